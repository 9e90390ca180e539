/*
 * Assembles a bubble model from two halves under one root: a raised body with its shell and trim,
 * and a pressed dimple with its rim and burst. Build creates fresh objects on each call, but takes
 * meshes and materials from fields filled on first use, so the models one template makes share
 * them. The two halves are handed to GameButtonSkin at the end, with the dimple switched off.
 * Colours come from the look as text and pass through ColorOrWhite, which the background templates
 * use too.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Skins;

/// <summary>
/// Builds one bubble's look in a skin: the body (which the bubble colours), an optional glossy
/// shell and a trim in the skin's colours, and the popped dimple with a rim and a burst in the
/// skin's pop colour. The animated model carries animators; the simple one does not.
/// </summary>
public sealed class ButtonSkinTemplate : Template
{
    /// <summary>
    /// Relative to the body, since the shell is its child with the same mesh: 6% larger, so the two
    /// surfaces don't coincide and flicker.
    /// </summary>
    private const float SHELL_SCALE = 1.06f;

    private readonly ButtonSkinLook m_Look;
    private readonly bool m_Animated;
    /// <summary>
    /// Created on first use and shared by the models this template builds, so changing one of these
    /// in place changes them all.
    /// </summary>
    private Mesh? m_Body;
    private Mesh? m_Cap;
    private Mesh? m_Band;
    private Material? m_Placeholder;
    private Material? m_Shell;
    private Material? m_Trim;
    private Material? m_Burst;

    public ButtonSkinTemplate(string skinName, ButtonSkinLook look, bool animated)
        : base((animated ? "Animated " : "Simple ") + skinName)
    {
        SkinName = skinName;
        m_Look = look;
        m_Animated = animated;
    }

    public string SkinName { get; }

    /// <summary>
    /// One mesh serves the body, the shell and the dimple, so all three follow the look's shape.
    /// </summary>
    public Mesh BodyMesh => m_Body ??= SkinMeshes.Body(m_Look);

    protected override GameObject Build(Transform? parent)
    {
        var root = GameObject.Create("Skin " + SkinName, parent);
        var skin = root.AddComponent<GameButtonSkin>();

        var body = Part("Base", root.transform, BodyMesh, m_Placeholder ??= Lit("Skin Body", Color.white, 0.85f));
        body.transform.localScale = ButtonPose.BaseScale;
        AddShell(body.transform);
        AddTrim(body.transform);

        // Relies on the body having been made first, which fills m_Placeholder.
        var inverse = Part("Inverse", root.transform, BodyMesh, m_Placeholder);
        inverse.transform.localScale = ButtonPose.PressedScale;
        inverse.transform.localPosition = ButtonPose.PressedPosition;
        // The rim takes the trim colour even when the look's trim is "none". Its mesh is the one
        // the "ring" trim uses, and whichever runs first creates it, so the torus numbers must
        // match in both places.
        var rim = Part("Rim", inverse.transform, m_Band ??= ButtonMeshes.Torus(0.5f, 0.06f, 24, 6), TrimMaterial);
        rim.transform.localPosition = ButtonPose.RimPosition;
        rim.transform.localScale = ButtonPose.RimScale;
        AddBurst(inverse.transform);
        // Hides the rim and burst as well, because they are children of the dimple.
        inverse.SetActive(false);

        if (m_Animated)
        {
            // The bubble's holder hands in the body motions of its kind (a tap squash, or a shake and a tremble).
            body.AddComponent<Animator>();
            inverse.AddComponent<Animator>().motions = ButtonAnimations.Popped;
        }

        skin.m_BaseButton = body;
        skin.m_InverseButton = inverse;
        return root;
    }

    private Material TrimMaterial => m_Trim ??= Lit("Skin Trim", ColorOrWhite(m_Look.TrimColor), 0.7f);

    private void AddShell(Transform body)
    {
        // No shell colour means no shell object at all, rather than an invisible one.
        if (string.IsNullOrEmpty(m_Look.ShellColor))
        {
            return;
        }

        m_Shell ??= CreateShell();
        var shell = Part("Shell", body, BodyMesh, m_Shell);
        shell.transform.localScale = new Vector3(SHELL_SCALE);
    }

    private Material CreateShell()
    {
        var material = Lit("Skin Shell", ColorOrWhite(m_Look.ShellColor), Math.Clamp(m_Look.ShellSmoothness, 0f, 1f));
        // Drawn after the opaque body, so the body shows through wherever the colour's alpha is
        // below 1.
        material.renderQueue = RenderQueue.TRANSPARENT;
        return material;
    }

    private void AddTrim(Transform body)
    {
        // "none" and unknown names match no case and add nothing, without an error.
        switch (m_Look.Trim)
        {
            case "ring":
                var band = Part("Trim", body, m_Band ??= ButtonMeshes.Torus(0.5f, 0.06f, 24, 6), TrimMaterial);
                band.transform.localScale = new Vector3(1.05f, 1.6f, 1.05f);
                break;
            case "cap":
                var cap = Part("Trim", body, m_Cap ??= MeshPrimitives.Sphere(0.5f, 10, 8), TrimMaterial);
                // Centred at height 0.5 with a half-height of 0.5 * 0.4 = 0.2, the ball spans 0.3
                // to 0.7, so it sits half sunk in a round body.
                cap.transform.localPosition = new Vector3(0f, 0.5f, 0f);
                cap.transform.localScale = new Vector3(0.28f, 0.4f, 0.28f);
                break;
            case "sprinkles":
                var holder = GameObject.Create("Trim", body);
                for (var i = 0; i < 7; i++)
                {
                    // Steps of 2.4 radians, about 137.5 degrees, wind the sprinkles outwards in a
                    // spiral without lining them up. The radius grows from 0.12 to 0.36.
                    var angle = i * 2.4f;
                    var radius = 0.12f + (0.04f * i);
                    var sprinkle = Part("Sprinkle", holder.transform, m_Cap ??= MeshPrimitives.Sphere(0.5f, 10, 8), TrimMaterial);
                    var x = MathF.Cos(angle) * radius;
                    var z = MathF.Sin(angle) * radius;
                    // Lifts each sprinkle onto a sphere of radius 0.5 (0.25 is its square),
                    // whatever the body's real shape: the first sits at about 0.485, the last at
                    // 0.347. The Max keeps the root valid if more are added, as the radius would
                    // pass 0.5 at i = 10.
                    sprinkle.transform.localPosition = new Vector3(x, MathF.Sqrt(MathF.Max(0f, 0.25f - (x * x) - (z * z))), z);
                    sprinkle.transform.localScale = new Vector3(0.1f, 0.14f, 0.1f);
                }

                break;
        }
    }

    private void AddBurst(Transform inverse)
    {
        var go = GameObject.Create("Burst", inverse);
        go.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        var particles = go.AddComponent<ParticleSystem>();
        var count = Math.Clamp(m_Look.PopCount, 0, 40);
        var main = particles.main;
        // Keeps the burst from firing when the dimple is switched on; it has to be played
        // explicitly.
        main.playOnAwake = false;
        main.loop = false;
        main.duration = 0.6f;
        main.startLifetime = new MinMaxFloat(0.35f, 0.7f);
        main.startSpeed = new MinMaxFloat(1.5f, 3f);
        main.startSize = new MinMaxFloat(0.08f, 0.18f);
        main.startColor = ColorOrWhite(m_Look.PopColor);
        main.gravityModifier = 0.6f;
        // Stays at least 1 even when PopCount is 0; the burst itself then emits nothing.
        main.maxParticles = Math.Max(1, count);
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        // With no steady rate, the single burst at time 0 is the only source of particles.
        particles.emission.rateOverTime = 0f;
        particles.emission.AddBurst(0f, count);
        particles.shape.shapeType = ParticleSystemShapeType.Sphere;
        particles.shape.radius = 0.3f;
        particles.colorOverLifetime.enabled = true;
        particles.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0f);
        particles.material = m_Burst ??= new Material(ShaderNames.PARTICLE) { name = "Skin Burst", color = Color.white, renderQueue = RenderQueue.TRANSPARENT };
        go.AddComponent<SkinPopBurst>();
    }

    private static GameObject Part(string name, Transform parent, Mesh mesh, Material material)
    {
        var go = GameObject.Create(name, parent);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    private static Material Lit(string name, Color color, float smoothness)
    {
        var material = new Material(ShaderNames.LIT) { name = name, color = color };
        material.SetFloat(GameButtonModel.SMOOTHNESS, smoothness);
        return material;
    }

    /// <summary>
    /// A bad colour is logged and replaced by white, so a typing mistake in a skin's numbers
    /// doesn't stop the model being built.
    /// </summary>
    internal static Color ColorOrWhite(string html)
    {
        if (Color.TryParseHtml(html, out var color))
        {
            return color;
        }

        Debug.LogError(string.Format("### Skins: \"{0}\" is not a colour, using white", html));
        return Color.white;
    }
}
