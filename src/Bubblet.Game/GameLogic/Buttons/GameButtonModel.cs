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

    private readonly List<Renderer> m_Renderers = new();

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
            m_Renderers.Clear();
            m_BaseButton.GetComponentsInChildren(m_Renderers, includeInactive: true);
            var glowLayer = LayerMask.NameToLayer(GLOW_BLOOM_LAYER);
            foreach (var renderer in m_Renderers)
            {
                if (glowLayer < 0 || renderer.gameObject.layer != glowLayer)
                {
                    renderer.sharedMaterial = material;
                    break;
                }
            }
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
