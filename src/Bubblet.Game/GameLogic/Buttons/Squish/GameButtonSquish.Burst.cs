using System.Collections;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>The end of the boss: a full bar bursts the bubble, and it counts as popped one second later.</summary>
public sealed partial class GameButtonSquish
{
    public const float BURST_DELAY = 1f;

    private readonly List<ParticleSystem> m_Particles = new();
    private bool m_IsBursting;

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
        StartCoroutine(Burst());
    }

    private IEnumerator Burst()
    {
        m_Particles.Clear();
        gameObject.GetComponentsInChildren(m_Particles, includeInactive: true);
        foreach (var particles in m_Particles)
        {
            particles.Play(withChildren: false);
        }

        yield return new WaitForSeconds(BURST_DELAY);
        IsClicked = true;
        m_IsBursting = false;
        RaiseClick();
    }
}
