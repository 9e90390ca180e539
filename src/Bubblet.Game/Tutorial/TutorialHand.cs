using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// Moves the hand along its gesture while its animator plays a demonstration. The picture is
/// drawn nearer the camera along the line of sight, at the size it would have at the fingertip,
/// so the bubbles never cut into it and the fingertip still lands where it points.
/// </summary>
public sealed class TutorialHand : Behaviour
{
    /// <summary>How far towards the camera the picture is drawn.</summary>
    public const float TOWARDS_CAMERA = 3f;

    private const float PRESS_SQUASH = 0.1f;

    private readonly HandPath m_Path = new();
    private Animator? m_Animator;
    private Transform? m_Finger;
    private float m_Duration = 1f;

    public HandPath Path => m_Path;

    /// <summary>The fingertip's press right now (0 hovering, 1 down).</summary>
    public float Press { get; private set; }

    protected override void Awake()
    {
        m_Animator = GetComponent<Animator>();
        m_Finger = transform.Find(TutorialHandTemplate.FINGER_OBJECT);
    }

    /// <summary>Lays out the next demonstration on the plate and puts the fingertip at its start.</summary>
    public void Prepare(PlaneControllerBase plane, TutorialGesture gesture, float duration)
    {
        m_Duration = MathF.Max(duration, 0.01f);
        HandGestures.Build(m_Path, plane, gesture);
        Follow(0f);
    }

    protected override void LateUpdate()
    {
        if (m_Animator != null && m_Animator.IsInState(TutorialHandTemplate.HAND_STATE))
        {
            Follow(m_Animator.stateTime / m_Duration);
        }

        FaceCamera();
    }

    private void Follow(float t)
    {
        if (m_Path.Keys.Count == 0)
        {
            return;
        }

        var key = m_Path.Sample(Math.Clamp(t, 0f, 1f));
        Press = key.Press;
        transform.position = HandPath.TipPosition(key);
    }

    private void FaceCamera()
    {
        var camera = Camera.main;
        if (m_Finger == null || camera == null)
        {
            return;
        }

        var eye = camera.transform.position;
        var tip = transform.position;
        var distance = Vector3.Distance(eye, tip);
        var towards = MathF.Min(TOWARDS_CAMERA, distance * 0.6f);
        var scale = distance > 1e-3f ? (distance - towards) / distance : 1f;
        var lossy = transform.lossyScale.X;
        m_Finger.position = distance > 1e-3f ? tip + ((eye - tip) / distance * towards) : tip;
        m_Finger.rotation = camera.transform.rotation;
        var squash = 1f - (PRESS_SQUASH * Press);
        m_Finger.localScale = new Vector3(scale * squash / MathF.Max(lossy, 1e-3f));
    }
}
