using System.Numerics;
using Bubblet.Engine;
using NetTopologySuite.Algorithm;
using NetTopologySuite.Geometries;
using NetTopologySuite.Triangulate;

namespace Bubblet.Platform;

/// <summary>
/// Voronoi cells through NetTopologySuite: a conforming Delaunay triangulation of the sites, its
/// dual cells, and with the bounded flag each cell cut by the convex hull of the sites. Cells
/// come back in the order of their sites; sites that coincide exactly share one cell.
/// </summary>
public sealed class NtsVoronoiService : IVoronoiService
{
    private const int MIN_SITES = 3;

    private readonly GeometryFactory m_Factory = new();

    public IReadOnlyList<Vector3[]> GetVoronoiCells(IReadOnlyList<Vector3> points, bool bounded)
    {
        ArgumentNullException.ThrowIfNull(points);
        var sites = Sites(points, out var order);
        if (points.Count < MIN_SITES || sites.Length < MIN_SITES)
        {
            return [];
        }

        try
        {
            return BuildCells(sites, order, bounded);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or TopologyException or NetTopologySuite.Triangulate.QuadEdge.LocateFailureException)
        {
            // Degenerate sites (all on one line, say) have no area to share out.
            Debug.LogWarning($"NtsVoronoiService: no cells for {sites.Length} sites ({e.Message})");
            return [];
        }
    }

    private List<Vector3[]> BuildCells(Coordinate[] sites, Dictionary<Coordinate, int> order, bool bounded)
    {
        var builder = new ConformingDelaunayTriangulationBuilder();
        builder.SetSites(m_Factory.CreateMultiPointFromCoords(sites));
        var subdivision = builder.GetSubdivision();
        var polygons = subdivision.GetVoronoiCellPolygons(m_Factory);
        var hull = bounded ? m_Factory.CreateMultiPointFromCoords(sites).ConvexHull() : null;
        if (hull != null && hull.Dimension != Dimension.Surface)
        {
            return [];
        }

        var cells = new List<(int Site, Vector3[] Corners)>(polygons.Count);
        foreach (var polygon in polygons)
        {
            var site = polygon.UserData is Coordinate c && order.TryGetValue(c, out var index) ? index : int.MaxValue;
            // A cell is convex, so the hull of its corners is the cell; it also mends the slivers
            // that cocircular sites (the corners of a square) leave in the raw polygons.
            var convex = polygon.ConvexHull();
            var cell = hull == null || convex.Dimension != Dimension.Surface ? convex : convex.Intersection(hull);
            for (var i = 0; i < cell.NumGeometries; i++)
            {
                if (cell.GetGeometryN(i) is Polygon part && part.Area > 0.0)
                {
                    cells.Add((site, Corners(part)));
                }
            }
        }

        cells.Sort(static (a, b) => a.Site.CompareTo(b.Site));
        var result = new List<Vector3[]>(cells.Count);
        foreach (var cell in cells)
        {
            result.Add(cell.Corners);
        }

        return result;
    }

    /// <summary>The distinct, finite sites, and where each first appears in the input.</summary>
    private static Coordinate[] Sites(IReadOnlyList<Vector3> points, out Dictionary<Coordinate, int> order)
    {
        order = new Dictionary<Coordinate, int>(points.Count);
        var sites = new List<Coordinate>(points.Count);
        var skipped = 0;
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                skipped++;
                continue;
            }

            var site = new Coordinate(p.X, p.Y);
            if (order.TryAdd(site, i))
            {
                sites.Add(site);
            }
        }

        if (skipped > 0)
        {
            Debug.LogWarning($"NtsVoronoiService: {skipped} points that are not finite left out");
        }

        return [.. sites];
    }

    private static Vector3[] Corners(Polygon polygon)
    {
        var ring = polygon.ExteriorRing.Coordinates;
        var ccw = Orientation.IsCCW(ring);
        var count = ring.Length - 1;
        var corners = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var c = ring[ccw ? i : count - i];
            corners[i] = new Vector3((float)c.X, (float)c.Y, 0f);
        }

        return corners;
    }
}
