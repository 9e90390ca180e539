using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Skins;

/// <summary>
/// Floating shapes carried by the camera, spread over the view far behind the plates, each
/// bobbing and turning slowly. Made from the skin's numbers with a fixed seed, so a skin always
/// looks the same.
/// </summary>
public sealed class BackDecorTemplate : Template
{
    // In the camera's own space: +Z looks down past the plates (about 13 units away).
    private const float DEPTH = 30f;
    private const float DEPTH_SPREAD = 6f;
    private const float HALF_WIDTH = 11f;
    private const float HALF_HEIGHT = 17f;

    private readonly BackDecorLook m_Look;
    private Mesh? m_Mesh;
    private Material? m_Material;

    public BackDecorTemplate(string skinName, BackDecorLook look)
        : base("Decor " + skinName) => m_Look = look;

    public Mesh ShapeMesh => m_Mesh ??= BackMeshes.Shape(m_Look.Shape);

    protected override GameObject Build(Transform? parent)
    {
        var root = GameObject.Create(Name, parent);
        m_Material ??= CreateMaterial();
        var random = new Random(m_Look.Seed);
        var count = Math.Clamp(m_Look.Count, 0, 60);
        var minSize = MathF.Max(0.05f, m_Look.MinSize);
        var maxSize = MathF.Max(minSize, m_Look.MaxSize);
        for (var i = 0; i < count; i++)
        {
            var piece = GameObject.Create("Piece", root.transform);
            piece.AddComponent<MeshFilter>().sharedMesh = ShapeMesh;
            piece.AddComponent<MeshRenderer>().sharedMaterial = m_Material;
            piece.transform.localPosition = new Vector3(
                Spread(random, HALF_WIDTH),
                Spread(random, HALF_HEIGHT),
                DEPTH + Spread(random, DEPTH_SPREAD));
            piece.transform.localScale = new Vector3(minSize + ((maxSize - minSize) * (float)random.NextDouble()));
            piece.transform.localRotation = Quaternion.CreateFromYawPitchRoll((float)random.NextDouble() * 6.28f, (float)random.NextDouble() * 6.28f, 0f);
            var drift = piece.AddComponent<BackgroundDrift>();
            drift.m_Spin = m_Look.Spin * (random.NextDouble() < 0.5 ? -1f : 1f);
            drift.m_Bob = m_Look.Bob;
            drift.m_Phase = (float)random.NextDouble() * 6.28f;
        }

        return root;
    }

    private Material CreateMaterial()
    {
        var color = ButtonSkinTemplate.ColorOrWhite(m_Look.Color);
        var material = new Material(ShaderNames.LIT) { name = Name, color = color };
        material.SetFloat(GameButtonModel.SMOOTHNESS, 0.6f);
        if (color.a < 1f)
        {
            material.renderQueue = RenderQueue.TRANSPARENT;
        }

        return material;
    }

    private static float Spread(Random random, float half) => ((float)random.NextDouble() * 2f - 1f) * half;
}
