using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Game.Tests.ColorSymbols;

/// <summary>
/// How a picture looks to a player with one of the three dichromacies: the standard simulation
/// matrices for full severity (Machado, Oliveira and Fernandes, 2009), applied to linear RGB,
/// and CIELAB under D65 to say how far apart two colours look (the 1976 difference).
/// </summary>
public sealed class ColourBlindness
{
    public static readonly ColourBlindness Protanopia = new("protanopia", new Matrix4x4(
        0.152286f, 1.052583f, -0.204868f, 0f,
        0.114503f, 0.786281f, 0.099216f, 0f,
        -0.003882f, -0.048116f, 1.051998f, 0f,
        0f, 0f, 0f, 1f));

    public static readonly ColourBlindness Deuteranopia = new("deuteranopia", new Matrix4x4(
        0.367322f, 0.860646f, -0.227968f, 0f,
        0.280085f, 0.672501f, 0.047413f, 0f,
        -0.011820f, 0.042940f, 0.968881f, 0f,
        0f, 0f, 0f, 1f));

    public static readonly ColourBlindness Tritanopia = new("tritanopia", new Matrix4x4(
        1.255528f, -0.076749f, -0.178779f, 0f,
        -0.078411f, 0.930809f, 0.147602f, 0f,
        0.004733f, 0.691367f, 0.303900f, 0f,
        0f, 0f, 0f, 1f));

    public static readonly ColourBlindness[] All = [Protanopia, Deuteranopia, Tritanopia];

    private readonly Matrix4x4 m_Rows;

    private ColourBlindness(string name, Matrix4x4 rows)
    {
        Name = name;
        m_Rows = rows;
    }

    public string Name { get; }

    /// <summary>Each pixel as CIELAB, as this player sees it.</summary>
    public Vector3[] Lab(ReadOnlySpan<Color32> picture)
    {
        var lab = new Vector3[picture.Length];
        for (var i = 0; i < picture.Length; i++)
        {
            var linear = new Vector3(Decode(picture[i].r), Decode(picture[i].g), Decode(picture[i].b));
            var seen = Vector3.Clamp(new Vector3(
                (m_Rows.M11 * linear.X) + (m_Rows.M12 * linear.Y) + (m_Rows.M13 * linear.Z),
                (m_Rows.M21 * linear.X) + (m_Rows.M22 * linear.Y) + (m_Rows.M23 * linear.Z),
                (m_Rows.M31 * linear.X) + (m_Rows.M32 * linear.Y) + (m_Rows.M33 * linear.Z)), Vector3.Zero, Vector3.One);
            lab[i] = ToLab(seen);
        }

        return lab;
    }

    public override string ToString() => Name;

    private static float Decode(byte channel)
    {
        var c = channel / 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    private static Vector3 ToLab(Vector3 rgb)
    {
        // Linear sRGB to XYZ, relative to the D65 white.
        var x = ((0.4124f * rgb.X) + (0.3576f * rgb.Y) + (0.1805f * rgb.Z)) / 0.95047f;
        var y = (0.2126f * rgb.X) + (0.7152f * rgb.Y) + (0.0722f * rgb.Z);
        var z = ((0.0193f * rgb.X) + (0.1192f * rgb.Y) + (0.9505f * rgb.Z)) / 1.08883f;
        var fx = F(x);
        var fy = F(y);
        var fz = F(z);
        return new Vector3((116f * fy) - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    private static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : (7.787f * t) + (16f / 116f);
}
