using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// A button made of several pictures (face, lip, shine, icon, label) that all darken together
/// when pressed or disabled, and that tells listeners about the pointer going down, up, in and
/// out after its own handling.
/// </summary>
public class ButtonXL : PointerButton
{
    public GraphicType targetGraphicType = GraphicType.OnlyTarget;

    /// <summary>The graphics that take the state colours, collected when the button wakes.</summary>
    public Graphic[] graphics = [];

    private Vector3 m_BaseScale = Vector3.One;
    private bool m_Scaled;

    protected override void Awake()
    {
        base.Awake();
        if (targetGraphicType == GraphicType.OnlyTarget)
        {
            return;
        }

        var found = GetComponentsInChildren<Graphic>(includeInactive: true);
        if (targetGraphicType == GraphicType.OnlyChildren)
        {
            var own = GetComponent<Graphic>();
            found = Array.FindAll(found, g => g != own);
        }

        graphics = found;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RestoreScale();
        if (UsesOwnTransition())
        {
            foreach (var graphic in graphics)
            {
                if (Component.Exists(graphic))
                {
                    graphic.CrossFadeColor(Color.white, 0f, true, true);
                }
            }
        }
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        if (!UsesOwnTransition())
        {
            base.DoStateTransition(state, instant);
            return;
        }

        var block = colors;
        var color = state switch
        {
            SelectionState.Normal => block.normalColor,
            SelectionState.Highlighted => block.highlightedColor,
            SelectionState.Pressed => block.pressedColor,
            SelectionState.Disabled => block.disabledColor,
            _ => Color.white,
        };
        var duration = instant ? 0f : block.fadeDuration;
        foreach (var graphic in graphics)
        {
            if (Component.Exists(graphic))
            {
                graphic.CrossFadeColor(color, duration, true, true);
            }
        }

        ApplyPressedScale(state == SelectionState.Pressed);
    }

    private bool UsesOwnTransition() => targetGraphicType != GraphicType.OnlyTarget && transition == Transition.ColorTint;

    // The base button's own shrink is skipped together with its tint, so it is done here.
    private void ApplyPressedScale(bool pressed)
    {
        if (!pressed || pressedScale == 1f)
        {
            RestoreScale();
            return;
        }

        if (!m_Scaled)
        {
            m_BaseScale = transform.localScale;
            m_Scaled = true;
        }

        transform.localScale = new Vector3(m_BaseScale.X * pressedScale, m_BaseScale.Y * pressedScale, m_BaseScale.Z);
    }

    private void RestoreScale()
    {
        if (m_Scaled && IsAlive)
        {
            transform.localScale = m_BaseScale;
        }

        m_Scaled = false;
    }
}
