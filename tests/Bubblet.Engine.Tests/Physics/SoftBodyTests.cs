/*
 * Exercises a soft body made of a ring of point bodies around a central one: landing, kinematic
 * hold, teleporting, spinning, sweeps and contact with other bodies. Blob builds one, Points reads
 * its ring, and AssertInShape compares the ring with the rest shape. Ring positions and the
 * central point's localPosition are relative to the blob's object, while the point bodies report
 * world positions, so the two must not be mixed without a transform.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.PhysicsTests;

public sealed class SoftBodyTests : PhysicsTest
{
    private const int BLOB_LAYER = 9;

    /// <summary>
    /// The object is placed before the body is added, and pointCount is set inside the Build call,
    /// before the finished body is handed to the test.
    /// </summary>
    private static SoftBody Blob(Vector3 position, int points = 8)
    {
        var go = new GameObject("blob") { layer = BLOB_LAYER };
        go.transform.position = position;
        return World.Current.Build(() =>
        {
            var body = go.AddComponent<SoftBody>();
            body.pointCount = points;
            return body;
        });
    }

    private static Vector3[] Points(SoftBody blob)
    {
        var positions = new Vector3[blob.PointCount];
        blob.GetPointPositions(positions);
        return positions;
    }

    /// <summary>
    /// Compares lengths only, from each point to the centre and to its neighbour, so a blob that
    /// has turned still passes while a stretched or folded one fails.
    /// </summary>
    private static void AssertInShape(SoftBody blob, float tolerance)
    {
        var ring = Points(blob);
        var rest = new Vector3[ring.Length];
        blob.GetRestPositions(rest);
        var center = blob.CentralPoint.localPosition;
        for (var i = 0; i < ring.Length; i++)
        {
            // Wraps round to close the ring: with 8 points, point 7 is paired with point 0.
            var next = (i + 1) % ring.Length;
            // Rest positions are taken as offsets from the centre, so their length is the rest
            // radius.
            Near(rest[i].Length(), Vector3.Distance(ring[i], center), tolerance);
            Near(Vector3.Distance(rest[i], rest[next]), Vector3.Distance(ring[i], ring[next]), tolerance);
        }
    }

    [Theory]
    [InlineData(8)]
    [InlineData(16)]
    public void A_dropped_blob_lands_in_one_piece_and_settles_on_the_ground(int points)
    {
        Ground();
        var blob = Blob(new Vector3(0, 3, 0), points);
        Steps(1);
        // The x and z parts tip the blob as well as spinning it, so it has to land from a tumble.
        blob.AddTorque(new Vector3(3, 20, -5), ForceMode.Impulse);

        Steps(300);

        AssertInShape(blob, 0.05f);
        for (var i = 0; i < blob.PointCount; i++)
        {
            var point = blob.GetPointBody(i);
            // Each point must rest at its own radius above the floor, which means the ring lies
            // flat.
            Near(blob.pointRadius, point.position.Y, 0.02f);
            Assert.True(point.velocity.Length() < 0.05f, $"point {i} still moving at {point.velocity}");
        }

        // The blob's own object rides on its centre, so the ring is reported around it.
        Near(blob.CentralPoint.position, blob.transform.position, 1e-3f);
        Near(blob.transform.TransformPoint(Points(blob)[0]), blob.GetPointBody(0).position, 1e-3f);
    }

    [Fact]
    public void A_kinematic_blob_holds_still_until_it_is_switched_back()
    {
        Ground();
        var blob = Blob(new Vector3(0, 3, 0));
        blob.SetKinematic(true);

        Steps(50);
        Near(new Vector3(0, 3, 0), blob.CentralPoint.position);
        // Much tighter than after a landing, because a held blob should not deform at all.
        AssertInShape(blob, 1e-4f);

        blob.SetKinematic(false);
        Steps(50);
        Assert.True(blob.CentralPoint.position.Y < 1f);
    }

    [Fact]
    public void MoveTo_carries_the_whole_blob_keeping_its_shape_and_stops_it()
    {
        Ground();
        var blob = Blob(new Vector3(0, 3, 0));
        // Lets the blob pick up falling speed, so that the zero velocities checked below are the
        // work of MoveTo.
        Steps(20);
        // ToArray matters: the lambda reads the central point when it runs, and a lazy query would
        // read it after the move.
        var shape = Points(blob).Select(p => p - blob.CentralPoint.localPosition).ToArray();

        blob.MoveTo(new Vector3(5, 2, -1));

        Near(new Vector3(5, 2, -1), blob.CentralPoint.position);
        var moved = Points(blob).Select(p => p - blob.CentralPoint.localPosition).ToArray();
        for (var i = 0; i < shape.Length; i++)
        {
            Near(shape[i], moved[i], 1e-4f);
            Assert.Equal(Vector3.Zero, blob.GetPointBody(i).velocity);
        }
    }

    [Fact]
    public void A_torque_impulse_spins_the_ring_about_its_centre()
    {
        var blob = Blob(Vector3.Zero);
        blob.useGravity = false;
        var impulse = new Vector3(0, 2, 0);

        // No step follows, so the impulse must show in the point velocities at once.
        blob.AddTorque(impulse, ForceMode.Impulse);

        // The ring's angular momentum about the centre is the impulse; the centre stays put.
        var momentum = Vector3.Zero;
        var center = blob.CentralPoint.position;
        for (var i = 0; i < blob.PointCount; i++)
        {
            var point = blob.GetPointBody(i);
            // Adds r x mv for each ring point; the centre has no lever arm and is left out.
            momentum += Vector3.Cross(point.position - center, point.mass * point.velocity);
        }

        Near(impulse, momentum, 1e-4f);
        Assert.Equal(Vector3.Zero, blob.CentralBody!.velocity);
    }

    [Fact]
    public void A_sweep_that_hits_a_point_finds_its_blob_through_the_point_marker()
    {
        var blob = Blob(new Vector3(0, 0, 5));
        Steps(1);

        // The mask lets through the blob's layer only, so any hit must belong to one of its
        // points.
        var hits = Physics.SphereCastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 0.5f, 20f, 1 << BLOB_LAYER);

        Assert.NotEmpty(hits);
        Assert.All(hits, h => Assert.Same(blob, h.collider!.GetComponent<SoftBodyPoint>()!.softBody));
        // The ring must not hide the centre: the sweep runs straight through it and has to report
        // it too.
        Assert.Contains(hits, h => h.collider!.GetComponent<SoftBodyPoint>()!.isCenter);
    }

    [Fact]
    public void Points_of_one_blob_overlap_freely_but_push_other_bodies()
    {
        Ground();
        var go = new GameObject("fat blob");
        var blob = World.Current.Build(() =>
        {
            var body = go.AddComponent<SoftBody>();

            // Neighbours 0.38 apart with 0.3 radii: they overlap at rest.
            body.pointRadius = 0.3f;
            return body;
        });
        var ball = Sphere("ball", new Vector3(0, 2, 0), radius: 0.2f);
        Body(ball);

        Steps(200);

        AssertInShape(blob, 0.03f);
        // The ball comes to rest over the centre, one point radius plus one ball radius above it:
        // 0.3 + 0.2.
        Near(blob.CentralPoint.position.Y + 0.5f, ball.transform.position.Y, 0.02f);
    }
}
