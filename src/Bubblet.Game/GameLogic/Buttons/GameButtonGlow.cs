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
    private DelayTimer m_HideTimer;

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
            m_HideTimer.Start(HIDE_DELAY);
        }
        else
        {
            m_Glow?.SetActive(false);
        }
    }

    // A timer rather than a routine: the glow hides after every hint, and a routine allocated each time.
    protected override void Update()
    {
        if (m_HideTimer.Elapsed())
        {
            m_Glow?.SetActive(false);
        }
    }

    // Like a routine, a pending hide ends when the object is hidden, not when only this part is switched off.
    protected override void OnDisable()
    {
        if (!gameObject.activeInHierarchy)
        {
            m_HideTimer.Stop();
        }
    }

    private void StopHide() => m_HideTimer.Stop();
}
