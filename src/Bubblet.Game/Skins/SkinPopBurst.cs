using Bubblet.Engine;

namespace Bubblet.Skins;

/// <summary>Plays the skin's pop burst each time the popped look is shown.</summary>
public sealed class SkinPopBurst : Behaviour
{
    private ParticleSystem? m_Particles;

    protected override void OnEnable()
    {
        m_Particles ??= GetComponent<ParticleSystem>();
        m_Particles?.Play();
    }
}
