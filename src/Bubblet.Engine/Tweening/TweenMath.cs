/*
 * Supplies the arithmetic that lets one Tweener class animate floats, vectors, rotations and
 * colours. At startup the tweener calls Change to get the step from start to end, and Add first
 * when the end value is relative. Each frame it calls Lerp, and for incremental loops it shifts
 * both ends with Scale and Add. The implementations hold no state, so one shared instance of each
 * serves every tween.
 */
using System.Numerics;

namespace Bubblet.Engine;

/// <summary>The arithmetic a value tween needs, per kind of value; no boxing on the way.</summary>
internal interface ITweenMath<T>
{
    /// <summary>Unclamped, so overshooting eases overshoot; exactly <paramref name="b"/> at 1.</summary>
    T Lerp(T a, T b, float t);

    /// <summary>
    /// Adding the result of Change(from, to) to from must give to, apart from rounding; incremental
    /// loops rely on this to join up.
    /// </summary>
    T Add(T value, T change);

    /// <summary>The change that takes <paramref name="from"/> to <paramref name="to"/>.</summary>
    T Change(T from, T to);

    /// <summary>
    /// Repeats the change; the tweener passes the loop index, so loop 3 starts three changes beyond
    /// the first start.
    /// </summary>
    T Scale(T change, int times);
}

internal static class TweenMath
{
    public static readonly ITweenMath<float> Float = new FloatMath();
    public static readonly ITweenMath<Vector2> Vector2 = new Vector2Math();
    public static readonly ITweenMath<Vector3> Vector3 = new Vector3Math();
    /// <summary>
    /// This field hides the type of the same name in expressions, which is why the nested class
    /// writes System.Numerics.Quaternion in full.
    /// </summary>
    public static readonly ITweenMath<Quaternion> Quaternion = new QuaternionMath();
    public static readonly ITweenMath<Color> Color = new ColorMath();

    private sealed class FloatMath : ITweenMath<float>
    {
        /// <summary>
        /// The test for 1 avoids rounding: from 100000000 to 1 the float difference rounds to
        /// -100000000, and the sum would end at 0.
        /// </summary>
        public float Lerp(float a, float b, float t) => t == 1f ? b : a + ((b - a) * t);

        public float Add(float value, float change) => value + change;

        public float Change(float from, float to) => to - from;

        public float Scale(float change, int times) => change * times;
    }

    private sealed class Vector2Math : ITweenMath<Vector2>
    {
        public Vector2 Lerp(Vector2 a, Vector2 b, float t) => t == 1f ? b : a + ((b - a) * t);

        public Vector2 Add(Vector2 value, Vector2 change) => value + change;

        public Vector2 Change(Vector2 from, Vector2 to) => to - from;

        public Vector2 Scale(Vector2 change, int times) => change * times;
    }

    private sealed class Vector3Math : ITweenMath<Vector3>
    {
        public Vector3 Lerp(Vector3 a, Vector3 b, float t) => t == 1f ? b : a + ((b - a) * t);

        public Vector3 Add(Vector3 value, Vector3 change) => value + change;

        public Vector3 Change(Vector3 from, Vector3 to) => to - from;

        public Vector3 Scale(Vector3 change, int times) => change * times;
    }

    /// <summary>Changes are local turns: value * change.</summary>
    private sealed class QuaternionMath : ITweenMath<Quaternion>
    {
        public Quaternion Lerp(Quaternion a, Quaternion b, float t) =>
            t == 1f ? b : t == 0f ? a : System.Numerics.Quaternion.Slerp(a, b, t);

        /// <summary>
        /// The order matters, as quaternion products do not commute; normalizing keeps rounding
        /// from changing the length.
        /// </summary>
        public Quaternion Add(Quaternion value, Quaternion change) => System.Numerics.Quaternion.Normalize(value * change);

        public Quaternion Change(Quaternion from, Quaternion to) => System.Numerics.Quaternion.Inverse(from) * to;

        public Quaternion Scale(Quaternion change, int times)
        {
            change = System.Numerics.Quaternion.Normalize(change);
            // W is the cosine of half the angle; rounding can push it just past 1, where Acos
            // gives NaN, hence the clamp.
            var halfAngle = MathF.Acos(Math.Clamp(change.W, -1f, 1f));
            var sinHalf = MathF.Sin(halfAngle);
            // With almost no turn, or a full one, the axis cannot be found by dividing by the
            // sine.
            if (sinHalf < 1e-6f)
            {
                return System.Numerics.Quaternion.Identity;
            }

            var axis = new Vector3(change.X, change.Y, change.Z) / sinHalf;
            // A quarter turn has a half angle of 45 degrees, so three times gives 2 * 45 * 3 = 270
            // degrees.
            return System.Numerics.Quaternion.CreateFromAxisAngle(axis, 2f * halfAngle * times);
        }
    }

    private sealed class ColorMath : ITweenMath<Color>
    {
        public Color Lerp(Color a, Color b, float t) => t == 1f
            ? b
            : new Color(a.r + ((b.r - a.r) * t), a.g + ((b.g - a.g) * t), a.b + ((b.b - a.b) * t), a.a + ((b.a - a.a) * t));

        public Color Add(Color value, Color change) =>
            new(value.r + change.r, value.g + change.g, value.b + change.b, value.a + change.a);

        public Color Change(Color from, Color to) => new(to.r - from.r, to.g - from.g, to.b - from.b, to.a - from.a);

        public Color Scale(Color change, int times) => change * times;
    }
}
