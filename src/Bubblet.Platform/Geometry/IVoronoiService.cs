using System.Numerics;

namespace Bubblet.Platform;

/// <summary>The 2D Voronoi diagram of a set of points, over their Delaunay triangulation.</summary>
public interface IVoronoiService
{
    /// <summary>
    /// One cell per distinct site, each as its corner vertices in order around it
    /// (counter-clockwise in x, y; third coordinate 0; no repeated closing corner). Only the
    /// first two coordinates of each point count. With <paramref name="bounded"/> the cells are
    /// clipped to the convex hull of the points. Fewer than three points give no cells.
    /// </summary>
    IReadOnlyList<Vector3[]> GetVoronoiCells(IReadOnlyList<Vector3> points, bool bounded);
}
