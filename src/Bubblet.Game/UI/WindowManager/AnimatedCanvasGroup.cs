using System.Collections;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// A sub-panel that fades in and out by its animator ("Show" and "Hide" triggers) and only
/// takes touches once it has had time to appear, e.g. a window's delayed next button.
/// </summary>
public sealed class AnimatedCanvasGroup : Behaviour
{
    public const string SHOW_TRIGGER = "Show";
    public const string HIDE_TRIGGER = "Hide";

    /// <summary>Seconds of game time the show and hide animations are given.</summary>
    public const float ANIMATION_TIME = 0.8f;

    private Animator? m_Animator;
    private CanvasGroup? m_Canvas;
    private Coroutine? m_ShowRoutine;

    /// <summary>True while the group lets touches through to its children.</summary>
    public bool IsInteractable => m_Canvas != null && m_Canvas.interactable && m_Canvas.blocksRaycasts;

    /// <summary>True from a <see cref="Show"/> until the group takes touches.</summary>
    public bool IsAppearing => m_ShowRoutine != null;

    protected override void Awake()
    {
        m_Animator = GetComponent<Animator>();
        if (m_Animator != null)
        {
            m_Animator.enabled = false;
        }

        m_Canvas = GetComponent<CanvasGroup>();
        SetHidden();
    }

    public void Show()
    {
        if (m_Animator == null)
        {
            return;
        }

        m_Animator.enabled = true;
        if (m_Canvas != null)
        {
            m_Canvas.blocksRaycasts = false;
        }

        // A trigger that was never taken would fire later and undo this one.
        m_Animator.ResetTrigger(HIDE_TRIGGER);
        m_Animator.SetTrigger(SHOW_TRIGGER);
        m_ShowRoutine = StartCoroutine(BecomeInteractable());
    }

    public void Hide(bool immediate)
    {
        StopAllCoroutines();
        m_ShowRoutine = null;
        if (m_Animator == null)
        {
            return;
        }

        if (immediate)
        {
            HideNow();
            return;
        }

        m_Animator.ResetTrigger(SHOW_TRIGGER);
        m_Animator.SetTrigger(HIDE_TRIGGER);
        StartCoroutine(HideLater());
    }

    private IEnumerator BecomeInteractable()
    {
        yield return new WaitForSeconds(ANIMATION_TIME);
        m_ShowRoutine = null;
        if (m_Canvas != null)
        {
            m_Canvas.interactable = true;
            m_Canvas.blocksRaycasts = true;
        }
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(ANIMATION_TIME);
        HideNow();
    }

    private void HideNow()
    {
        // A Show made while this hide was pending must not wake an invisible panel that catches touches.
        StopCoroutine(m_ShowRoutine);
        m_ShowRoutine = null;
        if (m_Animator != null)
        {
            m_Animator.enabled = false;
        }

        SetHidden();
    }

    private void SetHidden()
    {
        if (m_Canvas == null)
        {
            return;
        }

        m_Canvas.alpha = 0f;
        m_Canvas.interactable = false;
        m_Canvas.blocksRaycasts = false;
    }
}
