using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// The rings a tough bubble wears until the tap that pops it: one for each tap more it needs,
/// up to <see cref="MAX_RINGS"/>, lying on the plate round its foot in a deeper shade of its
/// colour, so the player sees before the first tap that one tap will not do. Each tap takes
/// the outermost away; they hang on the bubble itself, not on its skin, so a new skin keeps them.
/// </summary>
public sealed class ToughRings : Behaviour
{
    public const int MAX_RINGS = 3;

    // In the bubble's own units: its foot is half its base height below its centre.
    private const float FIRST_RADIUS = 0.56f;
    private const float STEP = 0.08f;
    private const float HEIGHT = -0.27f;

    private static readonly string[] s_RingNames = Enumerable.Range(0, MAX_RINGS).Select(static i => "Ring" + i).ToArray();

    public GameObject[] m_Rings = [];

    /// <summary>How many rings show now.</summary>
    public int Shown { get; private set; }

    /// <summary>Builds the rings under a bubble, hidden until <see cref="Show"/>; <paramref name="ring"/> is a ring of radius 0.5 round Y.</summary>
    public static ToughRings Create(Transform bubble, Mesh ring, Material look)
    {
        var root = GameObject.Create("ToughRings", bubble);
        var rings = new GameObject[MAX_RINGS];
        for (var i = 0; i < MAX_RINGS; i++)
        {
            var go = GameObject.Create(s_RingNames[i], root.transform);
            var scale = (FIRST_RADIUS + (STEP * i)) / 0.5f;
            go.transform.localPosition = new Vector3(0f, HEIGHT, 0f);
            go.transform.localScale = new Vector3(scale, 1f, scale);
            go.AddComponent<MeshFilter>().sharedMesh = ring;
            go.AddComponent<MeshRenderer>().sharedMaterial = look;
            go.SetActive(false);
            rings[i] = go;
        }

        var component = root.AddComponent<ToughRings>();
        component.m_Rings = rings;
        return component;
    }

    /// <summary>Shows a ring for each tap after the next one; none once a single tap is left.</summary>
    public void Show(int tapsLeft)
    {
        Shown = Math.Clamp(tapsLeft - 1, 0, m_Rings.Length);
        for (var i = 0; i < m_Rings.Length; i++)
        {
            if (m_Rings[i] != null && m_Rings[i].activeSelf != i < Shown)
            {
                m_Rings[i].SetActive(i < Shown);
            }
        }
    }
}
