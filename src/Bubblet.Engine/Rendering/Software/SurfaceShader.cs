using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// The desktop renderer's two mesh programs, worked out per pixel on the CPU with the same
/// formulas and constants: unlit is texture x colour (x vertex colour); lit is the soft toy
/// look of one key light with wrap, a sky/ground ambient, a glossy highlight, a rim, "Invert"
/// for concave bubbles, "_Emission" for glowing ones and the true-colour keyword, which scales
/// the light so a surface facing up shows its own colour. Keep the two in step: the desktop
/// agreement test compares their pictures.
/// </summary>
internal readonly struct SurfaceShader
{
    public const string SMOOTHNESS = "_Smoothness";
    public const string INVERT = "Invert";
    public const string EMISSION = "_Emission";
    public const float DEFAULT_SMOOTHNESS = 0.6f;

    /// <summary>Highlight and rim of a true-colour surface, as a share of the usual: a shine, not a bleach.</summary>
    public const float TRUE_COLOR_SPECULAR = 0.5f;

    private static readonly Vector3 s_AmbientSky = new(0.5f, 0.52f, 0.62f);
    private static readonly Vector3 s_AmbientGround = new(0.3f, 0.26f, 0.32f);

    private readonly Vector4 m_Color;
    private readonly bool m_Lit;
    private readonly bool m_Invert;
    private readonly bool m_TrueColor;
    private readonly float m_Smoothness;
    private readonly float m_Shininess;
    private readonly float m_Emission;
    private readonly Vector3 m_ToLight;
    private readonly Vector3 m_LightColor;
    private readonly Vector3 m_Eye;

    public SurfaceShader(Material material, bool vertexColors, in SceneLighting lighting)
    {
        // The GPU gets the colour as bytes.
        Color32 c = material.color;
        m_Color = new Vector4(c.r, c.g, c.b, c.a) / 255f;
        UsesVertexColor = vertexColors;
        m_Lit = material.shader == ShaderNames.LIT;
        m_Smoothness = material.HasProperty(SMOOTHNESS) ? material.GetFloat(SMOOTHNESS) : DEFAULT_SMOOTHNESS;
        m_Shininess = float.Lerp(8f, 96f, m_Smoothness);
        m_Invert = material.GetFloat(INVERT) > 0.5f && !material.IsKeywordEnabled(Material.REVERSE_SIDE_KEYWORD);
        m_Emission = Math.Clamp(material.GetFloat(EMISSION), 0f, 1f);
        m_TrueColor = material.IsKeywordEnabled(Material.TRUE_COLOR_KEYWORD);
        m_ToLight = SafeNormalize(-lighting.Direction);
        m_LightColor = lighting.Color;
        m_Eye = lighting.Eye;
    }

    public bool UsesVertexColor { get; }

    /// <summary>Needs the interpolated world position and normal.</summary>
    public bool IsLit => m_Lit;

    public Vector4 Shade(Vector4 texel, Vector4 vertexColor, Vector3 position, Vector3 normal)
    {
        var albedo = texel * m_Color;
        if (UsesVertexColor)
        {
            albedo *= vertexColor;
        }

        if (!m_Lit)
        {
            return albedo;
        }

        var rgb = new Vector3(albedo.X, albedo.Y, albedo.Z);
        var n = SafeNormalize(normal);
        var v = SafeNormalize(m_Eye - position);
        if (m_Invert)
        {
            rgb *= float.Lerp(0.92f, 0.74f, SmoothStep(0.55f, 1f, n.Y));
            n = SafeNormalize(new Vector3(-n.X, n.Y, -n.Z));
        }

        var l = m_ToLight;
        var wrap = MathF.Max((Vector3.Dot(n, l) + 0.35f) / 1.35f, 0f);
        var ambient = Vector3.Lerp(s_AmbientGround, s_AmbientSky, (n.Y * 0.5f) + 0.5f);
        var h = SafeNormalize(l + v);
        var specular = MathF.Pow(MathF.Max(Vector3.Dot(n, h), 0f), m_Shininess) * m_Smoothness;
        var rim = MathF.Pow(1f - MathF.Max(Vector3.Dot(n, v), 0f), 3f) * 0.22f;
        var diffuse = ambient + (m_LightColor * wrap);
        if (m_TrueColor)
        {
            // What a face turned straight up gets: it shows the albedo as it is.
            var up = s_AmbientSky + (m_LightColor * MathF.Max((l.Y + 0.35f) / 1.35f, 0f));
            diffuse /= Vector3.Max(up, new Vector3(1e-3f));
            specular *= TRUE_COLOR_SPECULAR;
            rim *= TRUE_COLOR_SPECULAR;
        }

        var lit = (rgb * diffuse) + (m_LightColor * specular) + (rim * Vector3.Lerp(rgb, Vector3.One, 0.6f));
        lit = Vector3.Lerp(lit, rgb * 1.2f, m_Emission);
        return new Vector4(lit, albedo.W);
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-20f ? v / length : Vector3.Zero;
    }
}
