/*
 * Turns a shape kind into bubble centres around the origin, keeping no state between calls. Area
 * shapes go through Lattice.Fill, which tests each lattice point against a mask, while line shapes
 * are delegated to Curves. Masks get raw offsets, so the lambdas scale them before calling the
 * unit-sized tests in Masks.
 */
using System.Numerics;

namespace Bubblet.LevelGen;

/// <summary>Lays a shape out at one bubble spacing inside the half extents the bubble centres may use.</summary>
internal static class Shapes
{
    /// <summary>
    /// Both half extents should be positive: at zero, the masks that divide by them see NaN and
    /// reject the point, leaving an empty list.
    /// </summary>
    public static List<Vector2> Layout(ShapeKind kind, float spacing, Vector2 half)
    {
        // Round shapes keep their proportions; the rest stretch to the portrait plate.
        var s = MathF.Min(half.X, half.Y);
        // The boolean picks a hex lattice when true and a square one when false. Frame keeps
        // points from 0.62 of either half extent outwards, so half.X 5 with spacing 1 keeps
        // columns 4 and 5 on each side. Diamond's 1.001 stops rounding from dropping its tips. A
        // new kind needs its own arm here or it throws.
        return kind switch
        {
            ShapeKind.Grid => Lattice.Fill(spacing, half, false, static (_, _) => true),
            ShapeKind.Circle => Lattice.Fill(spacing, half, true, (x, z) => Sq(x / s) + Sq(z / s) <= 1f),
            ShapeKind.Heart => Lattice.Fill(spacing, half, true, (x, z) => Masks.Heart(x / s, z / s)),
            ShapeKind.Hexagon => Lattice.Fill(spacing, half, true, (x, z) => Masks.Hexagon(x / s, z / s)),
            ShapeKind.Diamond => Lattice.Fill(spacing, half, true, (x, z) => (MathF.Abs(x / half.X) + MathF.Abs(z / half.Y)) <= 1.001f),
            ShapeKind.Cross => Lattice.Fill(spacing, half, false, (x, z) => MathF.Abs(x) <= (half.X * 0.36f) + 0.01f || MathF.Abs(z) <= (half.Y * 0.26f) + 0.01f),
            ShapeKind.Arrow => Lattice.Fill(spacing, half, true, (x, z) => Masks.Arrow(x / half.X, z / half.Y)),
            ShapeKind.Flower => Lattice.Fill(spacing, half, true, (x, z) => Masks.Flower(x / s, z / s)),
            ShapeKind.Saltire => Lattice.Fill(spacing, half, false, (x, z) => MathF.Abs(MathF.Abs(x / half.X) - MathF.Abs(z / half.Y)) <= 0.2f),
            ShapeKind.Crescent => Lattice.Fill(spacing, half, true, (x, z) => Masks.Crescent(x / s, z / s)),
            ShapeKind.Frame => Lattice.Fill(spacing, half, false, (x, z) => MathF.Max(MathF.Abs(x / half.X), MathF.Abs(z / half.Y)) >= 0.62f),
            ShapeKind.Triangle => Curves.Triangle(spacing, half),
            ShapeKind.Ring => Curves.Ring(spacing, half),
            ShapeKind.Star => Curves.Star(spacing, half),
            ShapeKind.Wave => Curves.Wave(spacing, half),
            ShapeKind.Spiral => Curves.Spiral(spacing, half),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
        };
    }

    private static float Sq(float v) => v * v;
}
