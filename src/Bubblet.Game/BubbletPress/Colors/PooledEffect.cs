using Bubblet.Engine;

/// <summary>Puts a pooled one-shot particle effect back into the pool once its particles are gone.</summary>
public sealed class PooledEffect : Behaviour
{
    private ParticleSystem? m_Particles;
    private bool m_Seen;

    protected override void Awake() => m_Particles = GetComponent<ParticleSystem>();

    protected override void OnEnable() => m_Seen = false;

    protected override void Update()
    {
        if (m_Particles == null)
        {
            return;
        }

        if (m_Particles.isPlaying)
        {
            m_Seen = true;
        }
        else if (m_Seen && m_Particles.isStopped)
        {
            ObjectPool.Current.Despawn(gameObject);
        }
    }
}
