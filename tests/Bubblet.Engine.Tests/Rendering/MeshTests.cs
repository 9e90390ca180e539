/*
 * Pins down what assigning to a Mesh does: which version counters move, how the bounds follow the
 * vertices, which arrays are refused and whether a copy is separate. Most tests start from the
 * quad, with 4 vertices and 2 triangles, and change it through the property setters. Refused
 * assignments must throw ArgumentException and leave the mesh as it was.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.Rendering;

public sealed class MeshTests
{
    [Theory]
    [InlineData("move vertices", false)]
    [InlineData("recalculate normals", false)]
    [InlineData("set colours for the first time", true)]
    [InlineData("set uvs again", false)]
    [InlineData("change the vertex count", true)]
    [InlineData("set triangles", true)]
    [InlineData("clear", true)]
    public void Changes_tell_the_host_whether_to_upload_again_or_only_update_vertices(string change, bool topology)
    {
        var mesh = MeshPrimitives.Quad();
        // Building the quad may already have moved the counters, so the test compares with these
        // values and not with zero.
        var (version, vertexVersion, topologyVersion) = (mesh.Version, mesh.VertexVersion, mesh.TopologyVersion);
        var vertices = mesh.vertices;
        switch (change)
        {
            case "move vertices":
                vertices[0].Z = -0.3f;
                mesh.vertices = vertices;
                break;
            case "recalculate normals":
                mesh.RecalculateNormals();
                break;
            case "set colours for the first time":
                // The first colours are expected to count as a topology change, while the uvs in
                // the next case replace a set the quad already has and are not.
                mesh.colors = [Color.red, Color.red, Color.red, Color.red];
                break;
            case "set uvs again":
                mesh.uv = mesh.uv;
                break;
            case "change the vertex count":
                // Five vertices still cover the quad's indices 0 to 3, so the assignment is valid
                // and the new count is what matters.
                mesh.vertices = [.. vertices, Vector3.One];
                break;
            case "set triangles":
                mesh.triangles = [0, 2, 1];
                break;
            case "clear":
                mesh.Clear();
                break;
        }

        Assert.True(mesh.Version > version);
        Assert.Equal(topology, mesh.TopologyVersion != topologyVersion);
        // The vertex counter is checked just for the changes that leave the topology alone.
        Assert.True(topology || mesh.VertexVersion != vertexVersion, "a vertex change moves the vertex version");
    }

    [Fact]
    public void Setting_vertices_refreshes_the_bounds()
    {
        var mesh = MeshPrimitives.Quad();
        mesh.vertices = [new(-2f, 0f, 1f), new(3f, 0f, 1f), new(0f, 4f, -1f), new(0f, -1f, 0f)];
        // X runs from -2 to 3, Y from -1 to 4 and Z from -1 to 1, with the extremes spread over
        // different vertices.
        Assert.Equal((new Vector3(-2f, -1f, -1f), new Vector3(3f, 4f, 1f)), (mesh.bounds.min, mesh.bounds.max));
    }

    [Theory]
    [InlineData(65_535, true)]
    [InlineData(65_536, false)]
    public void A_mesh_holds_at_most_what_16_bit_indices_reach(int count, bool accepted)
    {
        var mesh = new Mesh("big");
        var vertices = new Vector3[count];
        if (accepted)
        {
            mesh.vertices = vertices;
            Assert.Equal(count, mesh.vertexCount);
            return;
        }

        var error = Assert.Throws<ArgumentException>(() => mesh.vertices = vertices);
        Assert.Contains("65535", error.Message);
        Assert.Equal(0, mesh.vertexCount);
    }

    [Fact]
    public void Triangles_must_stay_inside_the_vertices()
    {
        var mesh = MeshPrimitives.Quad();
        // The quad's valid indices are 0 to 3, so 4 is one too far.
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1, 4]);
        // Two indices do not make a whole triangle.
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1]);
        // Two vertices would leave the quad's existing triangles pointing past the end.
        Assert.Throws<ArgumentException>(() => mesh.vertices = [Vector3.Zero, Vector3.One]);
        Assert.Throws<ArgumentException>(() => mesh.normals = [Vector3.UnitY]);
        // Shows that none of the four refused assignments was applied in part.
        Assert.Equal((4, 2), (mesh.vertexCount, mesh.triangleCount));
    }

    [Fact]
    public void A_copy_is_independent_of_its_source()
    {
        var source = MeshPrimitives.Sphere();
        var copy = new Mesh(source);
        var vertices = copy.vertices;
        vertices[0] = new Vector3(9f);
        copy.vertices = vertices;
        // Compares the stored data of both meshes, so a vertex array shared between them would
        // make the two equal and fail.
        Assert.NotEqual(source.VertexData[0], copy.VertexData[0]);
        Assert.Equal(source.IndexData.ToArray(), copy.IndexData.ToArray());
    }
}
