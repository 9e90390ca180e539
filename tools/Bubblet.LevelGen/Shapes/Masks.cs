namespace Bubblet.LevelGen;

/// <summary>Inside tests of the area shapes, in coordinates where the shape spans about -1..1.</summary>
internal static class Masks
{
    public static bool Heart(float u, float v)
    {
        // The classic heart curve spans x -1.14..1.14 and y -1..1.25; lobes point to the far edge.
        var x = u * 1.14f;
        var y = (v * 1.13f) + 0.12f;
        var a = (x * x) + (y * y) - 1f;
        return (a * a * a) - (x * x * y * y * y) <= 0f;
    }

    public static bool Hexagon(float u, float v)
    {
        var x = MathF.Abs(u);
        var y = MathF.Abs(v);
        return y <= 0.87f && ((0.87f * x) + (0.5f * y)) <= 0.87f;
    }

    public static bool Arrow(float u, float v)
    {
        // Head over the upper part, shaft below, pointing to the far edge.
        var head = v >= -0.05f && MathF.Abs(u) <= (1f - v) * 0.95f;
        var shaft = v < -0.05f && MathF.Abs(u) <= 0.36f;
        return head || shaft;
    }

    public static bool Flower(float u, float v)
    {
        if ((u * u) + (v * v) <= 0.16f)
        {
            return true;
        }

        for (var petal = 0; petal < 6; petal++)
        {
            var angle = petal * MathF.PI / 3f;
            var du = u - (0.62f * MathF.Cos(angle));
            var dv = v - (0.62f * MathF.Sin(angle));
            if ((du * du) + (dv * dv) <= 0.14f)
            {
                return true;
            }
        }

        return false;
    }

    public static bool Crescent(float u, float v)
    {
        var outer = (u * u) + (v * v) <= 1f;
        var du = u - 0.5f;
        var dv = v - 0.2f;
        return outer && (du * du) + (dv * dv) > 0.6f;
    }
}
