using System.Numerics;

namespace Bubblet.Engine;

/// <summary>A mesh vertex after the vertex stage: clip position and what the pixel stage interpolates.</summary>
internal struct RasterVertex
{
    public Vector4 Clip;
    public Vector3 World;
    public Vector3 Normal;
    public Vector2 Uv;
    public Vector4 Color;

    /// <summary>Linear in clip space, which keeps every attribute perspective-correct.</summary>
    public static RasterVertex Lerp(in RasterVertex a, in RasterVertex b, float t) => new()
    {
        Clip = Vector4.Lerp(a.Clip, b.Clip, t),
        World = Vector3.Lerp(a.World, b.World, t),
        Normal = Vector3.Lerp(a.Normal, b.Normal, t),
        Uv = Vector2.Lerp(a.Uv, b.Uv, t),
        Color = Vector4.Lerp(a.Color, b.Color, t),
    };

    /// <summary>Signed distance to clip plane 0..5 (-x, +x, -y, +y, near, far); inside when not negative.</summary>
    public readonly float PlaneDistance(int plane) => plane switch
    {
        0 => Clip.W + Clip.X,
        1 => Clip.W - Clip.X,
        2 => Clip.W + Clip.Y,
        3 => Clip.W - Clip.Y,
        4 => Clip.W + Clip.Z,
        _ => Clip.W - Clip.Z,
    };

    /// <summary>Bit n set when outside plane n.</summary>
    public readonly int OutCode()
    {
        var code = 0;
        for (var plane = 0; plane < 6; plane++)
        {
            if (PlaneDistance(plane) < 0f)
            {
                code |= 1 << plane;
            }
        }

        return code;
    }
}
