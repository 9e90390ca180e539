using Bubblet.Engine;

namespace Bubblet;

/// <summary>The template store of the authored content, with every kind of plate and bubble the game knows.</summary>
public static class GameContent
{
    private static TemplateStore? s_Shared;
    private static string? s_SharedRoot;

    /// <summary>
    /// The store every level of a run builds from: its files are read and its meshes and
    /// materials made once, not again for each level. A new content folder gets a new store.
    /// </summary>
    public static TemplateStore Shared
    {
        get
        {
            var root = ContentPaths.Root;
            if (s_Shared == null || s_SharedRoot != root)
            {
                s_Shared = CreateTemplateStore();
                s_SharedRoot = root;
            }

            return s_Shared;
        }
    }

    public static void ResetShared()
    {
        s_Shared = null;
        s_SharedRoot = null;
    }

    public static TemplateStore CreateTemplateStore()
    {
        var store = new TemplateStore();
        var content = LevelContent.Register(store);
        FollowTrailContent.Register(content, store);
        TraficLightContent.Register(content);
        return store;
    }
}
