namespace Bubblet.Engine;

/// <summary>
/// Advances live particle systems in the animation phase (after Update and the routines;
/// after tweens, which run at order 0, so the animators' motions have moved their emitters).
/// A system that stops during the pass is skipped; one that throws is logged and the rest go on.
/// </summary>
public sealed class AnimationSystem : IWorldSystem
{
    private readonly List<ParticleSystem> m_ParticleSystems = new();
    private ParticleSystem[] m_ParticlePass = new ParticleSystem[16];

    public FramePhase Phase => FramePhase.Animation;

    public int Order => 100;

    public static AnimationSystem Of(World world) => world.GetSystem<AnimationSystem>();

    public void Tick(World world, float deltaTime)
    {
        var unscaled = world.Time.unscaledDeltaTime;
        var count = Snapshot(m_ParticleSystems, ref m_ParticlePass);
        for (var i = 0; i < count; i++)
        {
            var system = m_ParticlePass[i];
            m_ParticlePass[i] = null!;
            if (system.isActiveAndEnabled)
            {
                Run(system, system.main.useUnscaledTime ? unscaled : deltaTime);
            }
        }
    }

    internal void Add(ParticleSystem system) => m_ParticleSystems.Add(system);

    internal void Remove(ParticleSystem system) => ListRemoval.RemoveSame(m_ParticleSystems, system);

    /// <summary>Copies the live list so that systems going live or dark mid-pass cannot upset it.</summary>
    private static int Snapshot<T>(List<T> live, ref T[] pass)
    {
        if (pass.Length < live.Count)
        {
            pass = new T[Math.Max(live.Count, pass.Length * 2)];
        }

        live.CopyTo(pass, 0);
        return live.Count;
    }

    private static void Run(ParticleSystem system, float deltaTime)
    {
        try
        {
            system.Simulate(deltaTime);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
