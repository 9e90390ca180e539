using Bubblet.Engine;

/// <summary>
/// Shrinks a square photograph to a square thumbnail: each thumbnail pixel is the average of
/// the area it covers, so edges stay smooth at any ratio. Colours are weighted by their
/// alpha, so the clear background around a toy leaves no dark fringe on it.
/// </summary>
public static class ThumbnailScaler
{
    /// <summary>Floats the scratch buffer of <see cref="Shrink"/> needs.</summary>
    public static int ScratchLength(int sourceSize, int size) => sourceSize * size * 4;

    /// <param name="scratch">At least <see cref="ScratchLength"/> floats, reused between calls.</param>
    public static void Shrink(ReadOnlySpan<Color32> source, int sourceSize, Span<Color32> destination, int size, float[] scratch)
    {
        if (size <= 0 || size > sourceSize || source.Length < sourceSize * sourceSize || destination.Length < size * size)
        {
            throw new ArgumentException($"cannot shrink {sourceSize} to {size}");
        }

        var scale = (float)sourceSize / size;

        // Across each row first: sourceSize rows of size pixels, alpha-weighted colour and alpha.
        for (var y = 0; y < sourceSize; y++)
        {
            var row = source.Slice(y * sourceSize, sourceSize);
            for (var x = 0; x < size; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                var start = x * scale;
                var end = start + scale;
                for (var i = (int)start; i < sourceSize && i < end; i++)
                {
                    var weight = MathF.Min(end, i + 1) - MathF.Max(start, i);
                    var pixel = row[i];
                    var alpha = pixel.a * weight;
                    r += pixel.r * alpha;
                    g += pixel.g * alpha;
                    b += pixel.b * alpha;
                    a += alpha;
                }

                var at = ((y * size) + x) * 4;
                scratch[at] = r;
                scratch[at + 1] = g;
                scratch[at + 2] = b;
                scratch[at + 3] = a;
            }
        }

        // Then down each column of that.
        var area = scale * scale;
        for (var y = 0; y < size; y++)
        {
            var start = y * scale;
            var end = start + scale;
            for (var x = 0; x < size; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (var j = (int)start; j < sourceSize && j < end; j++)
                {
                    var weight = MathF.Min(end, j + 1) - MathF.Max(start, j);
                    var at = ((j * size) + x) * 4;
                    r += scratch[at] * weight;
                    g += scratch[at + 1] * weight;
                    b += scratch[at + 2] * weight;
                    a += scratch[at + 3] * weight;
                }

                destination[(y * size) + x] = a <= 0f
                    ? default
                    : new Color32(Byte(r / a), Byte(g / a), Byte(b / a), Byte(a / area));
            }
        }
    }

    private static byte Byte(float value) => (byte)Math.Clamp((int)MathF.Round(value), 0, 255);
}
