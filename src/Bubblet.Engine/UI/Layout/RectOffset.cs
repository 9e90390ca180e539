namespace Bubblet.Engine;

/// <summary>Padding inside a layout group, in canvas units.</summary>
public readonly record struct RectOffset(int left, int right, int top, int bottom)
{
    public int horizontal => left + right;

    public int vertical => top + bottom;

    public static RectOffset All(int padding) => new(padding, padding, padding, padding);
}
