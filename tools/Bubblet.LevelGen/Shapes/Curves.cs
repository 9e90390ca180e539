/*
 * Builds lists of bubble centres for shapes drawn as lines. Ring, Star, Wave and Spiral trace
 * dense polylines and hand them to Lattice.Along, which keeps only sampled points that lie within
 * the half extents and at least one spacing from those already kept. Ring and Star then add
 * interior points through Lattice.TryAdd, so the same two tests cover them. Triangle skips those
 * tests and relies on its own arithmetic for spacing and bounds.
 */
using System.Numerics;

namespace Bubblet.LevelGen;

/// <summary>Shapes drawn as lines of bubbles: rings, a star outline, waves, a spiral, a stacked triangle.</summary>
internal static class Curves
{
    /// <summary>
    /// Along can place a bubble only on a sampled point, so this step must stay much shorter than
    /// the spacing or gaps widen visibly.
    /// </summary>
    private const int SAMPLES = 720;

    public static List<Vector2> Ring(float spacing, Vector2 half)
    {
        var radius = MathF.Min(half.X, half.Y);
        var lines = new List<IReadOnlyList<Vector2>>();
        // Stops at 1.2 spacings so the centre bubble still fits: with spacing 1 and radius 5 the
        // rings are 5, 3.4 and 1.8. Spacing must be positive for the loop to end.
        for (var r = radius; r >= spacing * 1.2f; r -= spacing * 1.6f)
        {
            lines.Add(Polar(t => r, 0f));
        }

        var points = Lattice.Along(spacing, lines, half);
        Lattice.TryAdd(points, Vector2.Zero, spacing, half);
        return points;
    }

    public static List<Vector2> Star(float spacing, Vector2 half)
    {
        var outer = MathF.Min(half.X, half.Y);
        var corners = new List<Vector2>();
        // Eleven corners, because the last repeats the first and closes the outline.
        for (var i = 0; i <= 10; i++)
        {
            var angle = (MathF.PI / 2f) + (i * MathF.PI / 5f);
            var r = i % 2 == 0 ? outer : outer * 0.48f;
            corners.Add(new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle)));
        }

        var points = Lattice.Along(spacing, new[] { Densify(corners) }, half);
        foreach (var point in Lattice.Fill(spacing, new Vector2(outer * 0.35f), true, (x, z) => (x * x) + (z * z) <= outer * outer * 0.1f))
        {
            Lattice.TryAdd(points, point, spacing, half);
        }

        return points;
    }

    public static List<Vector2> Wave(float spacing, Vector2 half)
    {
        var amplitude = MathF.Min(0.8f, half.Y * 0.15f);
        var rowGap = (spacing * 1.15f) + (amplitude * 0.5f);
        var lines = new List<IReadOnlyList<Vector2>>();
        // Leaves room for the crest of the outermost row. With spacing 1 and half.Y 6, amplitude
        // is 0.8 and rowGap 1.55, so rows is 3 and seven waves are drawn.
        var rows = (int)MathF.Floor((half.Y - amplitude) / rowGap);
        for (var row = -rows; row <= rows; row++)
        {
            var line = new List<Vector2>();
            for (var i = 0; i <= SAMPLES; i++)
            {
                var x = -half.X + (2f * half.X * i / SAMPLES);
                line.Add(new Vector2(x, (row * rowGap) + (amplitude * MathF.Sin(x * 1.4f))));
            }

            lines.Add(line);
        }

        return Lattice.Along(spacing, lines, half);
    }

    public static List<Vector2> Spiral(float spacing, Vector2 half)
    {
        var limit = MathF.Min(half.X, half.Y);
        // Radius gained per radian, which puts successive turns 1.25 spacings apart.
        var pitch = spacing * 1.25f / (2f * MathF.PI);
        var line = new List<Vector2>();
        for (var theta = 0f; (pitch * theta) <= limit; theta += 0.01f)
        {
            var r = pitch * theta;
            line.Add(new Vector2(r * MathF.Cos(theta), r * MathF.Sin(theta)));
        }

        return Lattice.Along(spacing, new[] { line }, half);
    }

    public static List<Vector2> Triangle(float spacing, Vector2 half)
    {
        var rowGap = spacing * MathF.Sqrt(3f) * 0.5f;
        // A row of n bubbles spans n - 1 spacings, hence the added 1. Spacing 1 and half (2, 3)
        // allow 4 gaps across and 6 down, giving 5 rows.
        var rows = 1 + (int)MathF.Min(MathF.Floor(2f * half.X / spacing), MathF.Floor(2f * half.Y / rowGap));
        var top = (rows - 1) * rowGap * 0.5f;
        var points = new List<Vector2>();
        for (var row = 0; row < rows; row++)
        {
            for (var i = 0; i <= row; i++)
            {
                points.Add(new Vector2((i - (row * 0.5f)) * spacing, top - (row * rowGap)));
            }
        }

        return points;
    }

    private static List<Vector2> Polar(Func<float, float> radius, float phase)
    {
        var line = new List<Vector2>();
        for (var i = 0; i < SAMPLES; i++)
        {
            var t = phase + (2f * MathF.PI * i / SAMPLES);
            var r = radius(t);
            line.Add(new Vector2(r * MathF.Cos(t + (MathF.PI / 2f)), r * MathF.Sin(t + (MathF.PI / 2f))));
        }

        return line;
    }

    /// <summary>
    /// Leaves out the final corner, which does no harm on a closed outline where it equals the
    /// first.
    /// </summary>
    private static List<Vector2> Densify(List<Vector2> corners)
    {
        var line = new List<Vector2>();
        for (var i = 0; i + 1 < corners.Count; i++)
        {
            for (var k = 0; k < 60; k++)
            {
                line.Add(Vector2.Lerp(corners[i], corners[i + 1], k / 60f));
            }
        }

        return line;
    }
}
