/*
 * Wraps a point cloud in a closed triangle surface, working in stages that share the instance's
 * fields. Triangulate first calls Collect, which resets the lists and sets the tolerance that
 * later stages read, then SeedTetrahedron, which decides whether the points span a line, a plane
 * or a volume. A line gives the empty mesh, a plane goes to FlatHull, and a volume goes through
 * Build, which grows the face list point by point, and then Output. Inside these stages an index
 * means a position in m_Points; m_Source turns it back into the caller's index when vertices are
 * written. Because the lists are reused between calls, one instance can serve one call at a time.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Platform;

/// <summary>
/// The boundary of a 3D Delaunay triangulation is the convex hull surface, so that is what this
/// builds: an incremental hull in doubles. Points closer than a tolerance (scaled to the input)
/// merge, points within the tolerance of a face count as inside, and a flat input gives its
/// hull polygon with both sides. Sized for the press's small point sets (tens of points).
/// </summary>
public sealed class ConvexHullTriangulation3D : ITriangulation3DService
{
    private const double RELATIVE_TOLERANCE = 1e-6;

    private readonly List<Vec> m_Points = new();
    /// <summary>
    /// Runs parallel to m_Points: entry k is the input index of point k, so the two lists must grow
    /// together.
    /// </summary>
    private readonly List<int> m_Source = new();
    private readonly List<Face> m_Faces = new();
    /// <summary>
    /// Edges are directed, in the winding order of their face; the neighbour across an edge holds
    /// the same pair reversed.
    /// </summary>
    private readonly HashSet<(int, int)> m_VisibleEdges = new();
    private readonly List<(int A, int B)> m_Horizon = new();
    private double m_Tolerance;
    private bool m_WarnedFullTriangulation;

    public TriangleMesh Triangulate(IReadOnlyList<Vector3> points, bool boundaryOnly)
    {
        ArgumentNullException.ThrowIfNull(points);
        // The flag changes nothing but this warning, given once per instance; the mesh is the same
        // either way.
        if (!boundaryOnly && !m_WarnedFullTriangulation)
        {
            m_WarnedFullTriangulation = true;
            Debug.LogWarning("ConvexHullTriangulation3D: only the boundary is built; the inner tetrahedra are left out");
        }

        Collect(points);
        // SeedTetrahedron reads m_Points[0] without a check, so this guard has to come before it.
        if (m_Points.Count < 3)
        {
            return TriangleMesh.Empty;
        }

        var seed = SeedTetrahedron(out var a, out var b, out var c, out var d);
        if (seed == Seed.Line)
        {
            return TriangleMesh.Empty;
        }

        if (seed == Seed.Flat)
        {
            return FlatHull(points, a, b, c);
        }

        Build(a, b, c, d);
        return Output(points);
    }

    private enum Seed
    {
        Line,
        Flat,
        Solid,
    }

    /// <summary>The finite points, near-duplicates merged; m_Source keeps each one's input index.</summary>
    private void Collect(IReadOnlyList<Vector3> points)
    {
        m_Points.Clear();
        m_Source.Clear();
        m_Faces.Clear();
        var scale = 0.0;
        foreach (var p in points)
        {
            if (float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z))
            {
                scale = Math.Max(scale, Math.Max(Math.Abs(p.X), Math.Max(Math.Abs(p.Y), Math.Abs(p.Z))));
            }
        }

        // The largest absolute coordinate sets the tolerance: 200 gives 0.0002. The floor of 1
        // keeps it at 1e-6 or more, even when the points sit at the origin.
        m_Tolerance = Math.Max(scale, 1.0) * RELATIVE_TOLERANCE;
        var merge = m_Tolerance * m_Tolerance;
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
            {
                continue;
            }

            var v = new Vec(p.X, p.Y, p.Z);
            var duplicate = false;
            // A point is compared with the kept points alone, so the first of a cluster stands for
            // it. On a line at 0, 0.8 and 1.6 tolerances, the second merges into the first and the
            // third is kept.
            foreach (var q in m_Points)
            {
                if ((v - q).LengthSquared <= merge)
                {
                    duplicate = true;
                    break;
                }
            }

            if (!duplicate)
            {
                m_Points.Add(v);
                m_Source.Add(i);
            }
        }
    }

    /// <summary>Four points far apart: the two extremes along an axis, the farthest from their line, the farthest from their plane.</summary>
    private Seed SeedTetrahedron(out int a, out int b, out int c, out int d)
    {
        a = 0;
        b = 0;
        c = 0;
        d = 0;
        // Starts below zero so that the first axis is taken whatever its width. The width compared
        // is the full distance between the two extremes, not their spread along the axis.
        var widest = -1.0;
        for (var axis = 0; axis < 3; axis++)
        {
            var lo = 0;
            var hi = 0;
            for (var i = 1; i < m_Points.Count; i++)
            {
                if (m_Points[i][axis] < m_Points[lo][axis])
                {
                    lo = i;
                }

                if (m_Points[i][axis] > m_Points[hi][axis])
                {
                    hi = i;
                }
            }

            var width = (m_Points[hi] - m_Points[lo]).LengthSquared;
            if (width > widest)
            {
                widest = width;
                a = lo;
                b = hi;
            }
        }

        var line = m_Points[b] - m_Points[a];
        var far = 0.0;
        for (var i = 0; i < m_Points.Count; i++)
        {
            var distance = Vec.Cross(line, m_Points[i] - m_Points[a]).Length;
            if (distance > far)
            {
                far = distance;
                c = i;
            }
        }

        if (far <= m_Tolerance * Math.Sqrt(line.LengthSquared))
        {
            return Seed.Line;
        }

        var normal = Vec.Cross(line, m_Points[c] - m_Points[a]);
        var normalLength = normal.Length;
        far = 0.0;
        for (var i = 0; i < m_Points.Count; i++)
        {
            // The division gives a true distance, and the length is above zero because the line
            // case has already returned. The sign is dropped, so d may lie on either side; Build
            // sorts that out.
            var distance = Math.Abs(Vec.Dot(normal, m_Points[i] - m_Points[a])) / normalLength;
            if (distance > far)
            {
                far = distance;
                d = i;
            }
        }

        return far <= m_Tolerance ? Seed.Flat : Seed.Solid;
    }

    /// <summary>
    /// With a, b, c, d at the origin and the unit points of x, y and z, the base normal points at d
    /// (dot product 1), so b and c swap and it points away.
    /// </summary>
    private void Build(int a, int b, int c, int d)
    {
        // Turn the base so that its outward side is away from the fourth point.
        if (Vec.Dot(Vec.Cross(m_Points[b] - m_Points[a], m_Points[c] - m_Points[a]), m_Points[d] - m_Points[a]) > 0.0)
        {
            (b, c) = (c, b);
        }

        // The four faces run through each shared edge in opposite directions: a to b here, b to a
        // in the next. AddPoint relies on this to find the rim.
        AddFace(a, b, c);
        AddFace(a, d, b);
        AddFace(b, d, c);
        AddFace(c, d, a);
        for (var i = 0; i < m_Points.Count; i++)
        {
            if (i != a && i != b && i != c && i != d)
            {
                AddPoint(i);
            }
        }
    }

    /// <summary>Replaces the faces the point sees with a fan from the point to their rim.</summary>
    private void AddPoint(int p)
    {
        m_VisibleEdges.Clear();
        var point = m_Points[p];
        var seen = false;
        foreach (var face in m_Faces)
        {
            // The mark is set afresh for each face. A point exactly at the tolerance does not see
            // the face, which keeps near-coplanar points from raising sliver faces.
            face.Visible = face.Distance(point) > m_Tolerance;
            if (face.Visible)
            {
                seen = true;
                m_VisibleEdges.Add((face.A, face.B));
                m_VisibleEdges.Add((face.B, face.C));
                m_VisibleEdges.Add((face.C, face.A));
            }
        }

        // A point that sees no face is inside the hull or within the tolerance of it, and leaves
        // the faces as they are.
        if (!seen)
        {
            return;
        }

        // The rim is every edge of a seen face whose other face is not seen.
        m_Horizon.Clear();
        // An edge between two seen faces is in the set both ways round and drops out. If one face
        // alone is seen, its three edges all stay, and three new faces replace it.
        foreach (var edge in m_VisibleEdges)
        {
            if (!m_VisibleEdges.Contains((edge.Item2, edge.Item1)))
            {
                m_Horizon.Add(edge);
            }
        }

        m_Faces.RemoveAll(static f => f.Visible);
        foreach (var (from, to) in m_Horizon)
        {
            // The edge keeps the direction it had in the removed face, so the new face meets the
            // surviving neighbour in reverse order and also winds outwards.
            AddFace(from, to, p);
        }
    }

    private void AddFace(int a, int b, int c) => m_Faces.Add(new Face(a, b, c, m_Points[a], m_Points[b], m_Points[c]));

    /// <summary>Outward faces in counter-clockwise (right-hand) order become fronts by <see cref="MeshWinding"/>: (a, c, b).</summary>
    private TriangleMesh Output(IReadOnlyList<Vector3> input)
    {
        var map = new Dictionary<int, int>();
        var vertices = new List<Vector3>();
        var triangles = new int[m_Faces.Count * 3];
        var t = 0;
        foreach (var face in m_Faces)
        {
            triangles[t++] = Index(face.A);
            triangles[t++] = Index(face.C);
            triangles[t++] = Index(face.B);
        }

        return new TriangleMesh([.. vertices], triangles);

        // Vertices are added at first use, so points that ended up inside the hull never reach the
        // mesh. The position comes from the input, giving back the caller's exact floats.
        int Index(int point)
        {
            if (!map.TryGetValue(point, out var index))
            {
                index = vertices.Count;
                vertices.Add(input[m_Source[point]]);
                map[point] = index;
            }

            return index;
        }
    }

    /// <summary>All points in one plane: the hull polygon of the plane, fanned, once each way round.</summary>
    private TriangleMesh FlatHull(IReadOnlyList<Vector3> input, int a, int b, int c)
    {
        var origin = m_Points[a];
        var normal = Vec.Cross(m_Points[b] - origin, m_Points[c] - origin);
        var u = (m_Points[b] - origin).Normalized();
        // u, v and the normal form a right-handed set, so counter-clockwise in (u, v) is
        // counter-clockwise about the normal.
        var v = Vec.Cross(normal, u).Normalized();
        var order = new List<int>(m_Points.Count);
        for (var i = 0; i < m_Points.Count; i++)
        {
            order.Add(i);
        }

        // Monotone chain over the plane's own coordinates gives the rim counter-clockwise about the normal.
        order.Sort((i, j) =>
        {
            var pi = m_Points[i] - origin;
            var pj = m_Points[j] - origin;
            var cmp = Vec.Dot(pi, u).CompareTo(Vec.Dot(pj, u));
            // Ties in u are settled by v, since the chain needs points of equal u in a fixed
            // order.
            return cmp != 0 ? cmp : Vec.Dot(pi, v).CompareTo(Vec.Dot(pj, v));
        });
        var rim = new List<int>(order.Count * 2);
        // The first pass walks up in u along one side of the polygon, the second walks back along
        // the other. The start mark stops the second from removing points the first has settled.
        for (var pass = 0; pass < 2; pass++)
        {
            var start = rim.Count;
            foreach (var i in pass == 0 ? order : Enumerable.Reverse(order))
            {
                // Drops the middle point at a right turn or a nearly straight run. For a unit
                // square in (u, v), the first pass takes (0,0), (0,1), (1,0): the turn is -1, so
                // (0,1) goes and is picked up by the second pass.
                while (rim.Count >= start + 2 && Turn(rim[^2], rim[^1], i, origin, u, v) <= m_Tolerance * m_Tolerance)
                {
                    rim.RemoveAt(rim.Count - 1);
                }

                rim.Add(i);
            }

            // The last point of a pass is the first of the other, so it is removed to appear once.
            rim.RemoveAt(rim.Count - 1);
        }

        var vertices = new Vector3[rim.Count];
        for (var i = 0; i < rim.Count; i++)
        {
            vertices[i] = input[m_Source[rim[i]]];
        }

        // A rim of n corners fans into n - 2 triangles, each written for both sides: a square
        // gives 12 indices.
        var triangles = new List<int>((rim.Count - 2) * 6);
        for (var i = 1; i + 1 < rim.Count; i++)
        {
            // Counter-clockwise about the normal: front towards the normal is (0, i + 1, i).
            triangles.AddRange([0, i + 1, i, 0, i, i + 1]);
        }

        return new TriangleMesh(vertices, [.. triangles]);
    }

    /// <summary>
    /// Twice the signed area of the triangle i, j, k in the (u, v) plane, positive for a left turn:
    /// (0,0), (1,0), (1,1) gives 1. Being an area, it is held against the squared tolerance.
    /// </summary>
    private double Turn(int i, int j, int k, Vec origin, Vec u, Vec v)
    {
        var a = m_Points[i] - origin;
        var b = m_Points[j] - origin;
        var c = m_Points[k] - origin;
        var bx = Vec.Dot(b - a, u);
        var by = Vec.Dot(b - a, v);
        var cx = Vec.Dot(c - a, u);
        var cy = Vec.Dot(c - a, v);
        return (bx * cy) - (by * cx);
    }

    /// <summary>
    /// The plane is fixed at construction from corners in counter-clockwise order seen from
    /// outside; Visible is a mark that AddPoint sets and reads within one call.
    /// </summary>
    private sealed class Face
    {
        private readonly Vec m_Normal;
        private readonly double m_Offset;

        public Face(int a, int b, int c, Vec pa, Vec pb, Vec pc)
        {
            A = a;
            B = b;
            C = c;
            // Unit length makes Distance a real length, comparable with the tolerance.
            m_Normal = Vec.Cross(pb - pa, pc - pa).Normalized();
            m_Offset = Vec.Dot(m_Normal, pa);
        }

        public int A { get; }

        public int B { get; }

        public int C { get; }

        public bool Visible { get; set; }

        /// <summary>Signed distance of a point above the face's outward side.</summary>
        public double Distance(Vec p) => Vec.Dot(m_Normal, p) - m_Offset;
    }

    /// <summary>
    /// Input floats are widened to doubles here, so that differences and cross products lose less
    /// precision near the tolerance.
    /// </summary>
    private readonly record struct Vec(double X, double Y, double Z)
    {
        public double this[int axis] => axis == 0 ? X : axis == 1 ? Y : Z;

        public double LengthSquared => (X * X) + (Y * Y) + (Z * Z);

        public double Length => Math.Sqrt(LengthSquared);

        public static Vec operator -(Vec a, Vec b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

        public static double Dot(Vec a, Vec b) => (a.X * b.X) + (a.Y * b.Y) + (a.Z * b.Z);

        public static Vec Cross(Vec a, Vec b) => new((a.Y * b.Z) - (a.Z * b.Y), (a.Z * b.X) - (a.X * b.Z), (a.X * b.Y) - (a.Y * b.X));

        public Vec Normalized()
        {
            var length = Length;
            // A zero vector comes back unchanged instead of dividing by zero. A face without area
            // then has a zero normal and offset, so its Distance is 0 and no point sees it.
            return length > 0.0 ? new Vec(X / length, Y / length, Z / length) : this;
        }
    }
}
