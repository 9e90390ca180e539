/*
 * Checks ray casts against spheres and boxes: the distance, point and normal of a hit, the effect
 * of scale and tilt, the reach limit and the order of several hits. Expected values come from
 * plain geometry worked out beside each case. Rays are cast straight after the scene is laid out,
 * with no step between, so queries must see new colliders and changed transforms at once.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.PhysicsTests;

public sealed class RaycastTests : PhysicsTest
{
    [Fact]
    public void A_ray_hits_a_sphere_on_its_surface_with_the_outward_normal()
    {
        var sphere = Sphere("ball", new Vector3(1, 0, 10), radius: 2f);

        // Offset by 1 sideways, so the hit is off-centre: x = 0, z = 10 - sqrt(4 - 1).
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));

        Assert.Same(sphere, hit.collider);
        Assert.Same(sphere.transform, hit.transform);
        Near(10f - MathF.Sqrt(3f), hit.distance);
        Near(new Vector3(0, 0, 10f - MathF.Sqrt(3f)), hit.point);
        // The normal is the hit point minus the centre (1, 0, 10), which gives (-1, 0, -sqrt(3))
        // with length 2, the radius.
        Near(Vector3.Normalize(new Vector3(-1, 0, -MathF.Sqrt(3f))), hit.normal);
    }

    [Fact]
    public void A_sphere_radius_grows_with_the_largest_scale_of_its_object()
    {
        var sphere = Sphere("ball", new Vector3(0, 0, 10), radius: 0.5f);
        sphere.transform.localScale = new Vector3(1, 3, -2);

        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        // The y scale of 3 sets the radius to 1.5 although the ray runs along z, where the scale
        // is -2; scaling by the z axis would give 9 instead of 8.5.
        Near(10f - 1.5f, hit.distance);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    [InlineData(40f)]
    [InlineData(-35f)]
    public void A_ray_down_onto_a_tilted_box_meets_its_top_face(float tilt)
    {
        var box = Box("plate", Vector3.Zero, new Vector3(4, 2, 4), Rotations.Euler(0, 0, tilt));

        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 5, 0), -Vector3.UnitY), out var hit));

        // The top face lies 1 from the centre along the box's up axis.
        var top = 1f / MathF.Cos(tilt * Mathf.DEG_2_RAD);
        // At 40 degrees top is about 1.31, so the ray travels about 3.69.
        Near(5f - top, hit.distance);
        Near(new Vector3(0, top, 0), hit.point);
        Near(box.transform.up, hit.normal);
    }

    [Fact]
    public void A_box_is_scaled_before_it_is_turned()
    {
        // A unit cube stretched 4 along its x, then turned so that x points along world z.
        var box = Box("beam", Vector3.Zero, Vector3.One, Rotations.Euler(0, 90, 0));
        // After the turn the beam reaches 2 either way along world z and 0.5 along world x.
        // Turning before scaling would stretch it along world x instead, and the next two rays
        // would swap results.
        box.transform.localScale = new Vector3(4, 1, 1);

        Assert.True(Physics.Raycast(new Ray(new Vector3(-5, 0, 1.9f), Vector3.UnitX), out var hit));
        Near(4.5f, hit.distance);
        Near(-Vector3.UnitX, hit.normal);
        Assert.False(Physics.Raycast(new Ray(new Vector3(1.9f, 0, -5), Vector3.UnitZ)));
        // Passes 0.1 beyond the end of the beam at z = 2.
        Assert.False(Physics.Raycast(new Ray(new Vector3(-5, 0, 2.1f), Vector3.UnitX)));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 100f, false)]   // starts inside
    [InlineData(0f, 0f, -10f, 8.9f, false)] // too short
    [InlineData(0f, 0f, -10f, 9.1f, true)]
    [InlineData(1.1f, 0f, -10f, 100f, false)] // passes beside
    [InlineData(0.9f, 0.3f, -10f, 100f, true)]
    public void A_ray_hits_only_what_lies_ahead_within_reach(float x, float y, float z, float reach, bool expected)
    {
        Box("crate", Vector3.Zero, new Vector3(2, 2, 2));
        // Stands behind the crate so that some rays hit something else; the check therefore looks
        // for the crate by name and not for an empty result.
        Sphere("ball", new Vector3(0, 0, 30));

        // The near face is at z = -1, 9 away from a start at z = -10, so reaches of 8.9 and 9.1
        // fall on either side of it.
        var hits = Physics.RaycastAll(new Ray(new Vector3(x, y, z), Vector3.UnitZ), reach);
        Assert.Equal(expected, hits.Any(h => h.collider!.name == "crate"));
    }

    [Fact]
    public void RaycastNonAlloc_keeps_the_nearest_hits_that_fit_in_order()
    {
        // Created out of order, so a buffer filled in creation order would hold 9, 3 and 7 and
        // fail.
        foreach (var z in new[] { 9f, 3f, 7f, 5f })
        {
            Sphere("at " + z, new Vector3(0, 0, z), radius: 0.5f);
        }

        var buffer = new RaycastHit[3];
        var count = Physics.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), buffer);

        Assert.Equal(3, count);
        Assert.Equal("at 3,at 5,at 7", Names(buffer));
        Assert.Equal("at 3,at 5,at 7,at 9", Names(Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ))));
    }
}
