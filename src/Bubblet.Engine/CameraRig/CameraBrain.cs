namespace Bubblet.Engine;

/// <summary>
/// Put on the real camera's object: each LateUpdate it shows the live
/// <see cref="VirtualCamera"/> of highest priority (of equals, the most recently enabled) by
/// moving its object there and copying the lens to its <see cref="Camera"/>, if it has one.
/// A change of camera blends from wherever the camera is over <see cref="DefaultBlend"/>
/// seconds; the first camera shown, or one shown after none was live, is cut to at once.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private CameraPose m_BlendFrom;
    private float m_BlendElapsed;
    private float m_BlendDuration;
    private float m_LastFieldOfView = 60f;
    private float m_LastOrthographicSize = 5f;

    /// <summary>Seconds a change of camera takes; 0 cuts.</summary>
    public float DefaultBlend { get; set; } = 2f;

    public Ease BlendEase { get; set; } = Ease.InOutSine;

    /// <summary>Blend on real time, so a paused game (time scale 0) still blends.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The virtual camera shown or being blended to; null while none is live.</summary>
    public VirtualCamera? ActiveCamera { get; private set; }

    public bool IsBlending { get; private set; }

    /// <summary>Raised when a virtual camera becomes the active one, before the blend to it starts.</summary>
    public GameEvent<VirtualCamera> OnCameraActivated { get; } = new();

    protected override void LateUpdate()
    {
        var world = World.Current;
        var best = VirtualCameraRegistry.Of(world).Highest;
        var switched = best != ActiveCamera;
        if (switched)
        {
            Activate(best);
        }

        var active = ActiveCamera;
        if (active == null)
        {
            return;
        }

        var pose = active.Pose;
        if (IsBlending)
        {
            // The frame of the change shows the starting pose; the blend runs over the frames after it.
            if (!switched)
            {
                m_BlendElapsed += IgnoreTimeScale ? world.Time.unscaledDeltaTime : world.Time.deltaTime;
            }

            var t = m_BlendElapsed / m_BlendDuration;
            if (t >= 1f)
            {
                IsBlending = false;
            }
            else
            {
                pose = CameraPose.Lerp(m_BlendFrom, pose, Easing.Evaluate(BlendEase, t));
            }
        }

        Apply(pose);
    }

    private void Activate(VirtualCamera? next)
    {
        var hadCamera = ActiveCamera != null;
        ActiveCamera = next;
        IsBlending = false;
        if (next == null)
        {
            return;
        }

        if (hadCamera && DefaultBlend > 0f)
        {
            m_BlendFrom = CurrentPose();
            m_BlendElapsed = 0f;
            m_BlendDuration = DefaultBlend;
            IsBlending = true;
        }

        OnCameraActivated.Invoke(next);
    }

    private CameraPose CurrentPose()
    {
        var t = transform;
        var camera = GetComponent<Camera>();
        return camera != null
            ? new CameraPose(t.position, t.rotation, camera.fieldOfView, camera.orthographicSize)
            : new CameraPose(t.position, t.rotation, m_LastFieldOfView, m_LastOrthographicSize);
    }

    private void Apply(in CameraPose pose)
    {
        transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        m_LastFieldOfView = pose.FieldOfView;
        m_LastOrthographicSize = pose.OrthographicSize;
        var camera = GetComponent<Camera>();
        if (camera != null)
        {
            camera.fieldOfView = pose.FieldOfView;
            camera.orthographicSize = pose.OrthographicSize;
        }
    }
}
