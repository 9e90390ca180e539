using System.Numerics;

namespace Bubblet.Platform;

/// <summary>The 3D Delaunay triangulation of a set of points, as a triangle mesh.</summary>
public interface ITriangulation3DService
{
    /// <summary>
    /// With <paramref name="boundaryOnly"/> the boundary of the triangulation: the convex hull
    /// surface of the points, closed, every triangle's front facing outwards by
    /// <see cref="Bubblet.Engine.MeshWinding"/>. Points that all lie in one plane give the flat
    /// hull polygon with both sides; fewer than three distinct points, or all on one line, give
    /// an empty mesh.
    /// </summary>
    TriangleMesh Triangulate(IReadOnlyList<Vector3> points, bool boundaryOnly);
}
