namespace Bubblet.Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? m_Shared;
    private Mesh? m_Instance;

    public Mesh? sharedMesh
    {
        get => m_Shared;
        set => m_Shared = value;
    }

    /// <summary>This object's own mesh: a copy of the shared one, made the first time it is read.</summary>
    public Mesh? mesh
    {
        get
        {
            if (m_Shared == null || ReferenceEquals(m_Shared, m_Instance))
            {
                return m_Shared;
            }

            m_Instance = new Mesh(m_Shared) { name = m_Shared.name + " Instance" };
            m_Shared = m_Instance;
            return m_Instance;
        }

        set => m_Shared = value;
    }
}
