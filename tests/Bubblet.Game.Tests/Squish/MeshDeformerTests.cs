/*
 * Checks the soft-body mesh of the squishy boss bubble: a tap dents it, the dent springs back, and
 * a lock restores the rest shape at once. Tests take an unlocked button, tap it, let time pass and
 * compare the deformer's DisplacedVertices with its OriginalVertices, or with the data of the mesh
 * it drives. VertexVersion on that mesh tells whether it was written to between two moments.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Squish;

public sealed class MeshDeformerTests : SquishTest
{
    /// <summary>
    /// Both positions are taken to world space first, so the limits in the tests are world
    /// distances whatever scale the bubble has.
    /// </summary>
    private static float WorldShift(MeshDeformer deformer, int i) =>
        Vector3.Distance(deformer.transform.TransformPoint(deformer.DisplacedVertices[i]), deformer.transform.TransformPoint(deformer.OriginalVertices[i]));

    /// <summary>
    /// Searches the rest shape, so the index stays valid whatever dent is present. The starting
    /// distance is the worst possible value for the chosen direction, so the first vertex always
    /// replaces it; on a tie the lower index wins.
    /// </summary>
    private static int Nearest(MeshDeformer deformer, Vector3 world, bool farthest = false)
    {
        var best = 0;
        var bestDistance = farthest ? float.MinValue : float.MaxValue;
        for (var i = 0; i < deformer.OriginalVertices.Length; i++)
        {
            var d = Vector3.Distance(deformer.transform.TransformPoint(deformer.OriginalVertices[i]), world);
            if (farthest ? d > bestDistance : d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }

        return best;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.5f)]
    [InlineData(-0.8f, -1f)]
    public void A_tap_dents_the_vertices_under_it_inwards_and_leaves_far_ones(float dx, float dz)
    {
        var button = Unlocked(out _);
        var deformer = button.Deformer!;
        var radius = 2f;
        // The point of the sphere's upper half above (dx, dz), for a sphere of radius 2 centred 2
        // above the button's position. For (1, 0.5) the root is sqrt(4 - 1 - 0.25), about 1.66, so
        // the height is about 3.66; for (0, 0) it is 4. The offset has to stay within the radius,
        // or the root is not a number.
        var top = button.transform.position + new Vector3(dx, radius + MathF.Sqrt((radius * radius) - (dx * dx) - (dz * dz)), dz);
        var near = Nearest(deformer, top);
        var far = Nearest(deformer, top, farthest: true);

        TapOn(button, dx, dz);
        StepSeconds(0.2f);

        var centre = button.transform.position + new Vector3(0f, radius, 0f);
        var nearNow = deformer.transform.TransformPoint(deformer.DisplacedVertices[near]);
        Assert.True(WorldShift(deformer, near) > 0.1f, $"near vertex moved {WorldShift(deformer, near)}");
        // Movement alone could also be a bulge; being nearer to the centre than the radius shows
        // that the vertex went inwards.
        Assert.True(Vector3.Distance(nearNow, centre) < radius - 0.05f);
        // The limit is relative, so a far vertex may move a little, but less than a twentieth of
        // what the near one did.
        Assert.True(WorldShift(deformer, far) < 0.05f * WorldShift(deformer, near), $"far vertex moved {WorldShift(deformer, far)}");
    }

    [Fact]
    public void A_dent_springs_back_to_the_rest_shape()
    {
        var button = Unlocked(out _);
        var deformer = button.Deformer!;
        // The top of the resting bubble, twice the radius of 2 above the button's position, which
        // is where a centred tap lands.
        var near = Nearest(deformer, button.transform.position + new Vector3(0f, 4f, 0f));
        TapOn(button);
        StepSeconds(0.2f);
        Assert.True(WorldShift(deformer, near) > 0.1f);

        button.m_ReverseSpeed = 0f;
        StepSeconds(4f);

        Assert.True(WorldShift(deformer, near) < 0.005f, $"still {WorldShift(deformer, near)} away");
    }

    [Fact]
    public void Once_the_dent_has_sprung_back_the_mesh_is_left_alone_until_the_next_tap()
    {
        var button = Unlocked(out _);
        var deformer = button.Deformer!;
        var mesh = deformer.DeformingMesh!;
        // Copied, so that the later comparison uses the normals from before the tap even if the
        // mesh rewrites its data in place.
        var restNormals = mesh.NormalData.ToArray();
        button.m_ReverseSpeed = 0f;
        TapOn(button);
        StepSeconds(4f);

        // At rest the shape is the rest shape exactly, and the mesh (uploaded on every change) stays put.
        var version = mesh.VertexVersion;
        StepSeconds(1f);
        Assert.Equal(version, mesh.VertexVersion);
        // Exact equality, unlike the 0.005 tolerance of the test above: a spring that only creeps
        // towards rest would leave a remainder and fail here.
        Assert.Equal(deformer.OriginalVertices.ToArray(), mesh.VertexData.ToArray());
        Assert.Equal(restNormals, mesh.NormalData.ToArray());

        TapOn(button);
        StepSeconds(0.2f);
        Assert.True(mesh.VertexVersion > version, "a tap on a resting bubble did not dent it");
    }

    [Fact]
    public void The_mesh_follows_the_simulation_and_its_normals_are_recomputed()
    {
        var button = Unlocked(out _);
        var deformer = button.Deformer!;
        var mesh = deformer.DeformingMesh!;
        var version = mesh.VertexVersion;
        var restNormals = mesh.NormalData.ToArray();

        TapOn(button);
        StepSeconds(0.2f);

        Assert.True(mesh.VertexVersion > version);
        // The mesh must carry the simulated positions of this same frame, not those of the frame
        // before.
        Assert.Equal(deformer.DisplacedVertices.ToArray(), mesh.VertexData.ToArray());
        Assert.NotEqual(restNormals, mesh.NormalData.ToArray());
        Assert.Equal(mesh.vertexCount, deformer.OriginalVertices.Length);
    }

    [Fact]
    public void Locking_restores_the_rest_shape_at_once_and_an_unlock_does_not_bring_the_dent_back()
    {
        var button = Unlocked(out var plane);
        var deformer = button.Deformer!;
        TapOn(button);
        StepSeconds(0.1f);

        // No frame passes between the lock and the checks below, so the restore has to happen
        // inside the call.
        plane.Lock();

        Assert.True(deformer.IsLock);
        Assert.Equal(deformer.OriginalVertices.ToArray(), deformer.DeformingMesh!.VertexData.ToArray());
        TapOn(button);
        StepSeconds(0.1f);
        Assert.Equal(deformer.OriginalVertices.ToArray(), deformer.DeformingMesh.VertexData.ToArray());

        // Any vertex speed kept through the lock would show up as movement in the frames that
        // follow, so the shape is checked again after them.
        button.Unlock();
        StepSeconds(0.1f);

        Assert.False(deformer.IsLock);
        Assert.Equal(deformer.OriginalVertices.ToArray(), deformer.DeformingMesh.VertexData.ToArray());
    }

    [Fact]
    public void The_boss_mesh_is_its_own_so_other_bubbles_keep_their_shape()
    {
        var first = Unlocked(out _);
        var second = (GameButtonSquish)BuildPlate(Boss()).Buttons[0];

        Assert.NotSame(first.Deformer!.DeformingMesh, second.Deformer!.DeformingMesh);
        Assert.True(first.Deformer.DeformingMesh!.isDynamic);
    }

    [Fact]
    public void Seam_and_pole_vertices_share_one_normal()
    {
        var button = Unlocked(out _);
        var deformer = button.Deformer!;
        // Tapped off centre, so that the dent is not symmetric around the top of the bubble.
        TapOn(button, 0.5f, 0f);
        StepSeconds(0.1f);
        var mesh = deformer.DeformingMesh!;
        var rest = deformer.OriginalVertices;
        var normals = mesh.NormalData;

        for (var i = 0; i < rest.Length; i++)
        {
            for (var j = i + 1; j < rest.Length; j++)
            {
                // Vertices that coincide exactly at rest are duplicates of one surface point. If
                // their normals differed after a dent, the lighting would show a crease there.
                if (rest[i] == rest[j])
                {
                    Assert.True(Vector3.Distance(normals[i], normals[j]) < 1e-5f, $"vertices {i} and {j}");
                }
            }
        }
    }
}
