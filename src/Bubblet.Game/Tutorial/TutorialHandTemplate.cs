using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The tutorial's hand: a painted pointing hand that faces the camera, a soft white trail at its
/// fingertip, and an animator. "SetHand" plays one demonstration (the hand pops in,
/// shows the gesture and fades out after the demonstration's length); "SetIdle" puts it away at once.
/// </summary>
public sealed class TutorialHandTemplate : Template
{
    public const string SET_HAND_TRIGGER = "SetHand";
    public const string SET_IDLE_TRIGGER = "SetIdle";
    public const string HIDDEN_STATE = "Hidden";
    public const string HAND_STATE = "Hand";
    public const string IDLE_STATE = "Idle";
    public const string FINGER_OBJECT = "Finger";
    public const string PICTURE_OBJECT = "Picture";
    public const string TRAIL_OBJECT = "Trail";

    /// <summary>The hand's height in world units, as seen at the fingertip.</summary>
    public const float HAND_SIZE = 2.8f;

    /// <summary>
    /// Both times lie inside the demonstration: a 3 s one is 0.18 s coming, 2.6 s at full size and
    /// 0.22 s going.
    /// </summary>
    private const float APPEAR_TIME = 0.18f;
    private const float VANISH_TIME = 0.22f;

    private static readonly Color s_Trail = new(1f, 1f, 1f, 0.7f);

    private readonly float m_Duration;

    public TutorialHandTemplate(float duration)
        : base("TutorialHand")
    {
        // At least 0.4 s, so the shrink never starts before the hand has appeared: 0.3 s would put
        // its start at 0.08 s, ahead of the 0.18 s key.
        m_Duration = MathF.Max(duration, APPEAR_TIME + VANISH_TIME);
    }

    protected override GameObject Build(Transform? parent)
    {
        var root = GameObject.Create(Name, parent);
        var hand = root.AddComponent<TutorialHand>();

        var finger = GameObject.Create(FINGER_OBJECT, root.transform);
        var picture = GameObject.Create(PICTURE_OBJECT, finger.transform);

        // The picture's fingertip sits on the finger object's origin.
        var tip = HandPainter.TipUv;
        picture.transform.localPosition = new Vector3((0.5f - tip.X) * HAND_SIZE, (0.5f - tip.Y) * HAND_SIZE, 0f);
        picture.transform.localScale = Vector3.Zero;
        picture.AddComponent<MeshFilter>().sharedMesh = MeshPrimitives.Quad(HAND_SIZE, HAND_SIZE);
        var mirrored = MeshPrimitives.Quad(HAND_SIZE, HAND_SIZE);
        var uv = mirrored.uv;
        for (var i = 0; i < uv.Length; i++)
        {
            uv[i] = new Vector2(1f - uv[i].X, uv[i].Y);
        }

        mirrored.uv = uv;
        mirrored.name = "Quad Mirrored";
        var material = new Material(ShaderNames.UNLIT) { name = "Tutorial Hand", mainTexture = HandPainter.Paint(), renderQueue = RenderQueue.OVERLAY };
        picture.AddComponent<MeshRenderer>().sharedMaterial = material;

        hand.m_Picture = picture.GetComponent<MeshFilter>();
        hand.m_MirroredMesh = mirrored;

        var trailObject = GameObject.Create(TRAIL_OBJECT, root.transform);
        var trail = trailObject.AddComponent<TrailRenderer>();
        trail.time = 0.55f;
        trail.minVertexDistance = 0.04f;
        trail.startWidth = 0.32f;
        trail.endWidth = 0.02f;
        trail.startColor = s_Trail;
        trail.endColor = s_Trail.WithAlpha(0f);
        trail.emitting = false;

        root.AddComponent<Animator>().motions = CreateMotions(m_Duration);
        return root;
    }

    private static MotionSet CreateMotions(float duration)
    {
        var path = FINGER_OBJECT + "/" + PICTURE_OBJECT;
        var hidden = new Motion(HIDDEN_STATE, static p => p.PartScale(Vector3.Zero, 0f)) { part = path };

        // A little overshoot when it comes, a shrink when it goes.
        var hand = new Motion(HAND_STATE, p => Tweens.Sequence()
            .Append(p.PartScale(new Vector3(1.12f), APPEAR_TIME * 0.7f).SetEase(Ease.InOutSine))
            .Append(p.PartScale(Vector3.One, APPEAR_TIME * 0.3f).SetEase(Ease.InOutSine))
            .AppendInterval(duration - VANISH_TIME - APPEAR_TIME)
            .Append(p.PartScale(Vector3.Zero, VANISH_TIME).SetEase(Ease.InOutSine)))
        {
            trigger = SET_HAND_TRIGGER,
            then = HIDDEN_STATE,
            part = path,
            start = static p => p.part?.localScale = Vector3.Zero,
        };

        // Put away from wherever it is; a second put-away does not start over.
        var idle = new Motion(IDLE_STATE, static p => p.PartScale(Vector3.Zero, VANISH_TIME).SetEase(Ease.InOutSine))
        {
            trigger = SET_IDLE_TRIGGER,
            then = HIDDEN_STATE,
            restartsItself = false,
            part = path,
        };

        return new MotionSet("TutorialHand", HIDDEN_STATE, hidden, hand, idle);
    }
}
