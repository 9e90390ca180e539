namespace Bubblet.Engine;

/// <summary>
/// Something the host draws with materials. <see cref="sharedMaterial"/> may be used by many
/// renderers; <see cref="material"/> gives this renderer its own copy on first access, so
/// changing it leaves the shared one alone.
/// </summary>
public abstract class Renderer : Behaviour
{
    // Nearly every renderer has one slot: it lives in the first two fields, and only another
    // number of slots takes arrays (shared materials and this renderer's own copies, by slot).
    private Material? m_Shared0;
    private Material? m_Instance0;
    private Material?[]? m_SharedSlots;
    private Material?[]? m_InstanceSlots;

    /// <summary>Order among renderers of one render queue; higher draws later (on top).</summary>
    public int sortingOrder { get; set; }

    /// <summary>World-space box around what is drawn.</summary>
    public abstract Bounds bounds { get; }

    public int materialCount => m_SharedSlots?.Length ?? 1;

    public Material? sharedMaterial
    {
        get => materialCount > 0 ? GetShared(0) : null;
        set
        {
            if (materialCount == 0)
            {
                Resize(1);
            }

            SetShared(0, value);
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
        get
        {
            var result = new Material?[materialCount];
            for (var i = 0; i < result.Length; i++)
            {
                result[i] = GetShared(i);
            }

            return result;
        }

        set
        {
            Resize(value.Length);
            for (var i = 0; i < value.Length; i++)
            {
                SetShared(i, value[i]);
            }
        }
    }

    /// <summary>Own copies of every material, made where not yet made.</summary>
    public Material?[] materials
    {
        get
        {
            var result = new Material?[materialCount];
            for (var i = 0; i < result.Length; i++)
            {
                result[i] = GetInstance(i);
            }

            return result;
        }
        set => sharedMaterials = value;
    }

    /// <summary>The material of a slot without copying, for the host.</summary>
    public Material? GetSharedMaterial(int index) => GetShared(index);

    private Material? GetShared(int index) =>
        m_SharedSlots != null ? m_SharedSlots[index] : index == 0 ? m_Shared0 : throw new IndexOutOfRangeException();

    private void SetShared(int index, Material? value)
    {
        if (m_SharedSlots != null)
        {
            m_SharedSlots[index] = value;
        }
        else
        {
            m_Shared0 = value;
        }
    }

    private Material? GetInstance(int index)
    {
        if (index >= materialCount)
        {
            return null;
        }

        var shared = GetShared(index);
        var made = m_InstanceSlots != null ? m_InstanceSlots[index] : m_Instance0;
        if (shared == null || ReferenceEquals(shared, made))
        {
            return shared;
        }

        var instance = new Material(shared) { name = shared.InstanceName };
        if (m_InstanceSlots != null)
        {
            m_InstanceSlots[index] = instance;
        }
        else
        {
            m_Instance0 = instance;
        }

        SetShared(index, instance);
        return instance;
    }

    private void Resize(int count)
    {
        var old = materialCount;
        if (count == old)
        {
            return;
        }

        if (count == 1)
        {
            m_Shared0 = old > 0 ? m_SharedSlots![0] : null;
            m_Instance0 = old > 0 ? m_InstanceSlots![0] : null;
            m_SharedSlots = null;
            m_InstanceSlots = null;
            return;
        }

        var shared = m_SharedSlots ?? [m_Shared0];
        var instances = m_InstanceSlots ?? [m_Instance0];
        Array.Resize(ref shared, count);
        Array.Resize(ref instances, count);
        m_SharedSlots = shared;
        m_InstanceSlots = instances;
        m_Shared0 = null;
        m_Instance0 = null;
    }
}
