using Bubblet.Engine;

/// <summary>
/// Shrinks a square photograph to a square thumbnail: each thumbnail pixel is the average of
/// the area it covers, so edges stay smooth at any ratio, then a light sharpening gives back
/// the crispness averaging takes. Colours are weighted by their alpha, so the clear
/// background around a toy leaves no dark fringe on it.
/// </summary>
public static class ThumbnailScaler
{
    // How much of its four neighbours a pixel gives away: enough to give back the crispness
    // that averaging and the draw's own filtering take, not so much that outlines ring.
    private const float SHARPEN = 0.3f;

    /// <summary>Floats the scratch buffer of <see cref="Shrink"/> needs.</summary>
    public static int ScratchLength(int sourceSize, int size) => (sourceSize + size) * size * 4;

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

        // Then down each column of that, into alpha-weighted averages after the rows.
        var averages = scratch.AsSpan(sourceSize * size * 4, size * size * 4);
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

                var to = ((y * size) + x) * 4;
                averages[to] = r / (area * 255f);
                averages[to + 1] = g / (area * 255f);
                averages[to + 2] = b / (area * 255f);
                averages[to + 3] = a / area;
            }
        }

        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                destination[(y * size) + x] = Sharpened(averages, size, x, y);
            }
        }
    }

    // An unsharp mask over the four neighbours (edges repeat), in alpha-weighted colour so a
    // toy's outline sharpens against the clear background without a halo of another colour.
    private static Color32 Sharpened(ReadOnlySpan<float> averages, int size, int x, int y)
    {
        var centre = ((y * size) + x) * 4;
        var left = ((y * size) + Math.Max(x - 1, 0)) * 4;
        var right = ((y * size) + Math.Min(x + 1, size - 1)) * 4;
        var down = ((Math.Max(y - 1, 0) * size) + x) * 4;
        var up = ((Math.Min(y + 1, size - 1) * size) + x) * 4;
        Span<float> value = stackalloc float[4];
        for (var c = 0; c < 4; c++)
        {
            var around = averages[left + c] + averages[right + c] + averages[down + c] + averages[up + c];
            value[c] = (averages[centre + c] * (1f + (4f * SHARPEN))) - (around * SHARPEN);
        }

        var alpha = Math.Clamp(value[3], 0f, 255f);
        if (alpha <= 0.5f)
        {
            return default;
        }

        return new Color32(Colour(value[0], alpha), Colour(value[1], alpha), Colour(value[2], alpha), Byte(alpha));
    }

    // An alpha-weighted channel (colour x alpha / 255) back to the colour itself.
    private static byte Colour(float weighted, float alpha) => Byte(Math.Clamp(weighted, 0f, alpha) * 255f / alpha);

    private static byte Byte(float value) => (byte)Math.Clamp((int)MathF.Round(value), 0, 255);
}
