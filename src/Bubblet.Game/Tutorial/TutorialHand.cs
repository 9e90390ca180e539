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

    /// <summary>Past this share of the screen's width the hand comes from the other side, so it stays on screen.</summary>
    public const float MIRROR_SCREEN_SHARE = 0.62f;

    private const float PRESS_SQUASH = 0.1f;

    /// <summary>How high above the touched point the trail runs: the way, not the taps' bobbing.</summary>
    private const float TRAIL_HEIGHT = 0.45f;

    /// <summary>The fingertip's height the picture's size is measured at, so a high boss top does not make a giant hand.</summary>
    private const float REFERENCE_HEIGHT = 1.8f;

    /// <summary>The picture, and its mirrored quad for the right side of the screen.</summary>
    public MeshFilter? m_Picture;
    public Mesh? m_MirroredMesh;

    private readonly HandPath m_Path = new();
    private Animator? m_Animator;
    private Transform? m_Finger;
    private float m_Duration = 1f;
    private Mesh? m_NormalMesh;
    private Vector3 m_PictureOffset;
    private Transform? m_TrailTransform;
    private Vector3 m_Touch;

    public HandPath Path => m_Path;

    /// <summary>The fingertip's press right now (0 hovering, 1 down).</summary>
    public float Press { get; private set; }

    protected override void Awake()
    {
        m_Animator = GetComponent<Animator>();
        m_Finger = transform.Find(TutorialHandTemplate.FINGER_OBJECT);
        m_TrailTransform = transform.Find(TutorialHandTemplate.TRAIL_OBJECT);
        if (m_Picture != null)
        {
            m_NormalMesh = m_Picture.sharedMesh;
            m_PictureOffset = m_Picture.transform.localPosition;
        }
    }

    /// <summary>The hand points from the lower left (false) or, near the right edge, from the lower right.</summary>
    public bool IsMirrored { get; private set; }

    /// <summary>Lays out the next demonstration on the plate and puts the fingertip at its start.</summary>
    public void Prepare(PlaneControllerBase plane, TutorialGesture gesture, float duration)
    {
        m_Duration = MathF.Max(duration, 0.01f);
        HandGestures.Build(m_Path, plane, gesture);
        Mirror(NeedsMirror());
        Follow(0f);
    }

    private bool NeedsMirror()
    {
        var camera = Camera.main;
        if (camera == null || camera.pixelWidth <= 0)
        {
            return false;
        }

        var right = float.MinValue;
        var keys = m_Path.Keys;
        for (var i = 0; i < keys.Count; i++)
        {
            right = MathF.Max(right, camera.WorldToScreenPoint(HandPath.TipPosition(keys[i])).X);
        }

        return right > camera.pixelWidth * MIRROR_SCREEN_SHARE;
    }

    private void Mirror(bool mirrored)
    {
        IsMirrored = mirrored;
        if (m_Picture == null || m_NormalMesh == null || m_MirroredMesh == null)
        {
            return;
        }

        m_Picture.sharedMesh = mirrored ? m_MirroredMesh : m_NormalMesh;
        m_Picture.transform.localPosition = mirrored ? new Vector3(-m_PictureOffset.X, m_PictureOffset.Y, m_PictureOffset.Z) : m_PictureOffset;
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
        m_Touch = key.Tip;
        transform.position = HandPath.TipPosition(key);
        if (m_TrailTransform != null)
        {
            m_TrailTransform.position = key.Tip + new Vector3(0f, TRAIL_HEIGHT, 0f);
        }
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
        // Drawn at the size it would have at a bubble's usual height, wherever the tip is.
        var reference = Vector3.Distance(eye, new Vector3(m_Touch.X, REFERENCE_HEIGHT, m_Touch.Z));
        var scale = reference > 1e-3f ? (distance - towards) / reference : 1f;
        var lossy = transform.lossyScale.X;
        m_Finger.position = distance > 1e-3f ? tip + ((eye - tip) / distance * towards) : tip;
        m_Finger.rotation = camera.transform.rotation;
        var squash = 1f - (PRESS_SQUASH * Press);
        m_Finger.localScale = new Vector3(scale * squash / MathF.Max(lossy, 1e-3f));
    }
}
