using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>A bubble of a follow-trail plate: it pops only when lit as the next of its trail; the plate drives its glow.</summary>
public sealed class GameButtonFollowTrail : GameButtonGlowingBase
{
    private DelayTimer m_GlowTimer;

    public override ButtonType ButtonType => ButtonType.FollowTrail;

    public override Vector2 EstimatedTime => EstimateSettings.EstimateTimeButtonFollowTrail;

    /// <summary>Shows the glow animated and hides it animated <paramref name="time"/> seconds later.</summary>
    public void ShowGlow(float time)
    {
        StopGlowRoutine();
        m_GlowObject?.ShowAnimated();
        if (isActiveAndEnabled)
        {
            m_GlowTimer.Start(time);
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

    // A timer rather than a routine: the hint lights every bubble in turn on each replay, and a
    // routine allocated each time.
    protected override void Update()
    {
        if (m_GlowTimer.Elapsed())
        {
            m_GlowObject?.HideAnimated();
        }
    }

    // Like a routine, a pending hide ends when the bubble is hidden, not when only this part is switched off.
    protected override void OnDisable()
    {
        if (!gameObject.activeInHierarchy)
        {
            m_GlowTimer.Stop();
        }
    }

    private void StopGlowRoutine() => m_GlowTimer.Stop();
}
