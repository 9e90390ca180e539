namespace Bubblet.Engine;

/// <summary>
/// Something a canvas draws: a colour, whether touches stop on it, and a tint that buttons
/// fade between their states without touching the authored <see cref="color"/>.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    private Color m_TintFrom = Color.white;
    private Color m_TintTo = Color.white;
    private double m_TintStart;
    private float m_TintDuration;
    private bool m_TintUnscaled = true;
    private Canvas? m_Canvas;
    private int m_CanvasVersion = -1;

    public virtual Color color { get; set; } = Color.white;

    /// <summary>When false, touches pass through this graphic to whatever is below.</summary>
    public bool raycastTarget { get; set; } = true;

    public GraphicEffect outline { get; set; }

    public GraphicEffect shadow { get; set; }

    /// <summary>The multiplier a selectable fades in; white when nothing tints the graphic.</summary>
    public Color tint
    {
        get
        {
            if (m_TintDuration <= 0f)
            {
                return m_TintTo;
            }

            var elapsed = (float)(Now(m_TintUnscaled) - m_TintStart);
            return Color.Lerp(m_TintFrom, m_TintTo, elapsed / m_TintDuration);
        }
    }

    /// <summary>The nearest canvas above (or on) this graphic, or null outside any canvas.</summary>
    public Canvas? canvas
    {
        get
        {
            if (m_CanvasVersion != transform.Version || (m_Canvas != null && !m_Canvas.IsLive))
            {
                m_Canvas = null;
                for (var t = transform; t != null && m_Canvas == null; t = t.parent)
                {
                    m_Canvas = UiParts.Find<Canvas>(t.gameObject);
                }

                m_CanvasVersion = transform.Version;
            }

            return m_Canvas;
        }
    }

    /// <summary>Fades the tint to a colour over a time (seconds); without <paramref name="useAlpha"/> the alpha stays.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var current = tint;
        var target = useAlpha ? targetColor : targetColor.WithAlpha(current.a);
        StartTint(current, target, duration, ignoreTimeScale);
    }

    /// <summary>Fades the tint's alpha only.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        var current = tint;
        StartTint(current, current.WithAlpha(alpha), duration, ignoreTimeScale);
    }

    /// <summary>Extra hit rule for a point already inside the rectangle; true by default.</summary>
    public virtual bool IsRaycastLocationValid(System.Numerics.Vector2 screenPoint) => true;

    /// <summary>Fills the kind-specific part of a draw item; the list has set the placement and colour.</summary>
    internal abstract void FillDrawItem(ref UiDrawItem item, float scale);

    private static double Now(bool unscaled)
    {
        var time = World.Current.Time;
        return unscaled ? time.unscaledTime : time.time;
    }

    private void StartTint(Color from, Color to, float duration, bool unscaled)
    {
        m_TintFrom = from;
        m_TintTo = to;
        m_TintUnscaled = unscaled;
        m_TintDuration = MathF.Max(0f, duration);
        m_TintStart = Now(unscaled);
    }
}
