/*
 * Checks pure vector arithmetic: points along a segment, perpendiculars, straight and quadratic
 * curves, and small vector helpers. No scene is needed, since each test calls the function
 * directly and compares the result with a value worked out by hand. Results that must be returned
 * untouched are compared exactly, computed ones mostly to four decimals.
 */
using System.Numerics;
using Bubblet.Extensions;

namespace Bubblet.Game.Tests.Extensions;

public sealed class GeometryTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(3f)]
    [InlineData(-2f)]
    public void A_segment_with_equal_ends_gives_its_start_for_any_fraction(float fraction)
    {
        var start = new Vector3(1.5f, -2f, 7f);

        Assert.Equal(start, Math3d.GetTransitionalPointRelative(start, start, fraction));
        // Ends only 0.000005 apart count as equal too, so even a fraction of 3 gives the start
        // itself.
        Assert.Equal(start, Math3d.GetTransitionalPointRelative(start, start + new Vector3(0f, 0.000005f, 0f), fraction));
    }

    [Theory]
    [InlineData(0.25f, 1f, 2f)]
    [InlineData(1.5f, 6f, 12f)]
    [InlineData(-0.5f, -2f, -4f)]
    public void The_fraction_is_not_clamped(float fraction, float x, float y)
    {
        // A fraction of 1.5 goes beyond the end to 1.5 * (4, 8) = (6, 12), and -0.5 goes back
        // behind the start to (-2, -4).
        var point = Math3d.GetTransitionalPointRelative(Vector3.Zero, new Vector3(4f, 8f, 0f), fraction);

        Assert.Equal(x, point.X, 4);
        Assert.Equal(y, point.Y, 4);
    }

    [Fact]
    public void The_2d_perpendicular_turns_x_and_y_and_keeps_z()
    {
        // The way from (1, 1) to (4, 5) is (3, 4) with length 5, so (0.6, 0.8) becomes (-0.8, 0.6)
        // after the quarter turn.
        Assert.Equal(new Vector3(-0.8f, 0.6f, 0f), Math3d.GetPerpendicular2D(new Vector3(1f, 1f, 0f), new Vector3(4f, 5f, 0f)));
        Assert.Equal(new Vector3(0f, 0f, 1f), Math3d.GetPerpendicular2D(Vector3.Zero, new Vector3(0f, 0f, 2f)));
        // Equal points have no direction; the result is zero and not the NaN of a division by zero
        // length.
        Assert.Equal(Vector3.Zero, Math3d.GetPerpendicular2D(Vector3.One, Vector3.One));
        Assert.Equal(new Vector3(-1f, 2f, -3f), Math3d.ReverseDirection(new Vector3(1f, -2f, 3f)));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.0001f)]
    [InlineData(7f)]
    public void A_quadratic_curve_is_at_its_destination_exactly_from_1_on(float relative)
    {
        var dest = new Vector3(0.3f, 0.7f, 0.1f);
        var curve = new QuadraticBezierResolver(new Vector3(0.1f, 0.9f, 0.2f), dest, new Vector3(3.3f, -1.1f, 0.6f));

        // Compared without tolerance: from 1 on the destination itself must come back, free of
        // rounding, and 7 must not overshoot.
        Assert.Equal(dest, curve.ResolvePosition(relative));
    }

    [Fact]
    public void A_quadratic_curve_starts_at_its_start_and_bends_towards_its_transit()
    {
        var start = new Vector3(0.1f, 0.9f, 0.2f);
        var curve = new QuadraticBezierResolver(start, new Vector3(4f, 0f, 0f), new Vector3(2f, 4f, 0f));
        var zero = new QuadraticBezierResolver(Vector3.Zero, new Vector3(4f, 0f, 0f), new Vector3(2f, 4f, 0f));

        Assert.Equal(start, curve.ResolvePosition(0f));
        // At one half the weights are 0.25, 0.5 and 0.25: X is 0.5 * 2 + 0.25 * 4 = 2 and Y is 0.5
        // * 4 = 2.
        var middle = zero.ResolvePosition(0.5f);
        Assert.Equal(2f, middle.X, 4);
        Assert.Equal(2f, middle.Y, 4);
        Assert.Equal(zero.ResolvePosition(0.5f), middle);
    }

    [Fact]
    public void A_straight_segment_follows_its_updated_points()
    {
        var line = new LinearBezierRezolver(Vector3.Zero, new Vector3(2f, 0f, 0f));
        Assert.Equal(new Vector3(1f, 0f, 0f), line.ResolvePosition(0.5f));

        // The new points replace the old ones completely: 2 + 0.25 * (6 - 2) = 3 on Y, with
        // nothing left on X.
        line.UpdatePoints(new Vector3(0f, 2f, 0f), new Vector3(0f, 6f, 0f));
        Assert.Equal(new Vector3(0f, 3f, 0f), line.ResolvePosition(0.25f));
    }

    [Fact]
    public void Vector_helpers_replace_pick_and_point()
    {
        var v = new Vector3(1f, 2f, 3f);

        Assert.Equal(new Vector3(1f, 9f, 3f), v.WithY(9f));
        Assert.Equal(new Vector3(1f, 2f, 9f), v.WithZ(9f));
        Assert.Equal(new Vector2(1f, 3f), v.VectorZtoY());
        // The direction runs from the argument to the vector it is called on: (1, -3, 3) - (1, 2,
        // 3) = (0, -5, 0), which has the unit length form (0, -1, 0).
        Assert.Equal(new Vector3(0f, -1f, 0f), new Vector3(1f, -3f, 3f).Direction(v));
    }
}
