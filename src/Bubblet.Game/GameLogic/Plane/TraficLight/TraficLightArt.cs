/*
 * Builds the signal lamp as a small object tree: a lamp root holding the housing, the socket and a
 * lit child with the disc, two halos and a symbol. Build takes the starting materials from
 * Resolver, which makes one entry per bubble colour on first use, then wires the parts into a
 * TraficLightLamp and a TraficLightIndicator. The indicator gets the same resolver, so the plate's
 * controller can later switch the colour through it. Meshes, materials and the resolver are kept
 * in fields and shared by each lamp this instance builds.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// The signal lamp's looks: a soft rounded housing with a dark socket, a glowing disc in the
/// shown colour over two halos, and the resolver's material set for every bubble colour.
/// </summary>
internal sealed class TraficLightArt
{
    public const string LAMP_OBJECT = "TraficLight";
    public const string LIT_OBJECT = "Lit";

    // The symbol sticker lies just above the lit disc's top (0.28 + 0.32 / 2) and covers most of it.
    private const float SYMBOL_SIZE = 0.74f;
    /// <summary>
    /// The disc's top is at 0.44, which leaves a gap of 0.02; change this together with the disc's
    /// height or scale in Build.
    /// </summary>
    private const float SYMBOL_HEIGHT = 0.46f;

    private static readonly Color s_Housing = Color.FromHtml("#2E3350");
    private static readonly Color s_Socket = Color.FromHtml("#161A2C");

    private readonly LevelArt m_Art;
    private TragicLightMaterialResolver? m_Resolver;
    /// <summary>
    /// Filled by the first Build and then reused, so changing one of these changes every lamp that
    /// shares it.
    /// </summary>
    private Mesh? m_HousingMesh;
    private Mesh? m_Disc;
    private Material? m_HousingMaterial;
    private Material? m_SocketMaterial;

    public TraficLightArt(LevelArt art) => m_Art = art;

    /// <summary>Entries for every bubble colour, so any authored colour can be shown.</summary>
    public TragicLightMaterialResolver Resolver => m_Resolver ??= CreateResolver();

    /// <summary>Builds the lamp under a plate, lit part hidden until the plate unlocks.</summary>
    public TraficLightIndicator Build(Transform plate, Vector3 localPosition)
    {
        var lamp = GameObject.Create(LAMP_OBJECT, plate);
        lamp.transform.localPosition = localPosition;
        var housing = GameObject.Create("Housing", lamp.transform);
        housing.AddComponent<MeshFilter>().sharedMesh = m_HousingMesh ??= MeshPrimitives.RoundedSlab(1.7f, 1.7f, 0.85f, 0.45f, 10);
        housing.AddComponent<MeshRenderer>().sharedMaterial = m_HousingMaterial ??= Solid("Lamp Housing", s_Housing, 0.75f);
        // Heights rise from the socket at 0.24 through the halos at 0.26 and 0.27 to the disc at
        // 0.28, so no two flat discs share a plane.
        Flat("Socket", lamp.transform, m_SocketMaterial ??= Solid("Lamp Socket", s_Socket, 0.9f), 0.24f, 1.25f);

        var lit = GameObject.Create(LIT_OBJECT, lamp.transform);
        // Only a starting look while the lit part is hidden; the controller passes the drawn
        // colour to UpdateIndicator on unlock.
        var first = Resolver.m_TraficLightIndicatorData[0];
        var glowAlpha = m_Art.SphereObject("GlowAlpha", lit.transform, first.GlowAlphaMaterial, new Vector3(2.3f, 0.25f, 2.3f));
        glowAlpha.transform.localPosition = new Vector3(0f, 0.26f, 0f);
        var glowAdd = Flat("GlowAdd", lit.transform, first.GlowAddMaterial, 0.27f, 1.6f);
        var disc = m_Art.SphereObject("Lamp", lit.transform, first.LampMaterial, new Vector3(1.05f, 0.32f, 1.05f));
        disc.transform.localPosition = new Vector3(0f, 0.28f, 0f);
        foreach (var glow in new[] { glowAlpha, glowAdd, disc })
        {
            glow.layer = LevelLayers.GLOW_BLOOM_LAYER;
        }

        var lampComponent = lit.AddComponent<TraficLightLamp>();
        lampComponent.m_Lamp = disc.GetComponent<MeshRenderer>();
        lampComponent.m_GlowAdd = glowAdd.GetComponent<MeshRenderer>();
        lampComponent.m_GlowAlpha = glowAlpha.GetComponent<MeshRenderer>();
        // Heart stands in when the first colour has no symbol of its own.
        lampComponent.m_Symbol = ColorSymbolStickers.Create(lit.transform, ColorSymbols.Of(first.Color) ?? ColorSymbol.Heart, SYMBOL_SIZE, new Vector3(0f, SYMBOL_HEIGHT, 0f));
        lit.SetActive(false);

        // Sits on the lamp root rather than on the lit child, so hiding m_Root does not deactivate
        // the indicator itself.
        var indicator = lamp.AddComponent<TraficLightIndicator>();
        indicator.m_Resolver = Resolver;
        indicator.m_Root = lit;
        indicator.m_Indicators = [lampComponent];
        return indicator;
    }

    /// <summary>
    /// The shared disc mesh is one unit across, so the x and z scale equal the diameter: 1.25 gives
    /// a socket 1.25 wide.
    /// </summary>
    private GameObject Flat(string name, Transform parent, Material material, float height, float diameter)
    {
        var go = GameObject.Create(name, parent);
        go.AddComponent<MeshFilter>().sharedMesh = m_Disc ??= MeshPrimitives.Disc(0.5f, 32);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        go.transform.localPosition = new Vector3(0f, height, 0f);
        go.transform.localScale = new Vector3(diameter, 1f, diameter);
        return go;
    }

    private TragicLightMaterialResolver CreateResolver()
    {
        var resolver = new TragicLightMaterialResolver();
        foreach (var color in Enum.GetValues<GameButtonColor>())
        {
            if (color == GameButtonColor.None)
            {
                continue;
            }

            var tint = m_Art.Bubble($"Bubble {color}").color;
            // A quarter of the way to white: a channel of 0.2 becomes 0.4, so the disc looks paler
            // than its halos.
            var lamp = Solid($"Lamp {color}", Color.Lerp(tint, Color.white, 0.25f), 0.95f);
            lamp.SetFloat("_Emission", 1f);
            var add = Glow($"Lamp Glow Add {color}", tint.WithAlpha(0.55f));
            var alpha = Glow($"Lamp Glow Alpha {color}", tint.WithAlpha(0.25f));
            resolver.m_TraficLightIndicatorData.Add(new TraficLightIndicatorData(color, lamp, add, alpha));
        }

        return resolver;
    }

    private static Material Solid(string name, Color color, float smoothness)
    {
        var material = new Material(ShaderNames.LIT) { name = name, color = color };
        material.SetFloat(GameButtonModel.SMOOTHNESS, smoothness);
        return material;
    }

    /// <summary>
    /// Unlike Solid, it emits and draws in the transparent queue, because the colours passed in
    /// have an alpha below 1.
    /// </summary>
    private static Material Glow(string name, Color color)
    {
        var material = new Material(ShaderNames.LIT) { name = name, color = color };
        material.SetFloat("_Emission", 1f);
        material.renderQueue = RenderQueue.TRANSPARENT;
        return material;
    }
}
