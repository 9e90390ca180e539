using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The ring round the control the keyboard is on: an indigo outline with white halos, a little
/// apart from the control and following its corners, breathing gently so the eye finds it, and
/// springing out when the control is pressed. It lives on a layer of its own above the game's
/// windows and never takes a touch. It moves on the frames' own time, paused level or not.
/// </summary>
public sealed class FocusRing : Behaviour
{
    /// <summary>Canvas units between the control's edge and the ring's inner edge.</summary>
    public const float GAP = 6f;

    private const float BREATH = 3f;
    private const float BREATHS_PER_SECOND = 0.9f;
    private const float PRESS_GROWTH = 12f;
    private const float PRESS_TIME = 0.18f;

    public Image? m_Image;
    private double m_PressedAt = double.NegativeInfinity;

    public bool IsShown => m_Image != null && m_Image.gameObject.activeSelf;

    /// <summary>The control the ring was last placed round.</summary>
    public Selectable? Target { get; private set; }

    public void Hide()
    {
        Target = null;
        m_Image?.gameObject.SetActive(false);
    }

    /// <summary>Springs out once, to show a press.</summary>
    public void Pulse() => m_PressedAt = World.Current.Time.unscaledTime;

    /// <summary>Rings <paramref name="target"/> where it is now; <paramref name="cornerRadius"/> is the control's own, in canvas units.</summary>
    public void Place(Selectable target, float cornerRadius)
    {
        // The ring's layer is this object's own canvas.
        if (m_Image == null || GetComponent<Canvas>() is not { } canvas)
        {
            return;
        }

        Target = target;
        if (!m_Image.gameObject.activeSelf)
        {
            m_Image.gameObject.SetActive(true);
        }

        var now = World.Current.Time.unscaledTime;
        var pressed = now - m_PressedAt;
        var spring = pressed < PRESS_TIME ? PRESS_GROWTH * MathF.Sin((float)(pressed / PRESS_TIME) * MathF.PI) : 0f;
        var breath = BREATH * (0.5f + (0.5f * MathF.Sin((float)(now * BREATHS_PER_SECOND * 2.0 * Math.PI))));
        var reach = GAP + FocusRingSprites.STROKE + breath + spring;

        var rect = (RectTransform)target.transform;
        rect.ForceUpdateRectTransforms();
        var screen = rect.GetScreenRect();
        var scale = MathF.Max(canvas.scaleFactor, 1e-4f);
        var ring = (RectTransform)m_Image.transform;
        ring.anchoredPosition = (screen.position / scale) - new Vector2(reach);
        ring.sizeDelta = (screen.size / scale) + new Vector2(2f * reach);
        m_Image.sprite = World.Current.GetSystem<FocusRingSprites>().Get(cornerRadius + reach);
    }
}
