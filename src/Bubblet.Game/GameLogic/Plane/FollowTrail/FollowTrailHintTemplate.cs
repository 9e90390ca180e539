/*
 * Assembles the hint object that a follow-trail plate instantiates under itself. The root holds
 * two behaviours: FollowTrailHint moves the root along the paths, and FollowGlowHint lights the
 * bubbles in turn. Sparks, ribbon, dot and halo all sit on or below one trail child, so switching
 * that child shows or hides them together. The dot's material is made on the first build and
 * reused afterwards.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>The hint object: a bright glowing dot riding above the bubbles, trailing soft sparks and a fading ribbon.</summary>
public sealed class FollowTrailHintTemplate : Template
{
    public const string TRAIL_OBJECT = "Trail";
    private const float RIDE_HEIGHT = 0.55f;

    private static readonly Color s_Warm = new(1f, 0.93f, 0.55f, 1f);

    private readonly LevelArt m_Art;
    private readonly float m_Speed;
    private Material? m_Dot;

    public FollowTrailHintTemplate(LevelArt art, float speed)
        : base("FollowTrailHint")
    {
        m_Art = art;
        m_Speed = speed;
    }

    protected override GameObject Build(Transform? parent)
    {
        var root = GameObject.Create(Name, parent);
        // The plate fetches both hints with GetComponent on the instantiated root, so they have to
        // stay on this object.
        root.AddComponent<FollowTrailHint>().m_Speed = m_Speed;
        root.AddComponent<FollowGlowHint>();

        var trail = GameObject.Create(TRAIL_OBJECT, root.transform);
        // The lift belongs on the child, since FollowTrailHint overwrites the root's local
        // position with bubble positions.
        trail.transform.localPosition = new Vector3(0f, RIDE_HEIGHT, 0f);
        AddSparks(trail.AddComponent<ParticleSystem>());
        var ribbon = trail.AddComponent<TrailRenderer>();
        ribbon.time = 0.35f;
        ribbon.minVertexDistance = 0.05f;
        ribbon.startWidth = 0.32f;
        ribbon.endWidth = 0f;
        ribbon.startColor = s_Warm.WithAlpha(0.8f);
        ribbon.endColor = s_Warm.WithAlpha(0f);

        var dot = m_Art.SphereObject("Dot", trail.transform, m_Dot ??= CreateDot(), new Vector3(0.46f));
        dot.layer = LevelLayers.GLOW_BLOOM_LAYER;
        var halo = m_Art.SphereObject("DotHalo", dot.transform, m_Art.Glow, new Vector3(1.9f));
        halo.layer = LevelLayers.GLOW_BLOOM_LAYER;

        // Shown only while the hint travels.
        trail.SetActive(false);
        return root;
    }

    private static void AddSparks(ParticleSystem sparks)
    {
        sparks.main.loop = true;
        // FollowTrailHint starts playback itself, after clearing old particles and placing the dot
        // on a path's first point.
        sparks.main.playOnAwake = false;
        sparks.main.startLifetime = 0.45f;
        sparks.main.startSpeed = 0.15f;
        sparks.main.startSize = 0.22f;
        sparks.main.startColor = s_Warm;
        // World space leaves sparks where they were emitted, so they form a trail instead of
        // moving along with the dot.
        sparks.main.simulationSpace = ParticleSystemSimulationSpace.World;
        sparks.main.maxParticles = 120;
        sparks.emission.rateOverTime = 12f;
        // Adds to the rate over time: at speed 3 this gives 42 sparks a second plus 12, and with a
        // 0.45 s lifetime about 24 are alive at once, below the cap of 120.
        sparks.emission.rateOverDistance = 14f;
        sparks.shape.shapeType = ParticleSystemShapeType.Sphere;
        sparks.shape.radius = 0.08f;
        sparks.colorOverLifetime.enabled = true;
        sparks.colorOverLifetime.startColor = s_Warm;
        sparks.colorOverLifetime.endColor = s_Warm.WithAlpha(0f);
        sparks.sizeOverLifetime.enabled = true;
        sparks.sizeOverLifetime.size = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
    }

    private static Material CreateDot()
    {
        var material = new Material(ShaderNames.LIT) { name = "Trail Hint Dot", color = new Color(1f, 0.97f, 0.8f, 1f) };
        material.SetFloat("_Emission", 1f);
        material.SetFloat(GameButtonModel.SMOOTHNESS, 0.9f);
        return material;
    }
}
