namespace Bubblet.Platform;

/// <summary>
/// Makers of the geometry facilities. They are not kept in <see cref="PlatformServices"/>:
/// each press asks for fresh instances, so a caller holds a factory, not a service.
/// </summary>
public static class GeometryServices
{
    public static IVoronoiService CreateVoronoi() => new NtsVoronoiService();

    public static ITriangulation3DService CreateTriangulation3D() => new ConvexHullTriangulation3D();
}
