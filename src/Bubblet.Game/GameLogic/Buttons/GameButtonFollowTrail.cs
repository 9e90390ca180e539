using System.Collections;
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>A bubble of a follow-trail plate: it pops only when lit as the next of its trail; the plate drives its glow.</summary>
public sealed class GameButtonFollowTrail : GameButtonGlowingBase
{
    private Coroutine? m_GlowRoutine;
    private WaitForSeconds? m_GlowWait;

    public override ButtonType ButtonType => ButtonType.FollowTrail;

    public override Vector2 EstimatedTime => EstimateSettings.EstimateTimeButtonFollowTrail;

    /// <summary>Shows the glow animated and hides it animated <paramref name="time"/> seconds later.</summary>
    public void ShowGlow(float time)
    {
        StopGlowRoutine();
        m_GlowObject?.ShowAnimated();
        if (isActiveAndEnabled)
        {
            m_GlowRoutine = StartCoroutine(HideGlowLater(time));
        }
    }

    public void HideGlowAnimated()
    {
        StopGlowRoutine();
        m_GlowObject?.HideAnimated();
    }

    public void HideGlow()
    {
        StopGlowRoutine();
        m_GlowObject?.Hide();
    }

    private IEnumerator HideGlowLater(float time)
    {
        // The hint asks for the same time on every replay: one wait serves them all.
        if (m_GlowWait == null || m_GlowWait.Seconds != time)
        {
            m_GlowWait = new WaitForSeconds(time);
        }

        yield return m_GlowWait;
        m_GlowRoutine = null;
        m_GlowObject?.HideAnimated();
    }

    private void StopGlowRoutine()
    {
        if (m_GlowRoutine != null)
        {
            StopCoroutine(m_GlowRoutine);
            m_GlowRoutine = null;
        }
    }
}
