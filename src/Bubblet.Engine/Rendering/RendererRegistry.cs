namespace Bubblet.Engine;

/// <summary>
/// The live drawables of one world, for the host to draw without searching the scene: a
/// component is listed from OnEnable to OnDisable. Lists keep the order things went live in,
/// cameras are kept in draw order (ascending depth). In the render phase trails record where
/// their objects ended the frame.
/// </summary>
public sealed class RendererRegistry : IWorldSystem
{
    public const string MAIN_CAMERA_TAG = "MainCamera";

    private readonly List<MeshRenderer> m_MeshRenderers = new();
    private readonly List<Camera> m_Cameras = new();
    private readonly List<Light> m_Lights = new();
    private readonly List<ParticleSystem> m_ParticleSystems = new();
    private readonly List<TrailRenderer> m_Trails = new();
    private readonly List<LineRenderer> m_Lines = new();

    public FramePhase Phase => FramePhase.Render;

    public IReadOnlyList<MeshRenderer> MeshRenderers => m_MeshRenderers;

    /// <summary>Live cameras in draw order: ascending depth, then the order they went live in.</summary>
    public IReadOnlyList<Camera> Cameras => m_Cameras;

    public IReadOnlyList<Light> Lights => m_Lights;

    public IReadOnlyList<ParticleSystem> ParticleSystems => m_ParticleSystems;

    public IReadOnlyList<TrailRenderer> Trails => m_Trails;

    public IReadOnlyList<LineRenderer> Lines => m_Lines;

    /// <summary>The live camera tagged "MainCamera" of highest priority, else the live camera of highest priority.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? tagged = null;
            Camera? any = null;
            foreach (var camera in m_Cameras)
            {
                if (any == null || camera.Priority > any.Priority)
                {
                    any = camera;
                }

                if (camera.gameObject.tag == MAIN_CAMERA_TAG && (tagged == null || camera.Priority > tagged.Priority))
                {
                    tagged = camera;
                }
            }

            return tagged ?? any;
        }
    }

    /// <summary>The live camera of highest priority; the camera rig shows this one.</summary>
    public Camera? HighestPriorityCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in m_Cameras)
            {
                if (best == null || camera.Priority > best.Priority)
                {
                    best = camera;
                }
            }

            return best;
        }
    }

    /// <summary>The brightest live directional light: the sun of the lit shader.</summary>
    public Light? MainLight
    {
        get
        {
            Light? best = null;
            foreach (var light in m_Lights)
            {
                if (light.type == LightType.Directional && (best == null || light.intensity > best.intensity))
                {
                    best = light;
                }
            }

            return best;
        }
    }

    public static RendererRegistry Of(World world) => world.GetSystem<RendererRegistry>();

    public void Tick(World world, float deltaTime)
    {
        SortCameras();
        var now = world.Time.time;
        foreach (var trail in m_Trails)
        {
            trail.Record(now);
        }
    }

    internal void Add(MeshRenderer renderer) => m_MeshRenderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => ListRemoval.RemoveSame(m_MeshRenderers, renderer);

    internal void Add(Light light) => m_Lights.Add(light);

    internal void Remove(Light light) => m_Lights.Remove(light);

    internal void Add(ParticleSystem system) => m_ParticleSystems.Add(system);

    internal void Remove(ParticleSystem system) => ListRemoval.RemoveSame(m_ParticleSystems, system);

    internal void Add(TrailRenderer trail) => m_Trails.Add(trail);

    internal void Remove(TrailRenderer trail) => m_Trails.Remove(trail);

    internal void Add(LineRenderer line) => m_Lines.Add(line);

    internal void Remove(LineRenderer line) => m_Lines.Remove(line);

    internal void Add(Camera camera)
    {
        m_Cameras.Add(camera);
        SortCameras();
    }

    internal void Remove(Camera camera) => m_Cameras.Remove(camera);

    /// <summary>Stable insertion sort: few cameras, nearly always in order already.</summary>
    internal void SortCameras()
    {
        for (var i = 1; i < m_Cameras.Count; i++)
        {
            var camera = m_Cameras[i];
            var j = i - 1;
            while (j >= 0 && m_Cameras[j].depth > camera.depth)
            {
                m_Cameras[j + 1] = m_Cameras[j];
                j--;
            }

            m_Cameras[j + 1] = camera;
        }
    }
}
