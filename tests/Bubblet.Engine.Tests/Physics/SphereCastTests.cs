/*
 * Checks sweeps of a sphere along a ray: which colliders are hit, in what order, and the exact
 * distance, touch point and normal. The hit distance is how far the sphere's centre has travelled,
 * not how far away the touch point is. Box edges and corners get their own table, because there a
 * sweep must respect the rounded reach of the sphere instead of a box simply grown by its radius.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.PhysicsTests;

public sealed class SphereCastTests : PhysicsTest
{
    [Fact]
    public void SphereCastAll_returns_every_collider_once_nearest_first_with_a_start_overlap_at_zero()
    {
        // Made out of order, so the result order comes from the distances.
        Sphere("far", new Vector3(0, 0, 9));
        Box("crate", new Vector3(0, 0, 6), Vector3.One);
        Sphere("near", new Vector3(0.8f, 0, 3));
        // Its nearest point is 0.4 from the start, inside the sweep radius of 0.5, so the sweep
        // begins in overlap.
        var touching = Sphere("touching", new Vector3(0, 0.7f, 0), radius: 0.3f);
        Sphere("behind", new Vector3(0, 0, -3));
        Sphere("aside", new Vector3(3, 0, 5));

        var hits = Physics.SphereCastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 0.5f, 20f);

        Assert.Equal("touching,near,crate,far", Names(hits));
        Assert.Equal(0f, hits[0].distance);
        // A start overlap has no travel to derive a touch point from, so the point expected is the
        // one on the collider nearest the start.
        Near(touching.ClosestPoint(Vector3.Zero), hits[0].point);

        // Centres 0.8 apart sideways touch when they are 1 apart: 3 - sqrt(1 - 0.64).
        Near(3f - 0.6f, hits[1].distance);
        // The sweep centre is then at z = 2.4, and the touch point lies half way between the
        // centres, at (0.4, 0, 2.7).
        Near(new Vector3(0.8f, 0, 3) + (Vector3.Normalize(new Vector3(-0.8f, 0, -0.6f)) * 0.5f), hits[1].point);
        // The near face at 5.5 minus the sweep radius 0.5.
        Near(5f, hits[2].distance);
        Near(-Vector3.UnitZ, hits[2].normal);
        Near(8f, hits[3].distance);
    }

    /// <summary>
    /// At height 1.09 the sphere's centre passes 0.09 above the top edge, so contact comes
    /// sqrt(0.01 - 0.0081) = 0.044 before x = -1, at a distance of 3.956. At the corner both
    /// offsets count: 0.05 twice is 0.071 away and hits, 0.075 twice is 0.106 and misses, though
    /// each offset alone is below 0.1.
    /// </summary>
    public static TheoryData<string, float, float, Quaternion, bool, float> Grazes => new()
    {
        // A 2 x 2 x 2 box at the origin, a 0.1 sphere swept along +X from x = -5 at height y.
        { "over the top within reach", 1.09f, 0f, Quaternion.Identity, true, 5f - 1f - MathF.Sqrt(0.01f - (0.09f * 0.09f)) },
        { "over the top out of reach", 1.11f, 0f, Quaternion.Identity, false, 0f },
        { "past a corner within reach", 1.05f, 1.05f, Quaternion.Identity, true, 5f - 1f - MathF.Sqrt(0.01f - (2f * 0.05f * 0.05f)) },
        { "past a corner out of reach", 1.075f, 1.075f, Quaternion.Identity, false, 0f },
        { "onto the flat face", 0.5f, 0.3f, Quaternion.Identity, true, 5f - 1f - 0.1f },
        { "onto the edge of a turned box", 0f, 0f, Rotations.Euler(0, 45, 0), true, 5f - MathF.Sqrt(2f) - 0.1f },
        { "beside the edge of a turned box within reach", 0f, 1.5f, Rotations.Euler(0, 45, 0), true, 5f - MathF.Sqrt(0.01f - ((1.5f - MathF.Sqrt(2f)) * (1.5f - MathF.Sqrt(2f)))) },
        { "beside the edge of a turned box out of reach", 0f, 1.52f, Rotations.Euler(0, 45, 0), false, 0f },
    };

    [Theory]
    [MemberData(nameof(Grazes))]
    public void A_thin_sweep_that_grazes_a_box_edge_hits_it_exactly(string label, float y, float z, Quaternion rotation, bool expected, float distance)
    {
        var box = Box("crate", Vector3.Zero, new Vector3(2, 2, 2), rotation);
        var ray = new Ray(new Vector3(-5, y, z), Vector3.UnitX);

        var hit = Physics.SphereCast(ray, 0.1f, out var info, 20f);

        Assert.True(expected == hit, label);
        // The distance in the table has meaning for hits only, so a miss ends here.
        if (expected)
        {
            Near(distance, info.distance, 1e-3f);

            // The touch point is on the box and one radius from the sphere's centre, along the normal.
            var center = ray.GetPoint(info.distance);
            Near(box.ClosestPoint(center), info.point, 1e-3f);
            // Stepping one radius from the touch point along the normal must lead back to the
            // sphere's centre, which ties point, normal and distance together.
            Near(center, info.point + (info.normal * 0.1f), 1e-3f);
        }
    }

    [Fact]
    public void SphereCastNonAlloc_fills_the_buffer_nearest_first()
    {
        // Neither the first two made nor the last two are the nearest two, so the buffer must be
        // filled by distance.
        foreach (var z in new[] { 8f, 2f, 6f, 4f })
        {
            Box("at " + z, new Vector3(0, 0, z), new Vector3(0.5f, 0.5f, 0.5f));
        }

        var buffer = new RaycastHit[2];
        var count = Physics.SphereCastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), 0.5f, buffer, 20f);

        Assert.Equal(2, count);
        Assert.Equal("at 2,at 4", Names(buffer));
    }
}
