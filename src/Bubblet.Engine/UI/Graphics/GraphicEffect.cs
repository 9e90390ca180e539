using System.Numerics;

namespace Bubblet.Engine;

/// <summary>An outline or drop shadow the host draws around a graphic, offset in canvas units.</summary>
public readonly record struct GraphicEffect(bool enabled, Color color, Vector2 distance)
{
    public static GraphicEffect none => default;

    public static GraphicEffect Of(Color color, Vector2 distance) => new(true, color, distance);
}
