namespace Bubblet.Engine;

public enum LightType
{
    /// <summary>Parallel rays along the object's +Z, like the sun.</summary>
    Directional = 0,

    /// <summary>Light from the object's position, fading out at <see cref="Light.range"/>.</summary>
    Point = 1,
}

/// <summary>A light for the lit shader; the registry names the brightest directional one the main light.</summary>
public sealed class Light : Behaviour
{
    public LightType type { get; set; } = LightType.Directional;

    public Color color { get; set; } = Color.white;

    public float intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float range { get; set; } = 10f;

    protected override void OnEnable() => RendererRegistry.Of(World.Current).Add(this);

    protected override void OnDisable() => RendererRegistry.Of(World.Current).Remove(this);
}
