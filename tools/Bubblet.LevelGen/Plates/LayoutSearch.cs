/*
 * Tries spacings from wide to narrow and keeps the valid layout whose bubble count is nearest the
 * wanted one. Each step derives a bubble size, asks Shapes for points, centres them, and drops the
 * result if it has too few bubbles, crowds them or fits no slab. The count is therefore a wish,
 * not a promise.
 */
using System.Numerics;

namespace Bubblet.LevelGen;

/// <summary>A shape's bubbles at the spacing whose count comes nearest the wish, with the slab that holds them.</summary>
internal sealed record Layout(IReadOnlyList<Vector2> Points, float Size, float Width, float Depth);

internal static class LayoutSearch
{
    private const float MAX_SPACING = 2.2f;
    private const float MIN_SPACING = 0.95f;
    private const float MAX_SIZE = 1.4f;
    private const int MIN_BUBBLES = 3;

    public static Layout Find(ShapeKind shape, int wanted, float maxDepth)
    {
        Layout? best = null;
        // The small tolerance keeps the last step, 0.95, in the loop despite rounding error from
        // repeated subtraction.
        for (var spacing = MAX_SPACING; spacing >= MIN_SPACING - 1e-4f; spacing -= 0.025f)
        {
            // Dividing by 1.25 leaves slack over the 1.2 gap ratio Apart demands. Spacing 2 would
            // give 1.6 and is capped at 1.4; rounding down to hundredths never enlarges a bubble.
            var size = MathF.Floor(MathF.Min(spacing / 1.25f, MAX_SIZE) * 100f) / 100f;
            var radius = size * 0.5f;
            // The room for bubble centres, not edges: at size 1.4 and depth 9.6 it is 2.4 by 3.7
            // each way from the middle.
            var half = new Vector2((Fit.MAX_WIDTH * 0.5f) - Fit.MARGIN - radius, (maxDepth * 0.5f) - Fit.MARGIN - radius);
            var points = Centre(Shapes.Layout(shape, spacing, half));
            if (points.Count < MIN_BUBBLES || !Apart(points, size) || Fit.Backing(points, radius, maxDepth) is not { } backing)
            {
                continue;
            }

            // Ties keep the larger spacing: roomier bubbles for the same count.
            if (best == null || Math.Abs(points.Count - wanted) < Math.Abs(best.Points.Count - wanted))
            {
                best = new Layout(points, size, backing.Width, backing.Depth);
            }
        }

        return best ?? throw new InvalidOperationException($"{shape} gives no layout for {wanted} bubbles");
    }

    /// <summary>Moves the bounding box onto the plate's centre and rounds to what the file keeps.</summary>
    private static List<Vector2> Centre(List<Vector2> points)
    {
        // Min and Max throw on an empty list, so it goes back as it is and Find skips it by its
        // count.
        if (points.Count == 0)
        {
            return points;
        }

        var mid = new Vector2((points.Min(p => p.X) + points.Max(p => p.X)) * 0.5f, (points.Min(p => p.Y) + points.Max(p => p.Y)) * 0.5f);
        return points.Select(p => new Vector2(Fit.Round(p.X - mid.X), Fit.Round(p.Y - mid.Y))).ToList();
    }

    private static bool Apart(List<Vector2> points, float size)
    {
        for (var i = 0; i < points.Count; i++)
        {
            for (var j = i + 1; j < points.Count; j++)
            {
                if (Vector2.Distance(points[i], points[j]) < Fit.MIN_GAP_RATIO * size)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
