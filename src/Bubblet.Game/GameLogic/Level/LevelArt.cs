using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// The shared looks of level objects: an indexed sphere per size class (finer for big bubbles),
/// one backing slab per plate size, one material per colour name. Made once per content set.
/// </summary>
public sealed class LevelArt
{
    private const float BUBBLE_SMOOTHNESS = 0.85f;

    // Drawn size (world units) up to which the small sphere keeps a smooth outline.
    private const float SMALL_SPHERE_SIZE = 1.2f;
    private const float RIM_SHADE = 0.8f;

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
    private readonly Dictionary<string, Material> m_Rims = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Material> m_Auras = new(StringComparer.Ordinal);
    private readonly Dictionary<(float, float), Mesh> m_Slabs = new();
    private readonly Dictionary<string, List<string>> m_ButtonNames = new(StringComparer.Ordinal);
    private Mesh? m_Sphere;
    private Mesh? m_BigSphere;
    private Mesh? m_Rim;
    private Mesh? m_ToughRing;
    private Mesh? m_Aura;
    private Mesh? m_SquishSphere;
    private Mesh? m_SquishPopped;
    private Material? m_Glow;
    private Material? m_Back;

    public Mesh Sphere => m_Sphere ??= MeshPrimitives.Sphere(0.5f, 16, 12);

    public Mesh BigSphere => m_BigSphere ??= MeshPrimitives.Sphere(0.5f, 28, 20);

    /// <summary>The boss bubble's dense sphere; each boss dents a copy of its own.</summary>
    public Mesh SquishSphere => m_SquishSphere ??= MeshPrimitives.Sphere(0.5f, SquishButtons.SEGMENTS, SquishButtons.RINGS);

    /// <summary>The flattened puddle a popped boss leaves.</summary>
    public Mesh SquishPopped => m_SquishPopped ??= MeshPrimitives.Sphere(0.5f, 24, 12);

    /// <summary>The ring round a popped dimple, at its widest line.</summary>
    public Mesh Rim => m_Rim ??= ButtonMeshes.Torus(0.5f, 0.06f, 24, 6);

    /// <summary>The ring a tough bubble wears for each tap more it needs: thin, scaled out round its foot.</summary>
    public Mesh ToughRing => m_ToughRing ??= ButtonMeshes.Torus(0.5f, 0.04f, 40, 6);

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

    /// <summary>"Simple 3": a bubble's name by its kind and its place on the plate, made once for every plate that has one there.</summary>
    public string ButtonName(string label, int index)
    {
        if (!m_ButtonNames.TryGetValue(label, out var names))
        {
            names = new List<string>();
            m_ButtonNames[label] = names;
        }

        while (names.Count <= index)
        {
            names.Add($"{label} {names.Count}");
        }

        return names[index];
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

    /// <summary>The soft glow a lit bubble casts on its plate.</summary>
    public Mesh Aura => m_Aura ??= ButtonMeshes.GlowDisc(0.72f, 0.6f, 32);

    /// <summary>A light tint of a bubble's colour for its aura, blended over the plate.</summary>
    public Material AuraOf(Material bubble)
    {
        if (!m_Auras.TryGetValue(bubble.name, out var material))
        {
            var tint = Color.Lerp(bubble.color, Color.white, 0.3f).WithAlpha(1f);
            material = new Material(ShaderNames.UNLIT) { name = bubble.name + " Aura", color = tint, renderQueue = RenderQueue.TRANSPARENT };
            m_Auras[bubble.name] = material;
        }

        return material;
    }

    /// <summary>A darker, less glossy shade of a bubble material, for the rim of its dimple.</summary>
    public Material RimOf(Material bubble)
    {
        if (!m_Rims.TryGetValue(bubble.name, out var material))
        {
            var shade = bubble.color * RIM_SHADE;
            material = new Material(ShaderNames.LIT) { name = bubble.name + " Rim", color = shade.WithAlpha(1f) };
            material.SetFloat(GameButtonModel.SMOOTHNESS, 0.45f);
            m_Rims[bubble.name] = material;
        }

        return material;
    }

    /// <summary>The sphere for a drawn size: big bubbles get more faces so their outline stays round.</summary>
    public Mesh SphereFor(float size) => size > SMALL_SPHERE_SIZE ? BigSphere : Sphere;

    public static GameButtonColor ColorOf(string materialName) => GameButtonSkinnedBase.ColorIn(materialName);

    /// <summary>A renderer of the shared sphere of its drawn size under a parent.</summary>
    public GameObject SphereObject(string name, Transform parent, Material material, Vector3 scale)
    {
        var drawn = parent.lossyScale * scale;
        var go = GameObject.Create(name, parent);
        go.AddComponent<MeshFilter>().sharedMesh = SphereFor(MathF.Max(drawn.X, MathF.Max(drawn.Y, drawn.Z)));
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        go.transform.localScale = scale;
        return go;
    }

    /// <summary>
    /// A bubble's two looks under its root: the body (animated by <paramref name="body"/>) and the
    /// popped dimple, low and flat with a darker rim, which squashes and settles when first shown.
    /// </summary>
    public (GameObject Base, GameObject Inverse) BubbleModel(Transform root, Material material, MotionSet body)
    {
        var baseLook = SphereObject("Base", root, material, ButtonPose.BaseScale);
        baseLook.AddComponent<Animator>().motions = body;

        var inverse = SphereObject("Inverse", root, material, ButtonPose.PressedScale);
        inverse.transform.localPosition = ButtonPose.PressedPosition;
        var rim = GameObject.Create("Rim", inverse.transform);
        rim.transform.localPosition = ButtonPose.RimPosition;
        rim.transform.localScale = ButtonPose.RimScale;
        rim.AddComponent<MeshFilter>().sharedMesh = Rim;
        rim.AddComponent<MeshRenderer>().sharedMaterial = RimOf(material);
        inverse.SetActive(false);
        inverse.AddComponent<Animator>().motions = ButtonAnimations.Popped;
        return (baseLook, inverse);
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
