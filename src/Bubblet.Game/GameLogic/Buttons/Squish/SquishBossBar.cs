using Bubblet.Engine;
using Bubblet.UI;

namespace Bubblet;

/// <summary>The level window's boss bar, reached through the window manager.</summary>
internal static class SquishBossBar
{
    /// <summary>The bar, or null while the level window offers none.</summary>
    public static Slider? Find()
    {
        var window = LevelWindows.Get(WindowType.LevelWindow);
        return (window as LevelWindow)?.BossSlider;
    }

    /// <summary>Shows or hides the bar through its group's transparency.</summary>
    public static void SetShown(Slider? bar, bool shown)
    {
        var group = Component.Exists(bar) ? bar!.GetComponent<CanvasGroup>() : null;
        if (group != null)
        {
            group.alpha = shown ? 1f : 0f;
        }
    }

    public static void SetValue(Slider? bar, float value)
    {
        if (Component.Exists(bar))
        {
            bar!.value = value;
        }
    }
}
