/*
 * Keeps one GPU mesh per game mesh and hands it out for drawing. TryGet uploads a mesh when first
 * asked for it, and later compares stored version numbers with the mesh's own to choose between
 * reuse, refilled buffers and a fresh upload. Each successful call stamps the entry with the frame
 * number that BeginFrame advances, and Trim frees entries whose stamp is too old. The cache owns
 * the raylib meshes, so callers only borrow them.
 */
using System.Numerics;
using Bubblet.Engine;
using Raylib_cs;
using EngineMesh = Bubblet.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Bubblet.Desktop;

/// <summary>
/// GPU copies of the game's meshes. A mesh whose vertex count, attributes or triangles
/// changed is uploaded again; one whose vertices only moved has just its buffers refreshed.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    /// <summary>
    /// Keys are compared by reference, so two meshes with equal contents still get separate copies.
    /// </summary>
    private readonly Dictionary<EngineMesh, Entry> m_Entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> m_Stale = new();
    private int m_Frame;

    public void BeginFrame() => m_Frame++;

    public bool TryGet(EngineMesh mesh, out RlMesh gpu)
    {
        // An empty mesh gets no upload, and false tells the caller to skip it. A copy cached
        // earlier is not stamped, so it ages out.
        if (mesh.vertexCount == 0 || mesh.triangleCount == 0)
        {
            gpu = default;
            return false;
        }

        if (m_Entries.TryGetValue(mesh, out var entry))
        {
            // Topology is checked first because a new upload brings the moved vertices along too.
            if (entry.TopologyVersion != mesh.TopologyVersion)
            {
                Raylib.UnloadMesh(entry.Gpu);
                entry = Upload(mesh);
            }
            else if (entry.VertexVersion != mesh.VertexVersion)
            {
                Refresh(ref entry, mesh);
            }
        }
        else
        {
            entry = Upload(mesh);
        }

        entry.LastUsed = m_Frame;
        // Entry is a struct, so the changed copy has to be written back.
        m_Entries[mesh] = entry;
        gpu = entry.Gpu;
        return true;
    }

    /// <summary>Frees meshes nobody drew for a while (their objects are gone).</summary>
    public void Trim(int unusedFrames)
    {
        m_Stale.Clear();
        foreach (var (mesh, entry) in m_Entries)
        {
            // With a limit of 600, a mesh last used in frame 100 is freed in frame 701, when the
            // difference reaches 601.
            if (m_Frame - entry.LastUsed > unusedFrames)
            {
                m_Stale.Add(mesh);
            }
        }

        foreach (var mesh in m_Stale)
        {
            Raylib.UnloadMesh(m_Entries[mesh].Gpu);
            m_Entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var entry in m_Entries.Values)
        {
            Raylib.UnloadMesh(entry.Gpu);
        }

        m_Entries.Clear();
    }

    private static Entry Upload(EngineMesh mesh)
    {
        var count = mesh.vertexCount;
        // The arrays come from raylib's allocator because UnloadMesh frees them along with the GPU
        // buffers.
        var gpu = new RlMesh
        {
            VertexCount = count,
            TriangleCount = mesh.triangleCount,
            Vertices = Raylib.New<float>((uint)(count * 3)),
            Normals = Raylib.New<float>((uint)(count * 3)),
            TexCoords = Raylib.New<float>((uint)(count * 2)),
            Indices = Raylib.New<ushort>((uint)(mesh.triangleCount * 3)),
        };
        // Colours are kept only when there is one per vertex. Otherwise the pointer stays null,
        // and Fill and Refresh skip them.
        if (mesh.ColorData.Length == count)
        {
            gpu.Colors = Raylib.New<byte>((uint)(count * 4));
        }

        Fill(ref gpu, mesh);
        var indices = mesh.IndexData;
        for (var i = 0; i < indices.Length; i++)
        {
            // Indices are 16-bit, so vertex numbers must not exceed 65535.
            gpu.Indices[i] = (ushort)indices[i];
        }

        // True asks for dynamic buffers, since Refresh may rewrite them.
        Raylib.UploadMesh(ref gpu, true);
        return new Entry { Gpu = gpu, TopologyVersion = mesh.TopologyVersion, VertexVersion = mesh.VertexVersion };
    }

    private static void Refresh(ref Entry entry, EngineMesh mesh)
    {
        // The copied struct still points at the arrays allocated by Upload. They fit because
        // TryGet refreshes only while the topology version is unchanged.
        var gpu = entry.Gpu;
        Fill(ref gpu, mesh);
        var count = mesh.vertexCount;
        // Buffers: 0 positions, 1 texture coordinates, 2 normals, 3 colours.
        Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, count * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, 1, gpu.TexCoords, count * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, count * 3 * sizeof(float), 0);
        if (gpu.Colors != null)
        {
            Raylib.UpdateMeshBuffer(gpu, 3, gpu.Colors, count * 4, 0);
        }
        entry.VertexVersion = mesh.VertexVersion;
    }

    private static void Fill(ref RlMesh gpu, EngineMesh mesh)
    {
        var vertices = mesh.VertexData;
        var normals = mesh.NormalData;
        var uvs = mesh.UvData;
        var colors = mesh.ColorData;
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            // Components are packed in a row: vertex 2 fills floats 6, 7 and 8.
            gpu.Vertices[(i * 3) + 0] = v.X;
            gpu.Vertices[(i * 3) + 1] = v.Y;
            gpu.Vertices[(i * 3) + 2] = v.Z;
            // Missing normals point straight up and missing texture coordinates are zero, so both
            // arrays may be shorter than the vertex list.
            var n = i < normals.Length ? normals[i] : Vector3.UnitY;
            gpu.Normals[(i * 3) + 0] = n.X;
            gpu.Normals[(i * 3) + 1] = n.Y;
            gpu.Normals[(i * 3) + 2] = n.Z;
            var uv = i < uvs.Length ? uvs[i] : Vector2.Zero;
            gpu.TexCoords[(i * 2) + 0] = uv.X;
            gpu.TexCoords[(i * 2) + 1] = uv.Y;
            if (gpu.Colors != null && i < colors.Length)
            {
                var c = colors[i];
                Color32 c32 = c;
                gpu.Colors[(i * 4) + 0] = c32.r;
                gpu.Colors[(i * 4) + 1] = c32.g;
                gpu.Colors[(i * 4) + 2] = c32.b;
                gpu.Colors[(i * 4) + 3] = c32.a;
            }
        }
    }

    private struct Entry
    {
        public RlMesh Gpu;
        public int TopologyVersion;
        public int VertexVersion;
        public int LastUsed;
    }
}
