/*
 * Build turns the look's numbers into one looping particle system and places it below and ahead of
 * its parent. Authored values pass through lower limits or a clamp where a bad number would leave
 * nothing sensible to show. The material is made on the first Build and reused by later ones.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Skins;

/// <summary>Particles drifting behind the level: a wide, low emitter below the plates.</summary>
public sealed class BackEffectsTemplate : Template
{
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
        main.loop = true;
        main.playOnAwake = true;
        main.duration = 5f;
        main.startLifetime = MathF.Max(0.5f, m_Look.Lifetime);
        main.startSpeed = new MinMaxFloat(0f, MathF.Max(0f, m_Look.Speed));
        // The upper bound never drops below the lower one: sizes 0.3 and 0.1 give a fixed 0.3.
        main.startSize = new MinMaxFloat(minSize, MathF.Max(minSize, m_Look.MaxSize));
        main.startColor = ButtonSkinTemplate.ColorOrWhite(m_Look.Color);
        main.gravityModifier = m_Look.Gravity;
        main.maxParticles = 200;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        // At the top rate of 40 a second, lifetimes over 5 seconds reach the limit of 200
        // particles.
        particles.emission.rateOverTime = Math.Clamp(m_Look.Rate, 0f, 40f);
        particles.shape.shapeType = ParticleSystemShapeType.Sphere;
        particles.shape.radius = 9f;
        particles.colorOverLifetime.enabled = true;
        particles.colorOverLifetime.startColor = Color.white;
        // Fading to zero alpha keeps particles from vanishing abruptly when their lifetime ends.
        particles.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0f);
        particles.material = m_Material ??= new Material(ShaderNames.PARTICLE) { name = Name, color = Color.white, renderQueue = RenderQueue.TRANSPARENT };
        go.transform.localPosition = new Vector3(0f, -4f, 8f);
        return go;
    }
}
