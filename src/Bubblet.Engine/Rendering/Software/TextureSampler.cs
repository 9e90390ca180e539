using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// Reads a texture the way the GPU path sets it up: bilinear unless the texture asks for point
/// sampling, no mipmaps, repeat or clamp-to-edge, texel centres at half pixels, (0, 0) the
/// bottom-left corner. Channels come out as 0..1.
/// </summary>
internal readonly ref struct TextureSampler
{
    private const float TO_UNIT = 1f / 255f;

    private readonly ReadOnlySpan<Color32> m_Pixels;
    private readonly int m_Width;
    private readonly int m_Height;
    private readonly bool m_Bilinear;
    private readonly bool m_Repeat;

    public TextureSampler(ReadOnlySpan<Color32> pixels, int width, int height, bool bilinear, bool repeat)
    {
        m_Pixels = pixels;
        m_Width = width;
        m_Height = height;
        m_Bilinear = bilinear;
        m_Repeat = repeat;
    }

    /// <summary>No texture: the GPU path binds a white pixel, so sampling changes nothing.</summary>
    public bool IsWhite => m_Pixels.IsEmpty;

    public Vector4 Sample(Vector2 uv)
    {
        if (m_Pixels.IsEmpty)
        {
            return Vector4.One;
        }

        var u = float.IsFinite(uv.X) ? uv.X : 0f;
        var v = float.IsFinite(uv.Y) ? uv.Y : 0f;
        if (!m_Bilinear)
        {
            return Texel(Index(Floor(u * m_Width), m_Width), Index(Floor(v * m_Height), m_Height));
        }

        var x = (u * m_Width) - 0.5f;
        var y = (v * m_Height) - 0.5f;
        var x0 = MathF.Floor(x);
        var y0 = MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var ix0 = Index(Clamp(x0), m_Width);
        var ix1 = Index(Clamp(x0) + 1, m_Width);
        var iy0 = Index(Clamp(y0), m_Height);
        var iy1 = Index(Clamp(y0) + 1, m_Height);
        var bottom = Vector4.Lerp(Texel(ix0, iy0), Texel(ix1, iy0), fx);
        var top = Vector4.Lerp(Texel(ix0, iy1), Texel(ix1, iy1), fx);
        return Vector4.Lerp(bottom, top, fy);
    }

    private static int Floor(float value) => Clamp(MathF.Floor(value));

    // Far outside the picture the exact texel no longer matters; keep the integer sane.
    private static int Clamp(float value) => (int)Math.Clamp(value, -1e8f, 1e8f);

    private int Index(int i, int size)
    {
        if (m_Repeat)
        {
            i %= size;
            return i < 0 ? i + size : i;
        }

        return i < 0 ? 0 : i >= size ? size - 1 : i;
    }

    private Vector4 Texel(int x, int y)
    {
        var c = m_Pixels[(y * m_Width) + x];
        return new Vector4(c.r, c.g, c.b, c.a) * TO_UNIT;
    }
}
