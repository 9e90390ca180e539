using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// The end of the boss: a full bar bursts the bubble, and it counts as popped one second later
/// (a timer polled in Update: a routine allocated at the burst).
/// </summary>
public sealed partial class GameButtonSquish
{
    public const float BURST_DELAY = 1f;

    private readonly List<ParticleSystem> m_Particles = new();
    private bool m_IsBursting;
    private DelayTimer m_BurstTimer;

    public bool IsBursting => m_IsBursting;

    private void CheckEnd()
    {
        if (m_Score < 1f - FULL_SCORE_TOLERANCE)
        {
            VibrateSimple();
            PlaySound(m_SquishSound);
            return;
        }

        m_IsBursting = true;
        Lock();
        m_IsActive = false;
        SetFinalLook();
        VibrateLong();
        PlaySound(m_EndClickSound);
        Burst();
    }

    private void Burst()
    {
        m_Particles.Clear();
        gameObject.GetComponentsInChildren(m_Particles, includeInactive: true);
        foreach (var particles in m_Particles)
        {
            particles.Play(withChildren: false);
        }

        m_BurstTimer.Start(BURST_DELAY);
    }

    protected override void Update()
    {
        if (m_BurstTimer.Elapsed())
        {
            IsClicked = true;
            m_IsBursting = false;
            RaiseClick();
        }
    }

    // Like a routine, the wait ends when the boss is hidden.
    protected override void OnDisable()
    {
        if (!gameObject.activeInHierarchy)
        {
            m_BurstTimer.Stop();
        }
    }
}
