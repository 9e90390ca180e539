using System.Numerics;

namespace Bubblet.UI;

/// <summary>
/// Signed distances of simple shapes (negative inside), the building blocks of the painted
/// icons. Smooth edges come from the distance, so every icon is anti-aliased at any size.
/// </summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    /// <summary>A rectangle of half size <paramref name="half"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static float Box(Vector2 p, Vector2 center, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - center) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round caps.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-8f), 0f, 1f);
        return (pa - (ba * h)).Length() - radius;
    }

    /// <summary>
    /// A round-capped arc of a circle: centred on <paramref name="center"/>, opening towards
    /// <paramref name="directionDegrees"/> and spanning <paramref name="halfApertureDegrees"/> to each side.
    /// </summary>
    public static float Arc(Vector2 p, Vector2 center, float radius, float directionDegrees, float halfApertureDegrees, float thickness)
    {
        // Turn the arc's direction onto +y, where the arc is symmetric.
        var turn = (90f - directionDegrees) * MathF.PI / 180f;
        var d = p - center;
        var local = new Vector2((d.X * MathF.Cos(turn)) - (d.Y * MathF.Sin(turn)), (d.X * MathF.Sin(turn)) + (d.Y * MathF.Cos(turn)));
        local.X = MathF.Abs(local.X);
        var aperture = halfApertureDegrees * MathF.PI / 180f;
        var sc = new Vector2(MathF.Sin(aperture), MathF.Cos(aperture));
        var distance = (sc.Y * local.X) > (sc.X * local.Y)
            ? (local - (sc * radius)).Length()
            : MathF.Abs(local.Length() - radius);
        return distance - thickness;
    }

    /// <summary>A closed polygon (any winding).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        var d = Vector2.DistanceSquared(p, points[0]);
        var sign = 1f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
        {
            var e = points[j] - points[i];
            var w = p - points[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(Vector2.Dot(e, e), 1e-8f), 0f, 1f));
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= points[i].Y;
            var c2 = p.Y < points[j].Y;
            var c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(d);
    }

    /// <summary>A five-pointed star, point up; <paramref name="innerFactor"/> sets how deep its notches are.</summary>
    public static float Star5(Vector2 p, Vector2 center, float radius, float innerFactor)
    {
        var k1 = new Vector2(0.809016994f, -0.587785252f);
        var k2 = new Vector2(-k1.X, k1.Y);
        var q = p - center;
        q.X = MathF.Abs(q.X);
        q -= 2f * MathF.Max(Vector2.Dot(k1, q), 0f) * k1;
        q -= 2f * MathF.Max(Vector2.Dot(k2, q), 0f) * k2;
        q.X = MathF.Abs(q.X);
        q.Y -= radius;
        var ba = (innerFactor * new Vector2(-k1.Y, k1.X)) - new Vector2(0f, 1f);
        var h = Math.Clamp(Vector2.Dot(q, ba) / Vector2.Dot(ba, ba), 0f, radius);
        return (q - (ba * h)).Length() * MathF.Sign((q.Y * ba.X) - (q.X * ba.Y));
    }

    /// <summary>The outline of a shape: a band <paramref name="thickness"/> wide each side of its edge.</summary>
    public static float Ring(float distance, float thickness) => MathF.Abs(distance) - thickness;

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float shape, float cut) => MathF.Max(shape, -cut);

    /// <summary>Turns a point about a centre by <paramref name="degrees"/> (counter-clockwise).</summary>
    public static Vector2 Rotate(Vector2 p, Vector2 center, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var d = p - center;
        return center + new Vector2((d.X * MathF.Cos(r)) - (d.Y * MathF.Sin(r)), (d.X * MathF.Sin(r)) + (d.Y * MathF.Cos(r)));
    }
}
