using System.Collections;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// A sub-panel that fades in and out by its animator ("Show" and "Hide" triggers) and only
/// takes touches once its fade has played, e.g. a window's delayed next button. The waits are
/// the length of the motion each trigger plays.
/// </summary>
public sealed class AnimatedCanvasGroup : Behaviour
{
    public const string SHOW_TRIGGER = "Show";
    public const string HIDE_TRIGGER = "Hide";

    /// <summary>Seconds of the fade the game's panels are built with: a show takes touches, and a hide ends, after it.</summary>
    public const float ANIMATION_TIME = CanvasGroupFade.DURATION;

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
        m_ShowRoutine = StartCoroutine(BecomeInteractable(TimeLeft(m_Animator)));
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
        StartCoroutine(HideLater(TimeLeft(m_Animator)));
    }

    // What is left of the motion the trigger plays (a fade already under way goes on); an endless one is not waited for.
    private static float TimeLeft(Animator animator)
    {
        var left = animator.stateLength - animator.stateTime;
        return float.IsFinite(left) ? Math.Max(left, 0f) : 0f;
    }

    private IEnumerator BecomeInteractable(float wait)
    {
        yield return new WaitForSeconds(wait);
        m_ShowRoutine = null;
        if (m_Canvas != null)
        {
            m_Canvas.interactable = true;
            m_Canvas.blocksRaycasts = true;
        }
    }

    private IEnumerator HideLater(float wait)
    {
        yield return new WaitForSeconds(wait);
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

    private void SetHidden() => m_Canvas?.SetShown(false);
}
