/*
 * Checks which colliders box and sphere overlap queries report, and how bounds grow, intersect and
 * follow an object. Each query test lays out colliders through the base class helpers, queries at
 * once without running a physics step, and compares the number or names of what came back. The
 * turned-box cases are chosen so that a test on axis-aligned bounds alone would give a wrong
 * answer for some of them.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.PhysicsTests;

public sealed class OverlapTests : PhysicsTest
{
    /// <summary>
    /// Distance from the centre of a 2 x 2 square to its corner, so also how far a box of that size
    /// reaches along an axis after a 45 degree turn.
    /// </summary>
    private static readonly float s_Root2 = MathF.Sqrt(2f);
    /// <summary>
    /// Applied to both rotations and to the offset between the boxes, so their relative pose stays
    /// the same while neither lines up with the world axes.
    /// </summary>
    private static readonly Quaternion s_Tilt = Rotations.Euler(20, 30, 10);

    /// <summary>
    /// Worked along the diagonal, the box at (2.2, 2.2) has its centre 3.11 away, while the query
    /// corner reaches 1.41 and the box face 1, so a gap remains; at (1.6, 1.6) the distance is 2.26
    /// and they meet. The crossing edges each reach sqrt(2), so they touch at 2 * sqrt(2), and 0.08
    /// either way decides the result.
    /// </summary>
    public static TheoryData<string, Quaternion, Vector3, Quaternion, bool> BoxCases => new()
    {
        // A query box of half size 1 against a 2 x 2 x 2 box collider.
        { "apart along x", Quaternion.Identity, new Vector3(2.1f, 0, 0), Quaternion.Identity, false },
        { "faces touching", Quaternion.Identity, new Vector3(2f, 0, 0), Quaternion.Identity, true },
        { "a turned corner reaches in", Quaternion.Identity, new Vector3(2.1f, 0, 0), Rotations.Euler(0, 45, 0), true },
        { "a turned box off the corner, bounds overlapping", Quaternion.Identity, new Vector3(2.2f, 2.2f, 0), Rotations.Euler(0, 0, 45), false },
        { "a turned box at the corner", Quaternion.Identity, new Vector3(1.6f, 1.6f, 0), Rotations.Euler(0, 0, 45), true },

        // Edge against crossing edge, the pair turned as a whole so that no world axis lines up:
        // only the axis across both edges separates them.
        { "crossing edges apart", s_Tilt * Rotations.Euler(0, 0, 45), Vector3.Transform(new Vector3((2f * s_Root2) + 0.08f, 0, 0), s_Tilt), s_Tilt * Rotations.Euler(0, 45, 0), false },
        { "crossing edges through each other", s_Tilt * Rotations.Euler(0, 0, 45), Vector3.Transform(new Vector3((2f * s_Root2) - 0.08f, 0, 0), s_Tilt), s_Tilt * Rotations.Euler(0, 45, 0), true },
    };

    [Theory]
    [MemberData(nameof(BoxCases))]
    public void OverlapBox_finds_turned_boxes_only_when_they_really_meet(string label, Quaternion queryRotation, Vector3 position, Quaternion rotation, bool expected)
    {
        Box("crate", position, new Vector3(2, 2, 2), rotation);

        // The query takes half sizes while the collider takes full sizes, so both boxes are 2
        // wide.
        var found = Physics.OverlapBox(Vector3.Zero, Vector3.One, queryRotation);

        Assert.True(expected == (found.Length == 1), label);
    }

    [Theory]
    [InlineData(1.8f, 0f, true)]    // 0.39 from the corner
    [InlineData(2.0f, 0f, false)]   // 0.59 from the corner
    [InlineData(1.2f, 1.2f, false)] // 0.70 from the slanted face, inside the box's bounds
    [InlineData(1.0f, 1.0f, true)]  // 0.41 from the slanted face
    public void A_sphere_meets_a_turned_box_by_its_true_distance(float x, float y, bool expected)
    {
        // A diamond in the xy plane: corners on the axes, sqrt(2) from the centre.
        Box("crate", Vector3.Zero, new Vector3(2, 2, 2), Rotations.Euler(0, 0, 45));
        var query = new Vector3(x, y, 0);

        Assert.Equal(expected, Physics.OverlapSphere(query, 0.5f).Length == 1);
    }

    [Fact]
    public void Overlap_queries_honour_layers_and_triggers_and_fill_a_callers_buffer()
    {
        Sphere("a", new Vector3(0.5f, 0, 0));
        Sphere("b", new Vector3(-0.5f, 0, 0), layer: 8);
        Box("zone", Vector3.Zero, Vector3.One, trigger: true);
        Sphere("far", new Vector3(5, 0, 0));

        var buffer = new Collider[8];
        // The query spans -1 to 1 on each axis, while "far" begins at x = 4.5.
        var count = Physics.OverlapBoxNonAlloc(Vector3.Zero, Vector3.One, buffer, Quaternion.Identity);
        // Names are compared unsorted, so this also pins the order of the results. Take(count)
        // leaves out the unused end of the buffer.
        Assert.Equal("a,b,zone", string.Join(",", buffer.Take(count).Select(c => c.name)));

        // The mask clears bit 8, which drops "b", and Ignore drops the trigger "zone".
        count = Physics.OverlapBoxNonAlloc(Vector3.Zero, Vector3.One, buffer, Quaternion.Identity, ~(1 << 8), QueryTriggerInteraction.Ignore);
        Assert.Equal("a", string.Join(",", buffer.Take(count).Select(c => c.name)));

        var small = new Collider[2];
        // Three colliders match but two fit, so the count returned is what was written, not what
        // was found.
        Assert.Equal(2, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, small));
    }

    [Fact]
    public void Bounds_grow_to_hold_points_and_boxes()
    {
        var bounds = new Bounds(Vector3.Zero, Vector3.One);
        bounds.Encapsulate(new Vector3(2, 0, 0));
        // This box spans y from -2.5 to -1.5, which pulls the minimum down to -2.5 and leaves the
        // maximum alone.
        bounds.Encapsulate(new Bounds(new Vector3(0, -2, 0), Vector3.One));

        Near(new Vector3(-0.5f, -2.5f, -0.5f), bounds.min);
        Near(new Vector3(2f, 0.5f, 0.5f), bounds.max);
        Assert.True(bounds.Contains(new Vector3(1.9f, -2.4f, 0)));
        Assert.False(bounds.Contains(new Vector3(2.1f, 0, 0)));
        // The other box spans x from 2 to 4, so sharing just the plane x = 2 counts as meeting.
        Assert.True(bounds.Intersects(new Bounds(new Vector3(3, 0, 0), new Vector3(2, 2, 2))));
        Assert.False(bounds.Intersects(new Bounds(new Vector3(3.1f, 0, 0), new Vector3(2, 2, 2))));
        Assert.True(bounds.IntersectRay(new Ray(new Vector3(-5, 0, 0), Vector3.UnitX), out var distance));
        Near(4.5f, distance);
    }

    [Fact]
    public void A_collider_bounds_follow_its_turned_and_moved_object()
    {
        var box = Box("crate", Vector3.Zero, new Vector3(2, 2, 2), Rotations.Euler(0, 45, 0));
        // At 45 degrees the x and z extents become cos 45 + sin 45 = sqrt(2); y is the turning
        // axis and keeps 1.
        Near(new Vector3(s_Root2, 1f, s_Root2), box.bounds.extents);

        box.transform.position = new Vector3(3, 0, 0);
        box.transform.rotation = Quaternion.Identity;
        // No step runs after the move, so bounds must reflect the transform as soon as it changes.
        Near(new Vector3(3, 0, 0), box.bounds.center);
        Near(Vector3.One, box.bounds.extents);
    }
}
