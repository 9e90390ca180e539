using System.Numerics;
using Bubblet.Engine;
using Bubblet.Platform;

/// <summary>
/// One cell of the press pattern: a flat prism in one colour. An optional dark rim lies just
/// off both faces, inset along the edges where the cell meets a cell of another colour, so
/// that colours read apart in the photographed pattern while one colour reads whole. The rim is
/// a separate child, so the cell's own mesh stays the prism.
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

    private readonly List<Vector2> m_Corners = new();
    private float m_Thickness;

    /// <summary>The cell's corners in its plane, counter-clockwise.</summary>
    public IReadOnlyList<Vector2> Corners => m_Corners;

    /// <summary>Takes the prism as this cell's mesh, reusing the mesh of an earlier spawn; the rim waits for <see cref="SetSeams"/>.</summary>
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

        m_Corners.Clear();
        foreach (var corner in corners)
        {
            m_Corners.Add(new Vector2(corner.X, corner.Y));
        }

        m_Thickness = thickness;
        seam?.sharedMesh?.Clear();
    }

    /// <summary>Lays the rim along the edges marked in <paramref name="seamed"/> (edge i runs from corner i to corner i + 1).</summary>
    public void SetSeams(ReadOnlySpan<bool> seamed)
    {
        if (seam != null)
        {
            var target = seam.sharedMesh ??= new Mesh("Voronoi Seam");
            VoronoiSeamMesh.Fill(target, m_Corners, seamed, m_Thickness, seamWidth, SEAM_LIFT);
        }
    }

    /// <summary>Whether a point of the cell's plane lies inside this (convex) cell.</summary>
    public bool Contains(Vector2 point)
    {
        var count = m_Corners.Count;
        if (count < 3)
        {
            return false;
        }

        for (var i = 0; i < count; i++)
        {
            var a = m_Corners[i];
            var edge = m_Corners[(i + 1) % count] - a;
            var to = point - a;
            if ((edge.X * to.Y) - (edge.Y * to.X) < 0f)
            {
                return false;
            }
        }

        return true;
    }
}
