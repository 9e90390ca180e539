using System.Collections;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>The glow part of a bubble's model: lit bubbles show it.</summary>
public sealed class GameButtonGlow : Behaviour
{
    public const string SHOW_TRIGGER = "Show";
    public const string HIDE_TRIGGER = "Hide";
    private const float HIDE_DELAY = 1f;

    public GameObject? m_Glow;
    private Animator? m_Animator;
    private Coroutine? m_HideRoutine;
    private WaitForSeconds? m_HideWait;

    public bool IsShown => m_Glow != null && m_Glow.activeSelf;

    protected override void Awake() => m_Animator = GetComponentInChildren<Animator>(includeInactive: true);

    public void Show()
    {
        StopHide();
        m_Glow?.SetActive(true);
    }

    public void Hide()
    {
        StopHide();
        m_Glow?.SetActive(false);
    }

    public void ShowAnimated()
    {
        Show();
        m_Animator?.SetTrigger(SHOW_TRIGGER);
    }

    public void HideAnimated()
    {
        m_Animator?.SetTrigger(HIDE_TRIGGER);
        StopHide();
        if (isActiveAndEnabled)
        {
            m_HideRoutine = StartCoroutine(HideLater());
        }
        else
        {
            m_Glow?.SetActive(false);
        }
    }

    private IEnumerator HideLater()
    {
        yield return m_HideWait ??= new WaitForSeconds(HIDE_DELAY);
        m_HideRoutine = null;
        m_Glow?.SetActive(false);
    }

    private void StopHide()
    {
        if (m_HideRoutine != null)
        {
            StopCoroutine(m_HideRoutine);
            m_HideRoutine = null;
        }
    }
}
