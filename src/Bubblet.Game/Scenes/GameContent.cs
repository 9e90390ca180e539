using Bubblet.Engine;

namespace Bubblet;

/// <summary>The template store of the authored content, with every kind of plate and bubble the game knows.</summary>
public static class GameContent
{
    public static TemplateStore CreateTemplateStore()
    {
        var store = new TemplateStore();
        var content = LevelContent.Register(store);
        FollowTrailContent.Register(content, store);
        TraficLightContent.Register(content);
        return store;
    }
}
