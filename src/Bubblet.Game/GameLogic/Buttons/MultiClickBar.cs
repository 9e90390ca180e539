using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// The multi-tap bubble's progress in the world: a white-edged rounded track over the bubble and
/// a fill that grows from its left end. Flat unlit meshes, tilted to face the level camera;
/// the fill's mesh is reshaped in place, only when the value changes.
/// </summary>
public sealed class MultiClickBar : Behaviour
{
    public const float LENGTH = 0.9f;
    public const float WIDTH = 0.13f;
    private const float EDGE = 0.035f;
    private const int CAP = 8;
    private const float LAYER = 0.006f;
    private const float TILT = -16f;

    private static readonly Vector3 s_Offset = new(0f, 0.12f, 0.68f);
    private static Mesh? s_Edge;
    private static Mesh? s_Track;
    private static Material? s_EdgeMaterial;
    private static Material? s_TrackMaterial;

    private readonly Vector3[] m_Scratch = new Vector3[2 * (CAP + 1)];
    private GameObject? m_Visual;
    private Mesh? m_Fill;
    private float m_Value = -1f;

    public float Value => Math.Max(0f, m_Value);

    public bool IsShown => m_Visual != null && m_Visual.activeSelf;

    /// <summary>Builds the bar under a bubble, hidden, its fill in <paramref name="fillColor"/>.</summary>
    public static MultiClickBar Create(Transform bubble, Color fillColor)
    {
        var root = GameObject.Create("Bar", bubble);
        root.transform.localPosition = s_Offset;
        root.transform.localRotation = Rotations.Euler(TILT, 0f, 0f);
        var visual = GameObject.Create("Visual", root.transform);
        Part("Edge", visual.transform, s_Edge ??= ButtonMeshes.Stadium(LENGTH + (2f * EDGE), WIDTH + (2f * EDGE), CAP), s_EdgeMaterial ??= Unlit("Bar Edge", Color.white), 0f);
        Part("Track", visual.transform, s_Track ??= ButtonMeshes.Stadium(LENGTH, WIDTH, CAP), s_TrackMaterial ??= Unlit("Bar Track", Color.FromHtml("#D7DDF0")), LAYER);
        var fill = ButtonMeshes.Stadium(LENGTH, WIDTH, CAP);
        Part("Fill", visual.transform, fill, Unlit("Bar Fill", Color.Lerp(fillColor, Color.white, 0.12f)), 2f * LAYER);
        visual.SetActive(false);

        var bar = root.AddComponent<MultiClickBar>();
        bar.m_Visual = visual;
        bar.m_Fill = fill;
        bar.SetValue(0f);
        return bar;
    }

    public void SetShown(bool shown) => m_Visual?.SetActive(shown);

    /// <summary>Fills <paramref name="value"/> (0 to 1) of the track.</summary>
    public void SetValue(float value)
    {
        value = Mathf.Clamp01(value);
        if (value == m_Value || m_Fill == null)
        {
            return;
        }

        m_Value = value;
        ButtonMeshes.SetStadiumLength(m_Fill, m_Scratch, LENGTH, value * LENGTH, WIDTH, CAP);
    }

    private static void Part(string name, Transform parent, Mesh mesh, Material material, float lift)
    {
        var go = GameObject.Create(name, parent);
        go.transform.localPosition = new Vector3(0f, lift, 0f);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    private static Material Unlit(string name, Color color) => new(ShaderNames.UNLIT) { name = name, color = color };
}
