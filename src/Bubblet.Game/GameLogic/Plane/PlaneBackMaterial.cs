/*
 * Switches the renderer on the same object to alpha blending at start. Start writes the surface
 * and blend choices into the material, and SetupBlend reads them back to derive blend factors,
 * depth writing, queue and shadow pass, so the values must be set before that call. SetupBlend
 * also covers the opaque case and the other blend modes.
 */
using Bubblet.Engine;

namespace Bubblet;

/// <summary>Makes a plate's backing surface transparent (alpha blended) when it starts.</summary>
public sealed class PlaneBackMaterial : Behaviour
{
    /// <summary>
    /// Factors written to _SrcBlend and _DstBlend; they are separate from the BlendMode values,
    /// which only choose a pair of them.
    /// </summary>
    private const int SRC_ALPHA = 5;
    private const int ONE_MINUS_SRC_ALPHA = 10;
    private const int ONE = 1;
    private const int ZERO = 0;
    private const int DST_COLOR = 2;

    protected override void Start()
    {
        var renderer = GetComponent<MeshRenderer>();
        var material = renderer?.material;
        if (renderer == null || material == null)
        {
            return;
        }

        material.SetFloat("_Surface", 1f);
        material.SetFloat("_Blend", (float)BlendMode.Alpha);
        SetupBlend(material);
        renderer.material = material;
    }

    /// <summary>The blend state for the material's "_Surface" and "_Blend" values.</summary>
    public static void SetupBlend(Material material)
    {
        // Alpha clipping is settled before the opaque early return, so it applies to both surface
        // kinds.
        if (material.GetFloat("_AlphaClip") == 1f)
        {
            material.EnableKeyword("_ALPHATEST_ON");
        }
        else
        {
            material.DisableKeyword("_ALPHATEST_ON");
        }

        if (material.GetFloat("_Surface") == 0f)
        {
            material.SetOverrideTag("RenderType", string.Empty);
            material.SetInt("_SrcBlend", ONE);
            material.SetInt("_DstBlend", ZERO);
            material.SetInt("_ZWrite", 1);
            material.DisableKeyword("_ALPHAPREMULTIPLY_ON");
            material.renderQueue = RenderQueue.GEOMETRY;
            material.SetShaderPassEnabled("ShadowCaster", true);
            return;
        }

        // Alpha and unlisted values take the last arm: at alpha 0.25 the result is a quarter
        // surface colour and three quarters background.
        var (src, dst, premultiply) = (BlendMode)(int)material.GetFloat("_Blend") switch
        {
            BlendMode.Premultiply => (ONE, ONE_MINUS_SRC_ALPHA, true),
            BlendMode.Additive => (ONE, ONE, false),
            BlendMode.Multiply => (DST_COLOR, ZERO, false),
            _ => (SRC_ALPHA, ONE_MINUS_SRC_ALPHA, false),
        };
        material.SetOverrideTag("RenderType", "Transparent");
        material.SetInt("_SrcBlend", src);
        material.SetInt("_DstBlend", dst);
        // Without depth writes, the surface does not hide things drawn after it that lie behind
        // it.
        material.SetInt("_ZWrite", 0);
        if (premultiply)
        {
            material.EnableKeyword("_ALPHAPREMULTIPLY_ON");
        }
        else
        {
            material.DisableKeyword("_ALPHAPREMULTIPLY_ON");
        }

        material.renderQueue = RenderQueue.TRANSPARENT;
        material.SetShaderPassEnabled("ShadowCaster", false);
    }
}
