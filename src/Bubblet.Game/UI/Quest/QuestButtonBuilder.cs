using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// Turns the lobby's round quest button into the quest button: a coral mark on its corner when
/// something can be claimed, and a soft veil with a time pill while the next set is awaited.
/// </summary>
public static class QuestButtonBuilder
{
    public const string LOCK_NAME = "QuestLock";
    public const string TIMER_PILL_NAME = "QuestTimerPill";
    public const string TIMER_NAME = "QuestTimerText";
    public const string MARK_NAME = "QuestMark";
    public const string PADLOCK_NAME = "QuestPadlock";

    private static readonly Vector2 s_TimerSize = new(170f, 56f);

    /// <summary>Adds the mark, the lock, the timer and the <see cref="QuestButton"/> to <paramref name="button"/>; call inside a world build.</summary>
    public static QuestButton Attach(Transform button)
    {
        var diameter = ((RectTransform)button).sizeDelta.X;

        // A pale veil rather than a dark one: the button looks resting, not broken.
        var veil = UiBuild.At(LOCK_NAME, button, UiBuild.CENTER, new Vector2(diameter), new Vector2(0f, diameter * 0.035f));
        UiKit.Decor(veil, UiPalette.CREAM.WithAlpha(0.6f), diameter * 0.5f);
        BuildPadlock(veil, diameter);

        // The time sits on the lower face, clear of the caption under the button.
        var pill = UiBuild.At(TIMER_PILL_NAME, veil, new Vector2(0.5f, 0f), s_TimerSize, new Vector2(0f, s_TimerSize.Y * 0.5f + 6f));
        UiKit.Decor(pill, UiPalette.INK, s_TimerSize.Y * 0.5f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -4f));
        var text = LobbyButtonLook.TimerLabel(TIMER_NAME, pill);

        // A red dot with a white "!" on the top corner, the way phones show news.
        var markSize = diameter * 0.34f;
        var mark = UiBuild.At(MARK_NAME, button, Vector2.One, new Vector2(markSize), new Vector2(-markSize * 0.3f, -markSize * 0.3f));
        UiKit.Decor(mark, Color.white, markSize * 0.5f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -4f));
        var dot = UiBuild.Fill("Dot", mark, 5f);
        UiKit.Decor(dot, UiPalette.CORAL, (markSize * 0.5f) - 5f);
        var bang = UiBuild.Label(UiBuild.Fill("Text", dot), "!", (int)(markSize * 0.7f), Color.white);
        bang.raycastTarget = false;

        var component = button.gameObject.AddComponent<QuestButton>();
        component.m_LockObject = veil.gameObject;
        component.m_TimerText = text;
        component.m_MarkObject = mark.gameObject;
        veil.gameObject.SetActive(false);
        text.gameObject.SetActive(false);
        mark.gameObject.SetActive(false);
        return component;
    }

    // A white badge with an indigo padlock on the top corner, where the mark shows when open.
    private static void BuildPadlock(RectTransform veil, float diameter)
    {
        var size = diameter * 0.36f;
        var badge = UiBuild.At(PADLOCK_NAME, veil, Vector2.One, new Vector2(size), new Vector2(-size * 0.3f, -size * 0.3f));
        UiKit.Decor(badge, Color.white, size * 0.5f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -4f));
        var unit = size / 54f;
        UiShapes.Arc("Shackle", badge, new Vector2(0f, 4f * unit), 10f * unit, 0f, 180f, 6f * unit, UiPalette.INK);
        UiShapes.Pill("ShackleLeft", badge, new Vector2(6f * unit, 10f * unit), new Vector2(-10f * unit, 1f * unit), UiPalette.INK);
        UiShapes.Pill("ShackleRight", badge, new Vector2(6f * unit, 10f * unit), new Vector2(10f * unit, 1f * unit), UiPalette.INK);
        UiShapes.Rounded("Body", badge, new Vector2(32f * unit, 24f * unit), new Vector2(0f, -8f * unit), UiPalette.INK, 6f * unit);
        UiShapes.Disc("Keyhole", badge, 7f * unit, new Vector2(0f, -7f * unit), Color.white);
    }
}
