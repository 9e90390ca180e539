using System.Numerics;

namespace Bubblet.LevelGen;

/// <summary>Follow-trail orders: a nearest-neighbour walk over the bubbles, cut into trails of at least three.</summary>
internal static class Trails
{
    private const int MIN_TRAIL = 3;

    /// <summary>The bubbles in walking order, from the far left corner, each step to the nearest unvisited one.</summary>
    public static List<Vector2> Order(List<Vector2> points)
    {
        var left = points.ToList();
        var current = left.OrderByDescending(p => p.Y).ThenBy(p => p.X).First();
        var walk = new List<Vector2>(points.Count);
        while (left.Count > 0)
        {
            var from = current;
            current = left.OrderBy(p => Vector2.DistanceSquared(p, from)).ThenByDescending(p => p.Y).ThenBy(p => p.X).First();
            left.Remove(current);
            walk.Add(current);
        }

        return walk;
    }

    /// <summary>Cuts the walk (bubble indices in order) into trails, each in its own colour.</summary>
    public static void Split(PlateData plate, int trails, List<GameButtonColor> palette)
    {
        var count = plate.Buttons.Count;
        trails = Math.Clamp(trails, 1, Math.Max(1, count / MIN_TRAIL));
        var start = 0;
        for (var trail = 0; trail < trails; trail++)
        {
            var end = count * (trail + 1) / trails;
            plate.Sequences.Add(Enumerable.Range(start, end - start).ToArray());
            var color = palette[trail % palette.Count];
            for (var i = start; i < end; i++)
            {
                plate.Buttons[i] = plate.Buttons[i] with { Color = color };
            }

            start = end;
        }
    }
}
