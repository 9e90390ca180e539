using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// How a surface is drawn: a shader name and named properties. "_BaseColor" and "_BaseMap"
/// back <see cref="color"/> and <see cref="mainTexture"/>. Integers are kept as floats, the way
/// shaders read them. <see cref="Version"/> grows on every change so the host can cache.
/// </summary>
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

    private readonly Dictionary<string, float> m_Floats;
    private readonly Dictionary<string, Color> m_Colors;
    private readonly Dictionary<string, Vector4> m_Vectors;
    private readonly Dictionary<string, Texture?> m_Textures;
    private readonly Dictionary<string, string> m_Tags;
    private readonly HashSet<string> m_Keywords;
    private readonly HashSet<string> m_DisabledPasses;
    private string m_Shader;
    private int m_RenderQueue = RenderQueue.GEOMETRY;

    public Material(string shader)
    {
        m_Shader = shader;
        name = shader;
        m_Floats = new Dictionary<string, float>(StringComparer.Ordinal);
        m_Colors = new Dictionary<string, Color>(StringComparer.Ordinal) { [BASE_COLOR] = Color.white };
        m_Vectors = new Dictionary<string, Vector4>(StringComparer.Ordinal);
        m_Textures = new Dictionary<string, Texture?>(StringComparer.Ordinal);
        m_Tags = new Dictionary<string, string>(StringComparer.Ordinal);
        m_Keywords = new HashSet<string>(StringComparer.Ordinal);
        m_DisabledPasses = new HashSet<string>(StringComparer.Ordinal);
    }

    /// <summary>A copy with every property, keyword, tag and the render queue.</summary>
    public Material(Material source)
    {
        m_Shader = source.m_Shader;
        name = source.name;
        m_RenderQueue = source.m_RenderQueue;
        m_Floats = new Dictionary<string, float>(source.m_Floats, StringComparer.Ordinal);
        m_Colors = new Dictionary<string, Color>(source.m_Colors, StringComparer.Ordinal);
        m_Vectors = new Dictionary<string, Vector4>(source.m_Vectors, StringComparer.Ordinal);
        m_Textures = new Dictionary<string, Texture?>(source.m_Textures, StringComparer.Ordinal);
        m_Tags = new Dictionary<string, string>(source.m_Tags, StringComparer.Ordinal);
        m_Keywords = new HashSet<string>(source.m_Keywords, StringComparer.Ordinal);
        m_DisabledPasses = new HashSet<string>(source.m_DisabledPasses, StringComparer.Ordinal);
    }

    public string name { get; set; }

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

    public string[] shaderKeywords => [.. m_Keywords];

    public IReadOnlyDictionary<string, float> FloatProperties => m_Floats;

    public IReadOnlyDictionary<string, Color> ColorProperties => m_Colors;

    public IReadOnlyDictionary<string, Texture?> TextureProperties => m_Textures;

    public void SetFloat(string property, float value)
    {
        m_Floats[property] = value;
        Version++;
    }

    /// <summary>0 when the property was never set.</summary>
    public float GetFloat(string property) => m_Floats.GetValueOrDefault(property);

    public void SetInt(string property, int value) => SetFloat(property, value);

    public int GetInt(string property) => (int)GetFloat(property);

    public void SetColor(string property, Color value)
    {
        m_Colors[property] = value;
        Version++;
    }

    /// <summary>Clear (all zero) when the property was never set; "_BaseColor" starts white.</summary>
    public Color GetColor(string property) => m_Colors.GetValueOrDefault(property);

    public void SetVector(string property, Vector4 value)
    {
        m_Vectors[property] = value;
        Version++;
    }

    public Vector4 GetVector(string property) => m_Vectors.GetValueOrDefault(property);

    public void SetTexture(string property, Texture? value)
    {
        m_Textures[property] = value;
        Version++;
    }

    public Texture? GetTexture(string property) => m_Textures.GetValueOrDefault(property);

    /// <summary>True once the property has a value of any kind.</summary>
    public bool HasProperty(string property) =>
        m_Floats.ContainsKey(property) || m_Colors.ContainsKey(property) || m_Vectors.ContainsKey(property) || m_Textures.ContainsKey(property);

    public void EnableKeyword(string keyword)
    {
        if (m_Keywords.Add(keyword))
        {
            Version++;
        }
    }

    public void DisableKeyword(string keyword)
    {
        if (m_Keywords.Remove(keyword))
        {
            Version++;
        }
    }

    public bool IsKeywordEnabled(string keyword) => m_Keywords.Contains(keyword);

    /// <summary>A tag such as "RenderType" = "Transparent"; an empty value removes it.</summary>
    public void SetOverrideTag(string tag, string value)
    {
        if (string.IsNullOrEmpty(value))
        {
            m_Tags.Remove(tag);
        }
        else
        {
            m_Tags[tag] = value;
        }

        Version++;
    }

    public string GetTag(string tag, string defaultValue = "") => m_Tags.GetValueOrDefault(tag, defaultValue);

    /// <summary>Switches a pass such as "ShadowCaster" off or on again.</summary>
    public void SetShaderPassEnabled(string pass, bool enabled)
    {
        var changed = enabled ? m_DisabledPasses.Remove(pass) : m_DisabledPasses.Add(pass);
        if (changed)
        {
            Version++;
        }
    }

    public bool GetShaderPassEnabled(string pass) => !m_DisabledPasses.Contains(pass);

    public override string ToString() => $"{name} ({m_Shader})";
}
