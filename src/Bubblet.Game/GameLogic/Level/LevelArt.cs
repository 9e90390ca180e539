using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// The shared looks of level objects: one low-poly indexed sphere for every bubble, one
/// backing slab per plate size, one material per colour name. Made once per content set.
/// </summary>
public sealed class LevelArt
{
    private const float BUBBLE_SMOOTHNESS = 0.85f;

    private static readonly Color[] s_Palette =
    {
        Color.FromHtml("#3D7BFF"),
        Color.FromHtml("#38C6FF"),
        Color.FromHtml("#4CD97B"),
        Color.FromHtml("#FFB238"),
        Color.FromHtml("#FF5C6A"),
        Color.FromHtml("#9D7BFF"),
        Color.FromHtml("#FFE14D"),
        Color.FromHtml("#E8E8F0"),
    };

    private readonly Dictionary<string, Material> m_Materials = new(StringComparer.Ordinal);
    private readonly Dictionary<(float, float), Mesh> m_Slabs = new();
    private Mesh? m_Sphere;
    private Material? m_Glow;
    private Material? m_Back;

    public Mesh Sphere => m_Sphere ??= MeshPrimitives.Sphere(0.5f, 12, 12);

    public Material Glow => m_Glow ??= CreateGlow();

    public Material Back => m_Back ??= CreateBack();

    public Mesh Slab(float width, float depth)
    {
        if (!m_Slabs.TryGetValue((width, depth), out var mesh))
        {
            mesh = MeshPrimitives.RoundedSlab(width, depth, 0.9f, 0.35f, 8);
            m_Slabs[(width, depth)] = mesh;
        }

        return mesh;
    }

    /// <summary>The bubble material of this name, coloured by the colour name it contains.</summary>
    public Material Bubble(string name)
    {
        if (!m_Materials.TryGetValue(name, out var material))
        {
            material = new Material(ShaderNames.LIT) { name = name, color = s_Palette[(int)ColorOf(name)] };
            material.SetFloat(GameButtonModel.SMOOTHNESS, BUBBLE_SMOOTHNESS);
            m_Materials[name] = material;
        }

        return material;
    }

    public static GameButtonColor ColorOf(string materialName)
    {
        foreach (var color in Enum.GetValues<GameButtonColor>())
        {
            if (materialName.Contains(color.ToString(), StringComparison.Ordinal))
            {
                return color;
            }
        }

        return GameButtonColor.None;
    }

    /// <summary>A renderer of the shared sphere under a parent.</summary>
    public GameObject SphereObject(string name, Transform parent, Material material, Vector3 scale)
    {
        var go = GameObject.Create(name, parent);
        go.AddComponent<MeshFilter>().sharedMesh = Sphere;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        go.transform.localScale = scale;
        return go;
    }

    private static Material CreateGlow()
    {
        var material = new Material(ShaderNames.LIT) { name = "Glow", color = new Color(1f, 1f, 0.85f, 0.45f) };
        material.SetFloat("_Emission", 1f);
        material.renderQueue = RenderQueue.TRANSPARENT;
        return material;
    }

    private static Material CreateBack()
    {
        var material = new Material(ShaderNames.LIT) { name = "Plate Back", color = new Color(1f, 1f, 1f, 0.8f) };
        material.SetFloat(GameButtonModel.SMOOTHNESS, 0.35f);
        return material;
    }
}
