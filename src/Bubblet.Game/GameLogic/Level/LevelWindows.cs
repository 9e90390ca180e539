using Bubblet.Engine;
using Bubblet.UI;

namespace Bubblet;

/// <summary>The level's way to the windows: a missing window is an authoring error that is logged, never a stop.</summary>
internal static class LevelWindows
{
    public static WindowBase? Get(WindowType type)
    {
        if (UiController.Instance.Windows.TryGetValue(type, out var window))
        {
            return window;
        }

        Debug.LogError(string.Format("{0} {1}", UiController.GET_WINDOW_ERROR, type));
        return null;
    }

    public static void Show(WindowType type) => Get(type)?.Show();

    public static void Hide(WindowType type) => Get(type)?.Hide();
}
