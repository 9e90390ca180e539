using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// Builds a boss bubble: a round collider on the "Squish" layer, a joint that flattens upwards
/// from the plate, a dense sphere that dents (its own copy of the level art's), a popped puddle
/// and a burst of particles.
/// </summary>
internal static class SquishButtons
{
    public const int SEGMENTS = 40;
    public const int RINGS = 28;

    // Dent tuning per world radius: a tap is one impulse, so it must be far stronger than a
    // held push; the spot is set so the dent spans about a third of the bubble.
    private const float FORCE_PER_RADIUS = 80f;
    private const float SPOT_TIMES_RADIUS_SQUARED = 11f;
    private const int BURST_COUNT = 70;

    public static GameButtonSquish Create(LevelArt art, ButtonRecord authored, Transform parent)
    {
        var size = authored.SafeSize;
        var radius = size * 0.5f;
        var go = GameObject.Create($"Squish {parent.childCount}", parent);
        go.layer = LevelLayers.SQUISH_LAYER;
        go.transform.localPosition = new Vector3(authored.X, -0.05f, authored.Z);
        var collider = go.AddComponent<SphereCollider>();
        collider.center = new Vector3(0f, radius, 0f);
        collider.radius = radius;
        go.AddComponent<AudioSource>();
        go.AddComponent<AudioPlayerCustom>();

        var material = SquishLook.Bubble(authored.Material);
        var baseLook = GameObject.Create("Base", go.transform);
        var joint = CreateJoint(baseLook.transform);
        CreateBubble(art, joint, material, radius);

        var inverse = GameObject.Create("Inverse", go.transform);
        inverse.AddComponent<MeshFilter>().sharedMesh = art.SquishPopped;
        inverse.AddComponent<MeshRenderer>().sharedMaterial = SquishLook.Popped(material);
        inverse.transform.localPosition = new Vector3(0f, 0.05f, 0f);
        inverse.transform.localScale = new Vector3(size * 1.1f, size * 0.08f, size * 1.1f);
        inverse.SetActive(false);

        CreateBurst(go.transform, material.color, radius);

        var button = go.AddComponent<GameButtonSquish>();
        button.m_ClickCount = Math.Max(1, authored.ClickCount);
        button.m_Joint = joint;
        button.m_SquishSound = GameSounds.Click;
        button.m_EndClickSound = GameSounds.EndClick;
        button.m_ButtonModel.m_BaseButton = baseLook;
        button.m_ButtonModel.m_InverseButton = inverse;
        return button;
    }

    /// <summary>The joint's X axis points up, so its x-scale flattens the bubble onto the plate.</summary>
    private static Transform CreateJoint(Transform parent)
    {
        var joint = GameObject.Create("Joint", parent).transform;
        joint.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        return joint;
    }

    private static void CreateBubble(LevelArt art, Transform joint, Material material, float radius)
    {
        var bubble = GameObject.Create("Bubble", joint);
        bubble.AddComponent<MeshFilter>().sharedMesh = art.SquishSphere;
        bubble.AddComponent<MeshRenderer>().sharedMaterial = material;
        bubble.transform.localPosition = new Vector3(radius, 0f, 0f);
        bubble.transform.localScale = new Vector3(radius * 2f);

        // Poles sideways and the seam underneath: the camera looks down on the even middle band.
        bubble.transform.rotation = Rotations.LookRotation(-Vector3.UnitX, Vector3.UnitZ);
        bubble.AddComponent<MeshHolder>();
        var deformer = bubble.AddComponent<MeshDeformer>();
        deformer.m_Force = FORCE_PER_RADIUS * radius;
        deformer.m_Spot = Math.Max(1, (int)MathF.Round(SPOT_TIMES_RADIUS_SQUARED / (radius * radius)));
    }

    private static void CreateBurst(Transform parent, Color color, float radius)
    {
        var go = GameObject.Create("Burst", parent);
        go.transform.localPosition = new Vector3(0f, radius, 0f);
        var particles = go.AddComponent<ParticleSystem>();
        var main = particles.main;
        main.playOnAwake = false;
        main.loop = false;
        main.duration = 1f;
        main.startLifetime = new MinMaxFloat(0.5f, 1.1f);
        main.startSpeed = new MinMaxFloat(2.5f * radius, 5f * radius);
        main.startSize = new MinMaxFloat(0.15f * radius, 0.35f * radius);
        main.startColor = color;
        main.gravityModifier = 0.8f;
        main.maxParticles = BURST_COUNT;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        particles.emission.rateOverTime = 0f;
        particles.emission.AddBurst(0f, BURST_COUNT);
        particles.shape.shapeType = ParticleSystemShapeType.Sphere;
        particles.shape.radius = radius * 0.8f;
        particles.colorOverLifetime.enabled = true;
        particles.colorOverLifetime.startColor = Color.white;
        particles.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0f);
        particles.sizeOverLifetime.enabled = true;
        particles.sizeOverLifetime.size = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
        particles.material = SquishLook.Particles(Color.white);
    }
}
