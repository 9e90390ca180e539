using System.Numerics;
using Bubblet.Engine;
using Bubblet.Platform;

/// <summary>
/// One cell of the press pattern: a flat prism in one colour. An optional dark rim lies just
/// off both faces, inset along the cell's edges, so that neighbouring cells read apart in the
/// photographed pattern; the rim is a separate child, so the cell's own mesh stays the prism.
/// </summary>
public sealed class VoronoiGeneratedMesh : Behaviour
{
    /// <summary>How far the rim sits off the faces, so it never fights with them for depth.</summary>
    private const float SEAM_LIFT = 0.002f;

    public MeshFilter? mesh;
    public MeshRenderer? rend;

    /// <summary>The rim's holder, or null for a cell without a seam.</summary>
    public MeshFilter? seam;

    /// <summary>Width of the rim inside each edge; two neighbours make a seam twice as wide.</summary>
    public float seamWidth = 0.012f;

    /// <summary>Takes the prism as this cell's mesh, reusing the mesh of an earlier spawn.</summary>
    public void SetShape(TriangleMesh prism, ReadOnlySpan<Vector3> corners, float thickness)
    {
        if (mesh != null)
        {
            var target = mesh.sharedMesh ??= new Mesh("Voronoi Cell");
            target.Clear();
            target.SetVertices(prism.Vertices);
            target.SetTriangles(prism.Triangles);
            target.RecalculateNormals();
        }

        if (seam != null)
        {
            var target = seam.sharedMesh ??= new Mesh("Voronoi Seam");
            VoronoiSeamMesh.Fill(target, corners, thickness, seamWidth, SEAM_LIFT);
        }
    }
}
