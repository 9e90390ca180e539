namespace Bubblet.Skins;

/// <summary>
/// The authored numbers of a button skin's look. The body takes the bubble's own colour; the
/// shell, trim and pop burst carry the skin's colours.
/// </summary>
public sealed class ButtonSkinLook
{
    /// <summary>"sphere", "superellipsoid" (cube-ish), "star", "torus" (donut).</summary>
    public string Shape = "sphere";
    public int Segments = 16;
    public int Rings = 12;

    /// <summary>Flat-shaded faces, for the low-poly looks.</summary>
    public bool Faceted;

    /// <summary>Star points (or petals).</summary>
    public int Points = 5;

    /// <summary>How deep the star's notches cut, 0..0.9 of the radius.</summary>
    public float Depth = 0.35f;

    /// <summary>Superellipsoid roundness: 2 is a sphere, higher is boxier.</summary>
    public float Exponent = 4f;

    /// <summary>Donut tube thickness, as a share of the size.</summary>
    public float Tube = 0.18f;

    /// <summary>A see-through coat over the body that tints and glosses it; empty for none.</summary>
    public string ShellColor = string.Empty;
    public float ShellSmoothness = 0.95f;

    /// <summary>"none", "ring" (a band round the middle), "cap" (a small ball on top), "sprinkles".</summary>
    public string Trim = "none";
    public string TrimColor = "#FFFFFF";

    /// <summary>The colour of the burst when the bubble pops.</summary>
    public string PopColor = "#FFFFFF";
    public int PopCount = 10;

    /// <summary>The icon's body colour (bubbles take theirs from their material).</summary>
    public string IconColor = "#3D7BFF";
}
