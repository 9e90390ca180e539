using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// How a surface is drawn: a shader name and named properties. "_BaseColor" and "_BaseMap"
/// back <see cref="color"/> and <see cref="mainTexture"/>. Integers are kept as floats, the way
/// shaders read them. <see cref="Version"/> grows on every change so the host can cache.
/// </summary>
/// <remarks>
/// A copy (every bubble's own popped look is one) shares its source's tables and takes its own
/// of a table at its first write to it, as does the source; an empty table is made at its first write.
/// </remarks>
public sealed class Material
{
    public const string BASE_COLOR = "_BaseColor";
    public const string BASE_MAP = "_BaseMap";

    /// <summary>"Invert" on this material means its reverse side, not the concave popped look.</summary>
    public const string REVERSE_SIDE_KEYWORD = "_INVERT_REVERSE_SIDE";

    /// <summary>
    /// The lit shader keeps this material's own colour where it faces up: light and shade only
    /// darken the slopes, so a picked colour reads as itself instead of bleached by the light.
    /// </summary>
    public const string TRUE_COLOR_KEYWORD = "_TRUE_COLOR";

    private PropertyTable<float>? m_Floats;
    private PropertyTable<Color> m_Colors;
    private PropertyTable<Vector4>? m_Vectors;
    private PropertyTable<Texture?>? m_Textures;
    private PropertyTable<string>? m_Tags;
    private HashSet<string>? m_Keywords;
    private HashSet<string>? m_DisabledPasses;

    // The tables this material may write in place: the ones it made, not those it shares with a copy.
    private Tables m_Owned = Tables.All;
    private string m_Shader;
    private int m_RenderQueue = RenderQueue.GEOMETRY;
    private string? m_InstanceName;
    private string? m_InstanceNameOf;

    public Material(string shader)
    {
        m_Shader = shader;
        name = shader;
        m_Colors = new PropertyTable<Color> { [BASE_COLOR] = Color.white };
    }

    /// <summary>A copy with every property, keyword, tag and the render queue.</summary>
    public Material(Material source)
    {
        m_Shader = source.m_Shader;
        name = source.name;
        m_RenderQueue = source.m_RenderQueue;
        m_Floats = source.m_Floats;
        m_Colors = source.m_Colors;
        m_Vectors = source.m_Vectors;
        m_Textures = source.m_Textures;
        m_Tags = source.m_Tags;
        m_Keywords = source.m_Keywords;
        m_DisabledPasses = source.m_DisabledPasses;
        m_Owned = Tables.None;
        source.m_Owned = Tables.None;
    }

    [Flags]
    private enum Tables : byte
    {
        None = 0,
        Floats = 1 << 0,
        Colors = 1 << 1,
        Vectors = 1 << 2,
        Textures = 1 << 3,
        Tags = 1 << 4,
        Keywords = 1 << 5,
        DisabledPasses = 1 << 6,
        All = Floats | Colors | Vectors | Textures | Tags | Keywords | DisabledPasses,
    }

    public string name { get; set; }

    /// <summary>The name a renderer's own copy of this material takes, made once per name.</summary>
    internal string InstanceName
    {
        get
        {
            if (!ReferenceEquals(m_InstanceNameOf, name))
            {
                m_InstanceNameOf = name;
                m_InstanceName = name + " (Instance)";
            }

            return m_InstanceName!;
        }
    }

    public int Version { get; private set; }

    /// <summary>The shader's name, one of <see cref="ShaderNames"/> for the desktop renderer.</summary>
    public string shader
    {
        get => m_Shader;
        set
        {
            m_Shader = value;
            Version++;
        }
    }

    public Color color
    {
        get => GetColor(BASE_COLOR);
        set => SetColor(BASE_COLOR, value);
    }

    public Texture? mainTexture
    {
        get => GetTexture(BASE_MAP);
        set => SetTexture(BASE_MAP, value);
    }

    /// <summary>See <see cref="RenderQueue"/>.</summary>
    public int renderQueue
    {
        get => m_RenderQueue;
        set
        {
            m_RenderQueue = value;
            Version++;
        }
    }

    public string[] shaderKeywords => m_Keywords == null ? [] : [.. m_Keywords];

    public IReadOnlyDictionary<string, float> FloatProperties => m_Floats ?? EmptyTable<float>.Instance;

    public IReadOnlyDictionary<string, Color> ColorProperties => m_Colors;

    public IReadOnlyDictionary<string, Texture?> TextureProperties => m_Textures ?? EmptyTable<Texture?>.Instance;

    public void SetFloat(string property, float value)
    {
        Writable(ref m_Floats, Tables.Floats)[property] = value;
        Version++;
    }

    /// <summary>0 when the property was never set.</summary>
    public float GetFloat(string property) => m_Floats?.GetValueOrDefault(property) ?? 0f;

    public void SetInt(string property, int value) => SetFloat(property, value);

    public int GetInt(string property) => (int)GetFloat(property);

    public void SetColor(string property, Color value)
    {
        Writable(ref m_Colors!, Tables.Colors)[property] = value;
        Version++;
    }

    /// <summary>Clear (all zero) when the property was never set; "_BaseColor" starts white.</summary>
    public Color GetColor(string property) => m_Colors.GetValueOrDefault(property);

    public void SetVector(string property, Vector4 value)
    {
        Writable(ref m_Vectors, Tables.Vectors)[property] = value;
        Version++;
    }

    public Vector4 GetVector(string property) => m_Vectors?.GetValueOrDefault(property) ?? default;

    public void SetTexture(string property, Texture? value)
    {
        Writable(ref m_Textures, Tables.Textures)[property] = value;
        Version++;
    }

    public Texture? GetTexture(string property) => m_Textures?.GetValueOrDefault(property);

    /// <summary>True once the property has a value of any kind.</summary>
    public bool HasProperty(string property) =>
        (m_Floats?.ContainsKey(property) ?? false) || m_Colors.ContainsKey(property) || (m_Vectors?.ContainsKey(property) ?? false) || (m_Textures?.ContainsKey(property) ?? false);

    public void EnableKeyword(string keyword)
    {
        if (m_Keywords?.Contains(keyword) == true)
        {
            return;
        }

        Writable(ref m_Keywords, Tables.Keywords).Add(keyword);
        Version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (m_Keywords?.Contains(keyword) != true)
        {
            return;
        }

        Writable(ref m_Keywords, Tables.Keywords).Remove(keyword);
        Version++;
    }

    public bool IsKeywordEnabled(string keyword) => m_Keywords?.Contains(keyword) ?? false;

    /// <summary>A tag such as "RenderType" = "Transparent"; an empty value removes it.</summary>
    public void SetOverrideTag(string tag, string value)
    {
        if (string.IsNullOrEmpty(value))
        {
            if (m_Tags?.ContainsKey(tag) == true)
            {
                Writable(ref m_Tags, Tables.Tags).Remove(tag);
            }
        }
        else
        {
            Writable(ref m_Tags, Tables.Tags)[tag] = value;
        }

        Version++;
    }

    public string GetTag(string tag, string defaultValue = "") => m_Tags?.GetValueOrDefault(tag, defaultValue) ?? defaultValue;

    /// <summary>Switches a pass such as "ShadowCaster" off or on again.</summary>
    public void SetShaderPassEnabled(string pass, bool enabled)
    {
        var disabled = m_DisabledPasses?.Contains(pass) ?? false;
        if (disabled != enabled)
        {
            return;
        }

        var passes = Writable(ref m_DisabledPasses, Tables.DisabledPasses);
        if (enabled)
        {
            passes.Remove(pass);
        }
        else
        {
            passes.Add(pass);
        }

        Version++;
    }

    public bool GetShaderPassEnabled(string pass) => !(m_DisabledPasses?.Contains(pass) ?? false);

    public override string ToString() => $"{name} ({m_Shader})";

    private PropertyTable<T> Writable<T>(ref PropertyTable<T>? table, Tables which)
    {
        if (table == null)
        {
            table = new PropertyTable<T>();
        }
        else if ((m_Owned & which) == 0)
        {
            table = new PropertyTable<T>(table);
        }

        m_Owned |= which;
        return table;
    }

    private HashSet<string> Writable(ref HashSet<string>? set, Tables which)
    {
        if (set == null)
        {
            set = new HashSet<string>(StringComparer.Ordinal);
        }
        else if ((m_Owned & which) == 0)
        {
            set = new HashSet<string>(set, StringComparer.Ordinal);
        }

        m_Owned |= which;
        return set;
    }

    private static class EmptyTable<T>
    {
        public static readonly IReadOnlyDictionary<string, T> Instance = new PropertyTable<T>();
    }
}
