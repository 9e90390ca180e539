using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Skins;

/// <summary>
/// Particles drifting behind the level: a wide disc lying level below the plates, deep enough
/// that no particle rises through them in its lifetime. Drawn with the background, so a
/// see-through plate lies over them.
/// </summary>
public sealed class BackEffectsTemplate : Template
{
    // The plates' undersides are at about -0.4; the disc starts well below them.
    private const float CLEARANCE = 2f;
    private const float RADIUS = 11f;

    // Under the middle of what the camera sees below the plates.
    private const float CENTRE_Z = 4f;

    private readonly BackEffectsLook m_Look;
    private Material? m_Material;

    public BackEffectsTemplate(string skinName, BackEffectsLook look)
        : base("Effects " + skinName) => m_Look = look;

    protected override GameObject Build(Transform? parent)
    {
        var go = GameObject.Create(Name, parent);
        var particles = go.AddComponent<ParticleSystem>();
        var main = particles.main;
        var minSize = MathF.Max(0.01f, m_Look.MinSize);
        var maxSize = MathF.Max(minSize, m_Look.MaxSize);
        var lifetime = MathF.Max(0.5f, m_Look.Lifetime);
        main.loop = true;
        main.playOnAwake = true;
        main.duration = 5f;
        main.startLifetime = lifetime;
        main.startSpeed = new MinMaxFloat(0f, MathF.Max(0f, m_Look.Speed));
        main.startSize = new MinMaxFloat(minSize, maxSize);
        main.startColor = ButtonSkinTemplate.ColorOrWhite(m_Look.Color);
        main.gravityModifier = m_Look.Gravity;
        main.maxParticles = 200;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        particles.emission.rateOverTime = Math.Clamp(m_Look.Rate, 0f, 40f);

        // Flying outwards in the disc's plane: only gravity moves them up or down.
        particles.shape.shapeType = ParticleSystemShapeType.Circle;
        particles.shape.radius = RADIUS;
        particles.colorOverLifetime.enabled = true;
        particles.colorOverLifetime.startColor = Color.white;
        particles.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0f);
        particles.material = m_Material ??= new Material(ShaderNames.PARTICLE) { name = Name, color = Color.white, renderQueue = RenderQueue.BACKGROUND };
        go.transform.localPosition = new Vector3(0f, -Depth(lifetime, maxSize), CENTRE_Z);
        go.transform.localRotation = Rotations.Euler(90f, 0f, 0f);
        return go;
    }

    // How far below the plates the disc lies: the clearance, half the largest particle and as
    // much as a rising particle climbs in its lifetime.
    private float Depth(float lifetime, float maxSize)
    {
        var lift = MathF.Max(0f, -m_Look.Gravity) * ParticleSystem.GRAVITY;
        return CLEARANCE + (maxSize / 2f) + (lift * lifetime * lifetime / 2f);
    }
}
