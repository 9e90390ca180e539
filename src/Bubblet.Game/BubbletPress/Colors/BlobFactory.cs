using System.Numerics;
using Bubblet;
using Bubblet.Engine;

/// <summary>
/// The colour blob template: a soft body whose ring and central point lie on the blob layer, a
/// jelly dome drawn from its points, its own glossy material, its colour's symbol sticker (shown
/// while the colour symbols are on) and the drag behaviour. Also the
/// little splash a shrunk blob leaves behind.
/// </summary>
public static class BlobFactory
{
    public const string BLOB_NAME = "ColorBlob";
    public const string VFX_NAME = "BlobVanish";
    public const int POINT_COUNT = 10;
    public const float RING_RADIUS = 0.38f;
    public const float POINT_RADIUS = 0.12f;
    public const float SMOOTHNESS = 0.8f;

    /// <summary>The symbol sticker's side on the dome's top: about half the blob's width at rest.</summary>
    public const float SYMBOL_SIZE = 0.5f;

    private const int VFX_COUNT = 14;

    public static readonly Color DEFAULT_COLOR = Color.FromHtml("#FF5FA2");

    /// <summary>A template for the object pool; every instance is a fresh blob.</summary>
    public static Template CreateTemplate() => new DelegateTemplate(BLOB_NAME, Create);

    /// <summary>Builds one blob under <paramref name="parent"/>; call inside a world build (templates do).</summary>
    public static GameObject Create(Transform? parent) => World.Current.Build(() =>
    {
        var go = GameObject.Create(BLOB_NAME, parent);
        go.layer = PressLayers.BLOB_LAYER;
        var softBody = go.AddComponent<SoftBody>();
        softBody.pointCount = POINT_COUNT;
        softBody.ringRadius = RING_RADIUS;
        softBody.pointRadius = POINT_RADIUS;
        softBody.pointLayer = PressLayers.BLOB_LAYER;
        softBody.Build();

        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>().sharedMaterial = CreateMaterial(DEFAULT_COLOR);
        var blobMesh = go.AddComponent<BlobMesh>();
        blobMesh.softBody = softBody;
        blobMesh.symbol = ColorSymbolStickers.Create(go.transform, ColorSymbols.OfPressColor(DEFAULT_COLOR), SYMBOL_SIZE, Vector3.Zero);
        var draggable = go.AddComponent<Draggable>();
        draggable.jm = softBody;

        softBody.CentralPoint.gameObject.AddComponent<BlobPointPress>().draggable = draggable;
        for (var i = 0; i < softBody.PointCount; i++)
        {
            softBody.GetPointBody(i).gameObject.AddComponent<BlobPointPress>().draggable = draggable;
        }

        return go;
    });

    /// <summary>The blob's own lit material: the colour of its swatch, a wet gloss.</summary>
    public static Material CreateMaterial(Color color)
    {
        var material = new Material(ShaderNames.LIT) { name = "Blob", color = color };
        material.SetFloat("_Smoothness", SMOOTHNESS);
        material.EnableKeyword(Material.TRUE_COLOR_KEYWORD);
        return material;
    }

    /// <summary>A pooled splash of droplets in the blob's colour (the spawner sets it), back in the pool when done.</summary>
    public static Template CreateVanishEffectTemplate() => new DelegateTemplate(VFX_NAME, static parent =>
    {
        var go = GameObject.Create(VFX_NAME, parent);
        var particles = go.AddComponent<ParticleSystem>();
        var main = particles.main;
        main.playOnAwake = false;
        main.loop = false;
        main.duration = 0.6f;
        main.startLifetime = new MinMaxFloat(0.35f, 0.6f);
        main.startSpeed = new MinMaxFloat(1.2f, 2.4f);
        main.startSize = new MinMaxFloat(0.08f, 0.18f);
        main.gravityModifier = 0.6f;
        main.maxParticles = VFX_COUNT;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        particles.emission.rateOverTime = 0f;
        particles.emission.AddBurst(0f, VFX_COUNT);
        particles.shape.shapeType = ParticleSystemShapeType.Sphere;
        particles.shape.radius = RING_RADIUS * 0.6f;
        particles.colorOverLifetime.enabled = true;
        particles.colorOverLifetime.startColor = Color.white;
        particles.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0f);
        go.AddComponent<PooledEffect>();
        return go;
    });
}
