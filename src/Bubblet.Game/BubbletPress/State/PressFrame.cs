using System.Numerics;

/// <summary>
/// Where the press happens: the form base, the toy body and the pattern generator share one
/// centre on the table, and the pattern picture covers the square of half side
/// <see cref="PATTERN_HALF_SIZE"/> around it. A toy's texture coordinates follow the same square:
/// u = (x − centre.x) / (2·half) + 0.5 and v = (z − centre.z) / (2·half) + 0.5, with v = 0 on the
/// picture's bottom row, so a colour lies on the toy where its blob lay in the form.
/// </summary>
public static class PressFrame
{
    public const float PATTERN_HALF_SIZE = 3f;

    /// <summary>Forms are authored to fit inside this half side, leaving a margin of pattern around them.</summary>
    public const float FORM_HALF_SIZE = 2.5f;

    /// <summary>Pixels of the pattern picture along each side.</summary>
    public const int PATTERN_TEXTURE_SIZE = 512;

    /// <summary>The table top the form stands on.</summary>
    public const float TABLE_Y = 0f;

    public static Vector2 PatternUv(Vector3 world, Vector3 centre) => new(
        (world.X - centre.X) / (2f * PATTERN_HALF_SIZE) + 0.5f,
        (world.Z - centre.Z) / (2f * PATTERN_HALF_SIZE) + 0.5f);
}
