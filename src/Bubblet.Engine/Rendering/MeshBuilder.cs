using System.Numerics;
using System.Runtime.InteropServices;

namespace Bubblet.Engine;

/// <summary>Collects vertices and triangles for the primitive generators and for the game's own meshes.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> m_Positions = new();
    private readonly List<Vector3> m_Normals = new();
    private readonly List<Vector2> m_Uvs = new();
    private readonly List<int> m_Indices = new();

    public int Count => m_Positions.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        m_Positions.Add(position);
        m_Normals.Add(normal);
        m_Uvs.Add(uv);
        return m_Positions.Count - 1;
    }

    /// <summary>
    /// Adds a triangle turned so that its front faces the way its vertex normals point; every
    /// generator gets the winding rule right by giving correct normals.
    /// </summary>
    public void Triangle(int a, int b, int c)
    {
        var face = MeshWinding.FaceNormal(m_Positions[a], m_Positions[b], m_Positions[c]);
        var intended = m_Normals[a] + m_Normals[b] + m_Normals[c];
        m_Indices.Add(a);
        if (Vector3.Dot(face, intended) >= 0f)
        {
            m_Indices.Add(b);
            m_Indices.Add(c);
        }
        else
        {
            m_Indices.Add(c);
            m_Indices.Add(b);
        }
    }

    /// <summary>A quad of corners in order around its edge.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// Quads between rows of vertices laid out row after row, <paramref name="rowLength"/> each;
    /// rows whose vertices all sit on one point (poles) give triangles only where they have area.
    /// </summary>
    public void Grid(int first, int rows, int rowLength, bool firstRowIsPole = false, bool lastRowIsPole = false)
    {
        for (var row = 0; row < rows - 1; row++)
        {
            for (var i = 0; i < rowLength - 1; i++)
            {
                var a = first + (row * rowLength) + i;
                var b = a + 1;
                var c = b + rowLength;
                var d = a + rowLength;
                if (row == 0 && firstRowIsPole)
                {
                    Triangle(a, c, d);
                }
                else if (row == rows - 2 && lastRowIsPole)
                {
                    Triangle(a, b, c);
                }
                else
                {
                    Quad(a, b, c, d);
                }
            }
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(CollectionsMarshal.AsSpan(m_Positions));
        mesh.SetNormals(CollectionsMarshal.AsSpan(m_Normals));
        mesh.SetUVs(CollectionsMarshal.AsSpan(m_Uvs));
        mesh.SetTriangles(CollectionsMarshal.AsSpan(m_Indices));
        return mesh;
    }
}
