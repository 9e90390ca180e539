using System.Numerics;

/// <summary>
/// Lays the bubbles of a toy: a hexagonal lattice over the outline, keeping the places whose
/// whole bubble (plus a rim) lies inside. A few lattice shifts are tried and the fullest kept,
/// so a form gets as many bubbles as fit.
/// </summary>
public static class BubbleLayout
{
    /// <summary>Gap between neighbouring bubbles, as a share of the radius.</summary>
    public const float GAP = 0.3f;

    /// <summary>Board left between a bubble and the edge, as a share of the radius.</summary>
    public const float RIM = 0.25f;

    private static readonly Vector2[] s_Shifts = [new(0f, 0f), new(0.5f, 0f), new(0f, 0.5f), new(0.5f, 0.5f), new(0.25f, 0.25f)];

    public static List<Vector2> Fill(FormOutline outline, float radius)
    {
        var spacing = radius * (2f + GAP);
        var rowGap = spacing * MathF.Sqrt(3f) * 0.5f;
        var clearance = radius * (1f + RIM);
        List<Vector2> best = new();
        foreach (var shift in s_Shifts)
        {
            var points = new List<Vector2>();
            var origin = new Vector2(shift.X * spacing, shift.Y * rowGap);
            var rows = (int)MathF.Ceiling(outline.HalfExtent / rowGap) + 1;
            var columns = (int)MathF.Ceiling(outline.HalfExtent / spacing) + 1;
            for (var row = -rows; row <= rows; row++)
            {
                var offset = (row & 1) == 0 ? 0f : spacing * 0.5f;
                for (var column = -columns; column <= columns; column++)
                {
                    var p = origin + new Vector2((column * spacing) + offset, row * rowGap);
                    if (outline.Contains(p) && outline.DistanceToEdge(p) >= clearance)
                    {
                        points.Add(p);
                    }
                }
            }

            if (points.Count > best.Count)
            {
                best = points;
            }
        }

        return best;
    }
}
