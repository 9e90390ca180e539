/*
 * Checks how a trail gains, moves and loses points as its object moves and time passes. Each test
 * makes a trail with MakeTrail, sets the object's position, then calls Step, and the trail takes
 * up the new position during that step. Frames last 0.1 seconds, so the expected counts follow
 * from the trail's time and minimum vertex distance.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.Rendering;

public sealed class TrailRendererTests : RenderingTest
{
    [Fact]
    public void A_trail_keeps_only_points_younger_than_its_time()
    {
        var trail = MakeTrail(time: 0.5f, minVertexDistance: 0.5f);
        for (var frame = 0; frame < 30; frame++)
        {
            trail.transform.position = new Vector3(frame, 0f, 0f);
            Step(1, 0.1f);
            var now = World.Time.time;
            // The small margin absorbs rounding in the summed frame times.
            Assert.All(trail.points.ToArray(), p => Assert.InRange(now - p.time, 0.0, 0.5 + 1e-6));
        }

        // The object moves 1 unit a frame, more than the minimum distance, so each frame leaves a
        // point. Ages 0 to 0.4 are kept for certain; the sixth, at 0.5, may fall either side
        // through rounding.
        Assert.InRange(trail.positionCount, 5, 6);
        Assert.Equal(new Vector3(29f, 0f, 0f), trail.GetPosition(trail.positionCount - 1));
        Assert.True(trail.GetWidth(0) < trail.GetWidth(trail.positionCount - 1), "the tail is thinner than the head");
    }

    /// <summary>
    /// The last point follows the object until it is at least the minimum distance from the point
    /// before it, then stays put. Here the head slides through 0.4 and 0.8 and settles at 1.2; 1.5
    /// starts a third point, which slides on to 2.4.
    /// </summary>
    [Fact]
    public void Small_moves_slide_a_head_point_and_a_new_point_starts_once_the_head_is_far_enough()
    {
        var trail = MakeTrail(time: 10f, minVertexDistance: 1f);
        var counts = new List<int>();
        foreach (var x in new[] { 0f, 0.4f, 0.8f, 1.2f, 1.5f, 2.4f })
        {
            trail.transform.position = new Vector3(x, 0f, 0f);
            Step(1, 0.1f);
            counts.Add(trail.positionCount);
        }

        Assert.Equal([1, 2, 2, 2, 3, 3], counts);
        Assert.Equal([0f, 1.2f, 2.4f], trail.points.ToArray().Select(p => p.position.X));
    }

    [Fact]
    public void A_trail_that_stops_emitting_fades_out_and_clear_forgets_at_once()
    {
        var trail = MakeTrail(time: 0.3f, minVertexDistance: 0.1f);
        for (var frame = 0; frame < 5; frame++)
        {
            trail.transform.position = new Vector3(0f, frame, 0f);
            Step(1, 0.1f);
        }

        trail.emitting = false;
        // A jump while not emitting must leave no point behind.
        trail.transform.position = new Vector3(0f, 50f, 0f);
        Step(1, 0.1f);
        Assert.DoesNotContain(trail.points.ToArray(), p => p.position.Y == 50f);
        // Five steps after emission stopped, the newest point is 0.5 seconds old, past the limit
        // of 0.3.
        Step(4, 0.1f);
        Assert.Equal(0, trail.positionCount);

        trail.emitting = true;
        Step(1, 0.1f);
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }

    private static TrailRenderer MakeTrail(float time, float minVertexDistance)
    {
        var trail = new GameObject("hand").AddComponent<TrailRenderer>();
        trail.time = time;
        trail.minVertexDistance = minVertexDistance;
        return trail;
    }
}
