namespace Bubblet.Engine;

/// <summary>
/// Advances live animators, then live particle systems, in the animation phase (after Update
/// and the routines; after tweens, which run at order 0). A component that stops during the
/// pass is skipped; one that throws is logged and the rest go on.
/// </summary>
public sealed class AnimationSystem : IWorldSystem
{
    private readonly List<Animator> m_Animators = new();
    private readonly List<ParticleSystem> m_ParticleSystems = new();
    private Animator[] m_AnimatorPass = new Animator[16];
    private ParticleSystem[] m_ParticlePass = new ParticleSystem[16];

    public FramePhase Phase => FramePhase.Animation;

    public int Order => 100;

    public static AnimationSystem Of(World world) => world.GetSystem<AnimationSystem>();

    public void Tick(World world, float deltaTime)
    {
        var unscaled = world.Time.unscaledDeltaTime;
        var count = Snapshot(m_Animators, ref m_AnimatorPass);
        for (var i = 0; i < count; i++)
        {
            var animator = m_AnimatorPass[i];
            m_AnimatorPass[i] = null!;
            if (animator.isActiveAndEnabled)
            {
                Run(animator, animator.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : deltaTime);
            }
        }

        count = Snapshot(m_ParticleSystems, ref m_ParticlePass);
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

    internal void Add(Animator animator) => m_Animators.Add(animator);

    internal void Remove(Animator animator) => ListRemoval.RemoveSame(m_Animators, animator);

    internal void Add(ParticleSystem system) => m_ParticleSystems.Add(system);

    internal void Remove(ParticleSystem system) => ListRemoval.RemoveSame(m_ParticleSystems, system);

    /// <summary>Copies the live list so that components going live or dark mid-pass cannot upset it.</summary>
    private static int Snapshot<T>(List<T> live, ref T[] pass)
    {
        if (pass.Length < live.Count)
        {
            pass = new T[Math.Max(live.Count, pass.Length * 2)];
        }

        live.CopyTo(pass, 0);
        return live.Count;
    }

    private static void Run(Animator animator, float deltaTime)
    {
        try
        {
            animator.Update(deltaTime);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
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
