namespace Bubblet.Engine;

/// <summary>
/// A picture in memory, 8-bit RGBA, bottom row first. Pixel changes reach the screen after
/// <see cref="Apply"/>, which bumps <see cref="Texture.Version"/> for the host to upload again.
/// </summary>
public sealed class Texture2D : Texture
{
    private Color32[] m_Pixels;

    public Texture2D(int width, int height)
        : this(width, height, TextureFormat.RGBA32, mipChain: false)
    {
    }

    /// <param name="format">Recorded for the host; pixels are kept as 8-bit RGBA.</param>
    public Texture2D(int width, int height, TextureFormat format, bool mipChain)
        : base(width, height)
    {
        this.format = format;
        this.mipChain = mipChain;
        m_Pixels = new Color32[width * height];
    }

    public TextureFormat format { get; }

    public bool mipChain { get; }

    /// <summary>The pixels without a copy, for the host's upload.</summary>
    public ReadOnlySpan<Color32> PixelData => m_Pixels;

    public Color32[] GetPixels32() => (Color32[])m_Pixels.Clone();

    public void SetPixels32(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != m_Pixels.Length)
        {
            throw new ArgumentException($"{pixels.Length} pixels for a {width}x{height} texture.", nameof(pixels));
        }

        pixels.CopyTo(m_Pixels);
    }

    /// <summary>The pixel at (x, y); outside the picture the wrap mode decides.</summary>
    public Color GetPixel(int x, int y)
    {
        if (wrapMode == TextureWrapMode.Repeat)
        {
            x = ((x % width) + width) % width;
            y = ((y % height) + height) % height;
        }
        else
        {
            x = Math.Clamp(x, 0, width - 1);
            y = Math.Clamp(y, 0, height - 1);
        }

        return m_Pixels[(y * width) + x];
    }

    /// <summary>Sets one pixel; coordinates outside the picture are ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x < (uint)width && (uint)y < (uint)height)
        {
            m_Pixels[(y * width) + x] = color;
        }
    }

    /// <summary>Sends the pixels to the host.</summary>
    public void Apply() => MarkChanged();

    /// <summary>A new size with transparent pixels.</summary>
    public void Reinitialize(int newWidth, int newHeight)
    {
        SetSize(newWidth, newHeight);
        m_Pixels = new Color32[newWidth * newHeight];
        MarkChanged();
    }

    public byte[] EncodeToPNG() => PngCodec.Encode(m_Pixels, width, height);

    /// <summary>
    /// Replaces size and pixels with a decoded PNG and applies them (a picture of the same size
    /// goes into the pixels already here). Damaged, oversized or foreign bytes leave the texture
    /// as it was, log one warning and give false.
    /// </summary>
    public bool LoadImage(byte[]? data)
    {
        if (data == null)
        {
            Debug.LogWarning("Texture2D.LoadImage: no bytes given; the texture is left unchanged.");
            return false;
        }

        // The decoder fills the pixels only once the whole picture is decoded: a failure leaves them as they were.
        if (!PngCodec.TryDecode(data, out var decodedWidth, out var decodedHeight, out var pixels, out var error, m_Pixels))
        {
            Debug.LogWarning($"Texture2D.LoadImage: {error}; the texture is left unchanged.");
            return false;
        }

        SetSize(decodedWidth, decodedHeight);
        m_Pixels = pixels;
        MarkChanged();
        return true;
    }

    /// <summary>Copies a whole render texture into this one from (0, 0), as far as both reach.</summary>
    public bool ReadPixels(RenderTexture source) => ReadPixels(source, new Rect(0, 0, source.width, source.height), 0, 0);

    /// <summary>
    /// Copies a rectangle of a render texture (pixels, bottom-left origin) to (destX, destY) here,
    /// clipped to both pictures. False, and nothing changed, when the backend has no pixels.
    /// Like any pixel change it shows after <see cref="Apply"/>.
    /// </summary>
    public bool ReadPixels(RenderTexture source, Rect sourceRect, int destX, int destY)
    {
        var scratch = source.Scratch;
        if (!RenderBackend.Current.TryReadPixels(source, scratch))
        {
            Debug.LogWarning($"Texture2D.ReadPixels: the render backend could not read {source}.");
            return false;
        }

        var x0 = Math.Max(0, (int)sourceRect.x);
        var y0 = Math.Max(0, (int)sourceRect.y);
        var x1 = Math.Min(source.width, (int)sourceRect.xMax);
        var y1 = Math.Min(source.height, (int)sourceRect.yMax);
        for (var sy = y0; sy < y1; sy++)
        {
            var dy = destY + (sy - y0);
            if ((uint)dy >= (uint)height)
            {
                continue;
            }

            for (var sx = x0; sx < x1; sx++)
            {
                var dx = destX + (sx - x0);
                if ((uint)dx < (uint)width)
                {
                    m_Pixels[(dy * width) + dx] = scratch[(sy * source.width) + sx];
                }
            }
        }

        return true;
    }
}
