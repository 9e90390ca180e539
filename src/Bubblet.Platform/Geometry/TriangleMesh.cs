using System.Numerics;

namespace Bubblet.Platform;

/// <summary>An indexed triangle list: three indices into <see cref="Vertices"/> per triangle.</summary>
public sealed class TriangleMesh
{
    public static readonly TriangleMesh Empty = new([], []);

    public TriangleMesh(Vector3[] vertices, int[] triangles)
    {
        Vertices = vertices;
        Triangles = triangles;
    }

    public Vector3[] Vertices { get; }

    public int[] Triangles { get; }

    public int TriangleCount => Triangles.Length / 3;

    public bool IsEmpty => Triangles.Length == 0;
}
