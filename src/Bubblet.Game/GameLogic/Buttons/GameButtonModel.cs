using Bubblet.Engine;
using Bubblet.Skins;

namespace Bubblet;

/// <summary>The looks of one bubble: the unpopped object, the popped object and an optional animator.</summary>
public sealed class GameButtonModel
{
    public const string GLOW_BLOOM_LAYER = "GlowBloom";
    public const string SMOOTHNESS = "_Smoothness";

    // Our lit shader draws the reverse (concave) side by this property.
    public const string INVERT = "Invert";

    public GameObject? m_BaseButton;
    public GameObject? m_InverseButton;
    public Animator? m_Animator;

    public bool IsAnimated => Component.Exists(m_Animator);

    /// <summary>Takes the objects of a new skin's model.</summary>
    public void SetNewSkin(GameButtonSkin skin)
    {
        m_BaseButton = skin.BaseButton;
        m_InverseButton = skin.InverseButton;
        FindAnimator();
    }

    public void FindAnimator() => m_Animator = m_BaseButton?.GetComponentInChildren<Animator>(includeInactive: true);

    /// <summary>Colours the first renderer of the bubble that is not a glow, and the popped object with it (matte).</summary>
    public void SetMaterial(Material? material)
    {
        if (material == null)
        {
            return;
        }

        if (m_BaseButton != null)
        {
            FirstRendererOffLayer(m_BaseButton.transform, LayerMask.NameToLayer(GLOW_BLOOM_LAYER))?.sharedMaterial = material;
        }

        var inverse = m_InverseButton?.GetComponentInChildren<Renderer>(includeInactive: true);
        if (inverse != null)
        {
            inverse.sharedMaterial = material;
            var own = inverse.material;
            own?.SetFloat(SMOOTHNESS, 0f);
            own?.SetFloat(INVERT, 1f);
        }
    }

    // Depth first, as the renderers below the body are listed; the layer is the object's, so its first renderer decides.
    private static Renderer? FirstRendererOffLayer(Transform at, int layer)
    {
        if ((layer < 0 || at.gameObject.layer != layer) && at.GetComponent<Renderer>() is { } renderer)
        {
            return renderer;
        }

        for (var i = 0; i < at.childCount; i++)
        {
            if (FirstRendererOffLayer(at.GetChild(i), layer) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Shows the popped look.</summary>
    public void Inverse()
    {
        m_BaseButton?.SetActive(false);
        m_InverseButton?.SetActive(true);
        if (IsAnimated)
        {
            m_Animator!.enabled = false;
        }
    }

    /// <summary>Restarts the animator and fires the trigger.</summary>
    public void Animate(string trigger)
    {
        if (!IsAnimated)
        {
            return;
        }

        m_Animator!.enabled = false;
        m_Animator.enabled = true;
        m_Animator.SetTrigger(trigger);
    }
}
