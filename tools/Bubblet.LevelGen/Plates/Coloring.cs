using System.Numerics;

namespace Bubblet.LevelGen;

/// <summary>Colour patterns that follow the shape: bands, columns, rings or sectors, each colour used at least once.</summary>
internal static class Coloring
{
    private enum Pattern
    {
        Rows,
        Columns,
        Rings,
        Sectors,
        Diagonal,
    }

    public static GameButtonColor[] Paint(List<Vector2> points, List<GameButtonColor> palette, Rng rng)
    {
        var pattern = (Pattern)rng.Range(0, Enum.GetValues<Pattern>().Length);
        Func<Vector2, float> key = pattern switch
        {
            Pattern.Rows => static p => -p.Y,
            Pattern.Columns => static p => p.X,
            Pattern.Rings => static p => p.LengthSquared(),
            Pattern.Sectors => static p => MathF.Atan2(p.Y, p.X),
            _ => static p => p.X + p.Y,
        };

        // Ranked, so the bands split the bubbles evenly whatever the shape.
        var order = Enumerable.Range(0, points.Count).OrderBy(i => key(points[i])).ThenBy(i => points[i].X).ToList();
        var colors = new GameButtonColor[points.Count];
        var bands = Math.Min(palette.Count, points.Count);
        for (var rank = 0; rank < order.Count; rank++)
        {
            colors[order[rank]] = palette[rank * bands / order.Count];
        }

        return colors;
    }
}
