using System.Numerics;
using Bubblet.Engine;

/// <summary>
/// Collects the vertices of a form mesh. Every vertex takes its texture coordinates from its
/// place in the pattern square (<see cref="PressFrame.PatternUv"/>), so the pressed picture
/// lands on the toy where its blobs lay. Triangles are turned to face along their normals.
/// </summary>
internal sealed class FormMeshBuilder
{
    private readonly MeshBuilder m_Builder = new();

    /// <param name="position">Where the vertex lies in the mesh.</param>
    /// <param name="normal">Its normal.</param>
    /// <param name="place">Where it lies in the toy's frame, for the picture.</param>
    public int Add(Vector3 position, Vector3 normal, Vector3 place) =>
        m_Builder.Add(position, normal, PressFrame.PatternUv(place, Vector3.Zero));

    public int Add(Vector3 position, Vector3 normal) => Add(position, normal, position);

    public void Triangle(int a, int b, int c) => m_Builder.Triangle(a, b, c);

    public void Quad(int a, int b, int c, int d) => m_Builder.Quad(a, b, c, d);

    public Mesh ToMesh(string name, bool smoothNormals = false)
    {
        var mesh = m_Builder.ToMesh(name);
        if (smoothNormals)
        {
            mesh.RecalculateNormals();
        }

        return mesh;
    }
}
