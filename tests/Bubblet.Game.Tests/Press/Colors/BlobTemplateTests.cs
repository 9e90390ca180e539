/*
 * Drives blobs from BlobFactory through the physics and checks the soft body, the mesh drawn round
 * it and what a frame of both allocates. Each test places its own blobs above the table that
 * ColorsTest builds, steps time forward, then reads point bodies or mesh data. Two of the tests
 * build pen walls before creating a blob, so the walls are there from the first step.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Press.Colors;

public sealed class BlobTemplateTests : ColorsTest
{
    private const float PEN_HALF_SIZE = 1.5f;

    /// <summary>
    /// Both directions have length 1, so the throw starts at a speed of 6 either way: once square
    /// onto a wall, once slanted towards a corner.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-0.6f, 0.8f)]
    public void A_blob_thrown_at_the_form_walls_stays_inside_and_comes_to_rest_on_the_table(float x, float z)
    {
        PressTable.BuildWalls(Vector3.Zero, PEN_HALF_SIZE);
        var blob = BlobFactory.Create(null);
        blob.transform.position = new Vector3(0f, 0.8f, 0f);
        var soft = blob.GetComponent<SoftBody>()!;
        Step();
        soft.AddForce(new Vector3(x, 0f, z) * 6f, ForceMode.VelocityChange);

        StepSeconds(4f);

        for (var i = 0; i < soft.PointCount; i++)
        {
            var point = soft.GetPointBody(i);
            Assert.True(MathF.Abs(point.position.X) < PEN_HALF_SIZE && MathF.Abs(point.position.Z) < PEN_HALF_SIZE, $"point {i} at {point.position}");
            // The table lies at height 0, so a resting point has its centre one pointRadius above
            // it.
            Assert.Equal(soft.pointRadius, point.position.Y, 0.03f);
            Assert.True(point.velocity.Length() < 0.05f, $"point {i} still moving at {point.velocity}");
        }

        Assert.All(soft.GetComponentsInChildren<SoftBodyPoint>(), p => Assert.Equal(PressLayers.BLOB_LAYER, p.gameObject.layer));
    }

    [Fact]
    public void The_jelly_dome_stands_on_the_table_round_its_points_and_sinks_when_the_ring_spreads()
    {
        var blob = BlobFactory.Create(null);
        blob.transform.position = new Vector3(0f, 0.5f, 0f);
        StepSeconds(2f);
        var mesh = blob.GetComponent<BlobMesh>()!;
        var soft = blob.GetComponent<SoftBody>()!;
        Assert.Same(mesh.Mesh, blob.GetComponent<MeshFilter>()!.sharedMesh);

        var bounds = MeshRenderer.TransformBounds(mesh.Mesh.bounds, blob.transform.localToWorldMatrix);
        // The points' centres lie on the ring, so the outline reaches one pointRadius further out.
        var reach = soft.ringRadius + soft.pointRadius;
        Assert.Equal(PressFrame.TABLE_Y, bounds.min.Y, 0.03f);
        Assert.Equal(reach, bounds.extents.X, 0.05f);
        Assert.Equal(reach, bounds.extents.Z, 0.05f);
        var top = mesh.Mesh.VertexData[^1];
        Assert.True(mesh.Mesh.NormalData[^1].Y > 0.95f, $"top normal {mesh.Mesh.NormalData[^1]}");
        Assert.True(mesh.Mesh.NormalData[mesh.Mesh.vertexCount / 2].Y > 0f);

        // Spread the ring by a third: the outline follows, and the dome sinks to keep its bulk.
        for (var i = 0; i < soft.PointCount; i++)
        {
            var local = soft.GetPointBody(i).transform.localPosition;
            // Only the distance from the middle grows. pointRadius stays, so the outline widens by
            // a little less than 1.3, hence the 1.2 below.
            soft.GetPointBody(i).transform.localPosition = new Vector3(local.X * 1.3f, local.Y, local.Z * 1.3f);
        }

        // Called by hand with no physics step in between, so the soft body cannot pull the ring
        // back first.
        mesh.Rebuild();
        Assert.True(mesh.Mesh.bounds.extents.X > reach * 1.2f);
        Assert.True(mesh.Mesh.VertexData[^1].Y < top.Y - 0.05f, $"top {mesh.Mesh.VertexData[^1].Y} was {top.Y}");
    }

    [Fact]
    public void Resting_blobs_step_and_redraw_without_allocating()
    {
        PressTable.BuildWalls(Vector3.Zero, PEN_HALF_SIZE);
        var meshes = new List<BlobMesh>();
        for (var i = 0; i < 4; i++)
        {
            var blob = BlobFactory.Create(null);
            // The integer division gives a two by two grid, from (-0.5, -0.5) for 0 to (0.5, 0.5)
            // for 3.
            blob.transform.position = new Vector3((i % 2) - 0.5f, 0.5f, (i / 2) - 0.5f);
            meshes.Add(blob.GetComponent<BlobMesh>()!);
        }

        // Landing and first-use allocations happen here, before the counter is read.
        StepSeconds(1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            Physics.Simulate(0.02f);
            foreach (var mesh in meshes)
            {
                mesh.Rebuild();
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
