using System.Numerics;

namespace Bubblet.LevelGen;

/// <summary>
/// The room a plate has: the camera shows a 7 wide slab at the plate's near edge, and plates
/// stand 10.6 apart, so a backing is at most 7 x 9.6. The traffic light's lamp takes a strip
/// at the far edge.
/// </summary>
internal static class Fit
{
    public const float MAX_WIDTH = 7f;
    public const float MAX_DEPTH = 9.6f;
    public const float MARGIN = 0.4f;
    public const float CORNER_RADIUS = 0.9f;
    public const float LAMP_STRIP = 1.8f;
    public const float MIN_SIDE = 3.8f;
    public const float MIN_GAP_RATIO = 1.2f;

    /// <summary>How far a bubble's edge stays inside the rounded slab; negative when it sticks out.</summary>
    public static float Clearance(Vector2 centre, float radius, float width, float depth)
    {
        var corner = MathF.Min(CORNER_RADIUS, MathF.Min(width, depth) * 0.5f);
        var q = new Vector2(MathF.Abs(centre.X) - ((width * 0.5f) - corner), MathF.Abs(centre.Y) - ((depth * 0.5f) - corner));
        var outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
        return -outside - radius;
    }

    /// <summary>The smallest slab, in steps of 0.1, that holds every bubble with the margin; null if even the largest cannot.</summary>
    public static (float Width, float Depth)? Backing(IReadOnlyList<Vector2> points, float radius, float maxDepth)
    {
        var halfX = points.Max(p => MathF.Abs(p.X)) + radius + MARGIN;
        var halfZ = points.Max(p => MathF.Abs(p.Y)) + radius + MARGIN;
        var width = MathF.Max(MIN_SIDE, Ceil(2f * halfX));
        var depth = MathF.Max(MIN_SIDE, Ceil(2f * halfZ));
        while (!points.All(p => Clearance(p, radius, width, depth) >= MARGIN - 1e-3f))
        {
            width = Ceil(width + 0.1f);
            depth = Ceil(depth + 0.1f);
        }

        return width <= MAX_WIDTH + 1e-3f && depth <= maxDepth + 1e-3f ? (width, depth) : null;
    }

    public static float Round(float v) => MathF.Round(v * 100f) / 100f;

    private static float Ceil(float v) => MathF.Ceiling((v * 10f) - 1e-3f) / 10f;
}
