using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// Stand-ins for smooth spheres seen from outside. A sphere shows only the half that faces the
/// eye, outlined by the circle round it; that half alone, turned to face the eye, with as many
/// rim segments as keep the outline within a quarter pixel of the true circle, takes a fraction
/// of the whole sphere's triangles, and a software rasteriser's frame follows its triangle
/// count. A scaled sphere (a squashed bubble) is the same cap in the sphere's own space. Caps
/// are made on first need and kept.
/// </summary>
public sealed class SphereCaps
{
    /// <summary>How far (pixels) the many-sided outline may lie inside the true one.</summary>
    public const float MAX_OUTLINE_ERROR = 0.25f;

    public const int MIN_SEGMENTS = 16;
    public const int MAX_SEGMENTS = 128;

    /// <summary>
    /// Nearer than this many radii, the eye sees clearly less than a half, and a cap widened to
    /// the outline would bend the shading: such spheres are drawn whole.
    /// </summary>
    public const float MIN_DISTANCE_IN_RADII = 10f;

    // Rim segments come in eights: the rings inside the rim take a half and a quarter of them.
    private const int SEGMENT_STEP = 8;

    // Rings at 30, 60 and 90 degrees from the pole that faces the eye; the last is the rim.
    private const int RINGS = 3;

    private readonly Mesh?[] m_Caps = new Mesh?[(MAX_SEGMENTS / SEGMENT_STEP) + 1];

    /// <summary>Rim segments that keep a circle of this radius (pixels) within <see cref="MAX_OUTLINE_ERROR"/>.</summary>
    public static int SegmentsFor(float radiusPixels)
    {
        if (!(radiusPixels > MAX_OUTLINE_ERROR))
        {
            return MIN_SEGMENTS;
        }

        // A chord of angle a lies r (1 - cos(a / 2)) inside its arc.
        var step = 2f * MathF.Acos(1f - (MAX_OUTLINE_ERROR / radiusPixels));
        var needed = (int)MathF.Ceiling(2f * MathF.PI / step);
        var rounded = (needed + SEGMENT_STEP - 1) / SEGMENT_STEP * SEGMENT_STEP;
        return Math.Clamp(rounded, MIN_SEGMENTS, MAX_SEGMENTS);
    }

    /// <summary>The cap of unit radius round +Y with this many rim segments (a multiple of eight).</summary>
    public Mesh Cap(int segments)
    {
        segments = Math.Clamp(segments / SEGMENT_STEP * SEGMENT_STEP, MIN_SEGMENTS, MAX_SEGMENTS);
        return m_Caps[segments / SEGMENT_STEP] ??= Build(segments);
    }

    /// <summary>
    /// The cap to draw instead of <paramref name="sphere"/> placed by <paramref name="localToWorld"/>
    /// in a viewport <paramref name="viewportHeight"/> pixels high, and where to draw it; false when
    /// the mesh is no marked sphere or must be drawn whole (too near the eye, a flat scale).
    /// </summary>
    public bool TryFace(Mesh sphere, in Matrix4x4 localToWorld, Camera camera, float viewportHeight, out Mesh cap, out Matrix4x4 capToWorld)
    {
        cap = null!;
        capToWorld = default;
        var radius = sphere.SphereRadius;
        if (radius <= 0f || !Matrix4x4.Invert(localToWorld, out var worldToLocal))
        {
            return false;
        }

        var centre = localToWorld.Translation;
        float depth;
        Vector3 towardsEye;
        var t = camera.transform;
        if (camera.orthographic)
        {
            depth = 1f;
            towardsEye = Vector3.TransformNormal(-t.forward, worldToLocal);
        }
        else
        {
            depth = Vector3.Transform(centre, camera.worldToCameraMatrix).Z;
            towardsEye = Vector3.Transform(t.position, worldToLocal);
            if (depth <= 0f || towardsEye.Length() < MIN_DISTANCE_IN_RADII * radius)
            {
                return false;
            }
        }

        var length = towardsEye.Length();
        if (!(length > 0f) || !float.IsFinite(length))
        {
            return false;
        }

        var largestScale = MathF.Max(
            new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length(),
            MathF.Max(new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length(), new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).Length()));
        var radiusPixels = radius * largestScale * camera.projectionMatrix.M22 * viewportHeight * 0.5f / depth;

        // Seen from a point, the outline is a little nearer than the rim: widening the cap by
        // 1 / sqrt(1 - (r / d)^2) puts its rim on the cone of rays that graze the sphere.
        var near = camera.orthographic ? 0f : radius / length;
        var widen = radius / MathF.Sqrt(1f - (near * near));
        cap = Cap(SegmentsFor(radiusPixels));
        capToWorld = Matrix4x4.CreateScale(widen, radius, widen) * Matrix4x4.CreateFromQuaternion(Turn(towardsEye / length)) * localToWorld;
        return true;
    }

    /// <summary>The shortest turn that takes +Y onto <paramref name="direction"/> (a unit vector).</summary>
    private static Quaternion Turn(Vector3 direction)
    {
        var cos = direction.Y;
        if (cos < -0.9999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        // Half-angle form: (axis * sin(a/2), cos(a/2)) with axis * sin(a) = Y x d.
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        return Quaternion.Normalize(new Quaternion(axis, 1f + cos));
    }

    private static Mesh Build(int segments)
    {
        var builder = new MeshBuilder();
        builder.Add(Vector3.UnitY, Vector3.UnitY, Vector2.Zero);
        var ringStart = new int[RINGS + 1];
        var ringCount = new int[RINGS + 1];
        ringCount[0] = 1;
        for (var ring = 1; ring <= RINGS; ring++)
        {
            var polar = MathF.PI * 0.5f * ring / RINGS;
            var count = segments >> (RINGS - ring);
            ringStart[ring] = builder.Count;
            ringCount[ring] = count;
            for (var i = 0; i < count; i++)
            {
                var azimuth = 2f * MathF.PI * i / count;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                builder.Add(n, n, Vector2.Zero);
            }
        }

        for (var i = 0; i < ringCount[1]; i++)
        {
            builder.Triangle(0, ringStart[1] + i, ringStart[1] + ((i + 1) % ringCount[1]));
        }

        // Each segment of a ring meets two of the ring outside it.
        for (var ring = 1; ring < RINGS; ring++)
        {
            var inner = ringStart[ring];
            var outer = ringStart[ring + 1];
            var count = ringCount[ring];
            for (var i = 0; i < count; i++)
            {
                var a = inner + i;
                var b = inner + ((i + 1) % count);
                var o0 = outer + (2 * i);
                var o1 = o0 + 1;
                var o2 = outer + (((2 * i) + 2) % (2 * count));
                builder.Triangle(a, o0, o1);
                builder.Triangle(a, o1, b);
                builder.Triangle(b, o1, o2);
            }
        }

        return builder.ToMesh("Sphere Cap " + segments);
    }
}
