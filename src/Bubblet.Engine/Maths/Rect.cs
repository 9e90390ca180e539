/*
 * Describes a rectangle by four stored floats, a corner and a size, from which the edges, centre
 * and corners are computed on each read. Moving the corner therefore shifts the whole rectangle,
 * and resizing leaves the corner in place. Sizes are not normalised, so a negative width or height
 * puts the max edge below the min edge.
 */
using System.Numerics;

namespace Bubblet.Engine;

/// <summary>An axis-aligned rectangle: position of its minimum corner and its size.</summary>
public struct Rect : IEquatable<Rect>
{
    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public Rect(Vector2 position, Vector2 size)
        : this(position.X, position.Y, size.X, size.Y)
    {
    }

    /// <summary>
    /// Setting this moves both vertical edges, since xMax is computed from it; width stays the
    /// same.
    /// </summary>
    public float x { get; set; }

    public float y { get; set; }

    public float width { get; set; }

    public float height { get; set; }

    public readonly float xMin => x;

    public readonly float yMin => y;

    public readonly float xMax => x + width;

    public readonly float yMax => y + height;

    public Vector2 position
    {
        readonly get => new(x, y);
        set
        {
            x = value.X;
            y = value.Y;
        }
    }

    public Vector2 size
    {
        readonly get => new(width, height);
        set
        {
            width = value.X;
            height = value.Y;
        }
    }

    public readonly Vector2 center => new(x + (width * 0.5f), y + (height * 0.5f));

    public readonly Vector2 min => new(xMin, yMin);

    public readonly Vector2 max => new(xMax, yMax);

    public static Rect zero => default;

    /// <summary>
    /// Turns edges into corner and size: (1, 2, 4, 6) gives width 3 and height 4. Swapped edges
    /// give a negative size, and Contains is then false for every point.
    /// </summary>
    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>True when the point lies inside or on the lower edges (the upper edges belong to the neighbour).</summary>
    public readonly bool Contains(Vector2 point) => point.X >= xMin && point.X < xMax && point.Y >= yMin && point.Y < yMax;

    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge do not overlap: spans 0..2 and
    /// 2..4 fail because 2 &gt; 2 is false.
    /// </summary>
    public readonly bool Overlaps(Rect other) => other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    /// <summary>The point at normalized coordinates (0,0 = minimum corner, 1,1 = maximum corner).</summary>
    public static Vector2 NormalizedToPoint(Rect rect, Vector2 normalized) =>
        new(rect.x + (rect.width * normalized.X), rect.y + (rect.height * normalized.Y));

    /// <summary>
    /// Goes the other way from NormalizedToPoint, handling each axis on its own.
    /// </summary>
    public static Vector2 PointToNormalized(Rect rect, Vector2 point) =>
        new(Mathf.InverseLerp(rect.xMin, rect.xMax, point.X), Mathf.InverseLerp(rect.yMin, rect.yMax, point.Y));

    /// <summary>
    /// Compares the stored floats exactly, with no tolerance, so rectangles that differ by a
    /// rounding error are unequal.
    /// </summary>
    public readonly bool Equals(Rect other) => x == other.x && y == other.y && width == other.width && height == other.height;

    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public static bool operator ==(Rect left, Rect right) => left.Equals(right);

    public static bool operator !=(Rect left, Rect right) => !left.Equals(right);

    public override readonly string ToString() => $"(x:{x}, y:{y}, width:{width}, height:{height})";
}
