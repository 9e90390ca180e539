using Bubblet.Engine;

/// <summary>The materials of a form, made fresh for each instance so one toy's picture never lands on another.</summary>
public static class FormLooks
{
    /// <summary>
    /// Marks a material whose "Invert" means "drawn under a mirroring transform, show the other
    /// side" rather than the level's concave popped look.
    /// </summary>
    public const string REVERSE_SIDE_KEYWORD = Material.REVERSE_SIDE_KEYWORD;

    public const string SMOOTHNESS = "_Smoothness";

    /// <summary>A toy's material: its picture shows the blobs' colours as the bar shows them.</summary>
    public static Material Toy(string name, float smoothness)
    {
        var material = new Material(ShaderNames.LIT) { name = name, color = Color.white };
        material.SetFloat(SMOOTHNESS, smoothness);
        material.SetInt(Popable.INVERT, 0);
        material.EnableKeyword(REVERSE_SIDE_KEYWORD);
        material.EnableKeyword(Material.TRUE_COLOR_KEYWORD);
        return material;
    }

    public static Material Plain(string name, Color color, float smoothness)
    {
        var material = new Material(ShaderNames.LIT) { name = name, color = color };
        material.SetFloat(SMOOTHNESS, smoothness);
        return material;
    }

    public static Material Sparks() =>
        new(ShaderNames.PARTICLE) { name = "Pop Sparks", color = Color.white, renderQueue = RenderQueue.TRANSPARENT };
}
