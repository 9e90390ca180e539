namespace Bubblet.Engine;

/// <summary>
/// Something the host draws with materials. <see cref="sharedMaterial"/> may be used by many
/// renderers; <see cref="material"/> gives this renderer its own copy on first access, so
/// changing it leaves the shared one alone.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material?[] m_Shared = [null];
    private Material?[] m_Instances = [null];

    /// <summary>Order among renderers of one render queue; higher draws later (on top).</summary>
    public int sortingOrder { get; set; }

    /// <summary>World-space box around what is drawn.</summary>
    public abstract Bounds bounds { get; }

    public int materialCount => m_Shared.Length;

    public Material? sharedMaterial
    {
        get => m_Shared.Length > 0 ? m_Shared[0] : null;
        set
        {
            if (m_Shared.Length == 0)
            {
                Resize(1);
            }

            m_Shared[0] = value;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one the first time it is read.</summary>
    public Material? material
    {
        get => GetInstance(0);
        set => sharedMaterial = value;
    }

    /// <summary>A copy of the list; assigning replaces all slots.</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])m_Shared.Clone();
        set
        {
            Resize(value.Length);
            Array.Copy(value, m_Shared, value.Length);
        }
    }

    /// <summary>Own copies of every material, made where not yet made.</summary>
    public Material?[] materials
    {
        get
        {
            var result = new Material?[m_Shared.Length];
            for (var i = 0; i < result.Length; i++)
            {
                result[i] = GetInstance(i);
            }

            return result;
        }
        set => sharedMaterials = value;
    }

    /// <summary>The material of a slot without copying, for the host.</summary>
    public Material? GetSharedMaterial(int index) => m_Shared[index];

    private Material? GetInstance(int index)
    {
        if (index >= m_Shared.Length)
        {
            return null;
        }

        var shared = m_Shared[index];
        if (shared == null || ReferenceEquals(shared, m_Instances[index]))
        {
            return shared;
        }

        var instance = new Material(shared) { name = shared.name + " (Instance)" };
        m_Instances[index] = instance;
        m_Shared[index] = instance;
        return instance;
    }

    private void Resize(int count)
    {
        if (count == m_Shared.Length)
        {
            return;
        }

        Array.Resize(ref m_Shared, count);
        Array.Resize(ref m_Instances, count);
    }
}
