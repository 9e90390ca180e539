using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// Turns the lobby's round gift button into the gift button: a soft veil with a small padlock and
/// a time pill across its lower edge while the timer runs. Neither takes touches.
/// </summary>
public static class GiftButtonBuilder
{
    public const string LOCK_NAME = "GiftLock";
    public const string PADLOCK_NAME = "Padlock";
    public const string TIMER_PILL_NAME = "GiftTimerPill";
    public const string TIMER_NAME = "GiftTimerText";

    private static readonly Vector2 s_TimerSize = new(170f, 56f);

    /// <summary>Adds the lock, the timer and the <see cref="GiftButton"/> to <paramref name="button"/>; call inside a world build.</summary>
    public static GiftButton Attach(Transform button)
    {
        var rect = (RectTransform)button;
        var diameter = rect.sizeDelta.X;

        var veil = UiBuild.At(LOCK_NAME, button, UiBuild.CENTER, new Vector2(diameter), new Vector2(0f, diameter * 0.035f));
        UiKit.Decor(veil, UiPalette.INK.WithAlpha(0.35f), diameter * 0.5f);
        BuildPadlock(veil, diameter);

        // The time pill belongs to the lock: it goes with it when the gift is ready.
        var pill = UiBuild.At(TIMER_PILL_NAME, veil, new Vector2(0.5f, 0f), s_TimerSize, new Vector2(0f, 14f));
        UiKit.Decor(pill, UiPalette.INK, s_TimerSize.Y * 0.5f);
        var text = LobbyButtonLook.TimerLabel(TIMER_NAME, pill);

        var component = button.gameObject.AddComponent<GiftButton>();
        component.m_LockObject = veil.gameObject;
        component.m_TimerText = text;
        veil.gameObject.SetActive(false);
        text.gameObject.SetActive(false);
        return component;
    }

    // A small gold padlock in the top corner: a ring for the shackle over a rounded body.
    private static void BuildPadlock(RectTransform veil, float diameter)
    {
        var size = diameter * 0.36f;
        var padlock = UiBuild.At(PADLOCK_NAME, veil, Vector2.One, new Vector2(size), new Vector2(-size * 0.35f, -size * 0.35f));
        var shackle = UiBuild.At("Shackle", padlock, new Vector2(0.5f, 1f), new Vector2(size * 0.62f, size * 0.62f), new Vector2(0f, -size * 0.3f));
        UiKit.Decor(shackle, UiPalette.GOLD_DEEP, size * 0.31f);
        var hole = UiBuild.At("Hole", shackle, UiBuild.CENTER, new Vector2(size * 0.34f), new Vector2(0f, size * 0.04f));
        UiKit.Decor(hole, UiPalette.INK, size * 0.17f);
        var body = UiBuild.At("Body", padlock, new Vector2(0.5f, 0f), new Vector2(size * 0.82f, size * 0.56f), new Vector2(0f, size * 0.28f));
        UiKit.Decor(body, UiPalette.GOLD, size * 0.12f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -4f));
        var keyhole = UiBuild.At("Keyhole", body, UiBuild.CENTER, new Vector2(size * 0.14f, size * 0.22f));
        UiKit.Decor(keyhole, UiPalette.GOLD_DEEP, size * 0.07f);
    }
}
