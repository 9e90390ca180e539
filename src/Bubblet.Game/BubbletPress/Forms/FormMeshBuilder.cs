using System.Numerics;
using Bubblet.Engine;

/// <summary>
/// Collects the vertices of a form mesh. Every vertex takes its texture coordinates from its
/// place in the pattern square (<see cref="PressFrame.PatternUv"/>), so the pressed picture
/// lands on the toy where its blobs lay. Triangles are turned to face along their normals.
/// </summary>
internal sealed class FormMeshBuilder
{
    private readonly List<Vector3> m_Positions = new();
    private readonly List<Vector3> m_Normals = new();
    private readonly List<Vector2> m_Uvs = new();
    private readonly List<int> m_Indices = new();

    /// <param name="position">Where the vertex lies in the mesh.</param>
    /// <param name="normal">Its normal.</param>
    /// <param name="place">Where it lies in the toy's frame, for the picture.</param>
    public int Add(Vector3 position, Vector3 normal, Vector3 place)
    {
        m_Positions.Add(position);
        m_Normals.Add(normal);
        m_Uvs.Add(PressFrame.PatternUv(place, Vector3.Zero));
        return m_Positions.Count - 1;
    }

    public int Add(Vector3 position, Vector3 normal) => Add(position, normal, position);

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

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public Mesh ToMesh(string name, bool smoothNormals = false)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(m_Positions.ToArray());
        mesh.SetNormals(m_Normals.ToArray());
        mesh.SetUVs(m_Uvs.ToArray());
        mesh.SetTriangles(m_Indices.ToArray());
        if (smoothNormals)
        {
            mesh.RecalculateNormals();
        }

        return mesh;
    }
}
