namespace Bubblet.Engine;

/// <summary>
/// The live virtual cameras of one world, in the order they went live (enabled on an active
/// object), so a brain finds the one to show without searching the scene.
/// </summary>
public sealed class VirtualCameraRegistry : IWorldSystem
{
    private readonly List<VirtualCamera> m_Live = new();

    public FramePhase Phase => FramePhase.Animation;

    /// <summary>Live virtual cameras, the most recently enabled last.</summary>
    public IReadOnlyList<VirtualCamera> Live => m_Live;

    /// <summary>The live virtual camera of highest priority; of equals, the most recently enabled.</summary>
    public VirtualCamera? Highest
    {
        get
        {
            VirtualCamera? best = null;
            for (var i = 0; i < m_Live.Count; i++)
            {
                var candidate = m_Live[i];
                if (best == null || candidate.Priority >= best.Priority)
                {
                    best = candidate;
                }
            }

            return best;
        }
    }

    public static VirtualCameraRegistry Of(World world) => world.GetSystem<VirtualCameraRegistry>();

    /// <summary>Nothing per frame: the registry only keeps the list.</summary>
    public void Tick(World world, float deltaTime)
    {
    }

    internal void Add(VirtualCamera camera) => m_Live.Add(camera);

    internal void Remove(VirtualCamera camera) => m_Live.Remove(camera);
}
