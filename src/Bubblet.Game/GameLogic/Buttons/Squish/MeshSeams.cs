using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// Vertices that share a rest position (a sphere's seam and poles) get one normal after every
/// recalculation; otherwise a glossy bubble shows a crease along its seam and a pinch at its poles.
/// </summary>
internal sealed class MeshSeams
{
    private readonly int[] m_Duplicates;
    private readonly int[] m_Firsts;
    private readonly Vector3[] m_Normals;

    public MeshSeams(ReadOnlySpan<Vector3> rest)
    {
        var firstAt = new Dictionary<Vector3, int>(rest.Length);
        var duplicates = new List<int>();
        var firsts = new List<int>();
        for (var i = 0; i < rest.Length; i++)
        {
            if (firstAt.TryGetValue(rest[i], out var first))
            {
                duplicates.Add(i);
                firsts.Add(first);
            }
            else
            {
                firstAt[rest[i]] = i;
            }
        }

        m_Duplicates = duplicates.ToArray();
        m_Firsts = firsts.ToArray();
        m_Normals = m_Duplicates.Length == 0 ? [] : new Vector3[rest.Length];
    }

    public int DuplicateCount => m_Duplicates.Length;

    /// <summary>Recomputes the mesh's normals and welds the shared ones, without allocating.</summary>
    public void RecalculateNormals(Mesh mesh)
    {
        mesh.RecalculateNormals();
        if (m_Duplicates.Length == 0 || mesh.vertexCount != m_Normals.Length)
        {
            return;
        }

        mesh.NormalData.CopyTo(m_Normals);
        for (var k = 0; k < m_Duplicates.Length; k++)
        {
            m_Normals[m_Firsts[k]] += m_Normals[m_Duplicates[k]];
        }

        for (var k = 0; k < m_Firsts.Length; k++)
        {
            var first = m_Firsts[k];
            var n = m_Normals[first];
            var length = n.Length();
            if (length > 1e-12f)
            {
                m_Normals[first] = n / length;
            }
        }

        for (var k = 0; k < m_Duplicates.Length; k++)
        {
            m_Normals[m_Duplicates[k]] = m_Normals[m_Firsts[k]];
        }

        mesh.SetNormals(m_Normals);
    }
}
