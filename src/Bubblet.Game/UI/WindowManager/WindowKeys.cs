using Bubblet.Engine;
using Vantorix.Advertising;

namespace Bubblet.UI;

/// <summary>
/// The keyboard over the windows: Escape presses the close control of the window on top, Enter
/// its default button (Play in the lobby when nothing covers it). In a running level, where no
/// window answers, Escape pauses; over the pause card Escape and Enter go on playing. Tab, the
/// arrows and Space belong to the focus ring, which is asked first. While a full-screen ad is up
/// the keys wait, as touches do: what lies under the card is out of reach.
/// </summary>
public sealed class WindowKeys : Behaviour
{
    /// <summary>The level's pause; none in scenes without a level.</summary>
    public LevelPause? m_Pause;

    /// <summary>The focus ring over the windows; none leaves Tab and the arrows unused.</summary>
    public KeyboardFocus? m_Focus;

    /// <summary>What Enter presses now, with no ring on another control: the main button of what is on top.</summary>
    public Selectable? MainControl =>
        m_Pause is { IsPaused: true } paused ? paused.ResumeButton
        : UiController.HasInstance ? TopWindow(UiController.Instance)?.ReturnButton
        : null;

    protected override void Update()
    {
        if (!KeyboardFocus.AnyKeyDown() || !UiController.HasInstance || AdsUniversalController.IsAdOnScreen || IsTyping()
            || (m_Focus != null && m_Focus.HandleKeys()))
        {
            return;
        }

        var escape = Input.GetKeyDown(KeyCode.Escape);
        var enter = Input.GetKeyDown(KeyCode.Return);
        if (!escape && !enter)
        {
            return;
        }

        if (m_Pause is { IsPaused: true } paused)
        {
            ButtonPress.TryPress(paused.ResumeButton);
            return;
        }

        var top = TopWindow(UiController.Instance);
        if (top == null)
        {
            if (escape)
            {
                m_Pause?.Pause();
            }

            return;
        }

        ButtonPress.TryPress(escape ? top.EscapeButton : top.ReturnButton);
    }

    private static bool IsTyping()
    {
        foreach (var field in Objects.FindObjectsOfType<InputField>())
        {
            if (field.HoldsKeyboard)
            {
                return true;
            }
        }

        return false;
    }

    // The shown window that came last, leaving out the parts of the screen that are not windows to answer.
    private static WindowBase? TopWindow(UiController ui)
    {
        WindowBase? top = null;
        foreach (var window in ui.Windows.Values)
        {
            if (window.IsActive
                && window.WindowType is not (WindowType.LevelWindow or WindowType.CurrencyView)
                && (top == null || window.ShownOrder > top.ShownOrder))
            {
                top = window;
            }
        }

        return top;
    }
}
