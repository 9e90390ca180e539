using System.Numerics;

namespace Bubblet.Engine;

/// <summary>A ribbon through positions given by code (hints, guides), in world or local space.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] m_Positions = [];

    /// <summary>Grows whenever the positions change.</summary>
    public int Version { get; private set; }

    /// <summary>False: positions are local to the object and move with it.</summary>
    public bool useWorldSpace { get; set; } = true;

    /// <summary>Joins the last position back to the first.</summary>
    public bool loop { get; set; }

    public float startWidth { get; set; } = 0.1f;

    public float endWidth { get; set; } = 0.1f;

    public float widthMultiplier { get; set; } = 1f;

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white;

    public int positionCount
    {
        get => m_Positions.Length;
        set
        {
            if (value != m_Positions.Length)
            {
                Array.Resize(ref m_Positions, Math.Max(0, value));
                Version++;
            }
        }
    }

    public ReadOnlySpan<Vector3> positions => m_Positions;

    public override Bounds bounds
    {
        get
        {
            if (m_Positions.Length == 0)
            {
                return new Bounds(transform.position, Vector3.Zero);
            }

            var result = new Bounds(WorldPosition(0), Vector3.Zero);
            for (var i = 1; i < m_Positions.Length; i++)
            {
                result.Encapsulate(WorldPosition(i));
            }

            result.Expand(MathF.Max(startWidth, endWidth) * widthMultiplier);
            return result;
        }
    }

    public Vector3 GetPosition(int index) => m_Positions[index];

    public void SetPosition(int index, Vector3 position)
    {
        m_Positions[index] = position;
        Version++;
    }

    /// <summary>Replaces all positions (and the count).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> newPositions)
    {
        if (newPositions.Length != m_Positions.Length)
        {
            m_Positions = new Vector3[newPositions.Length];
        }

        newPositions.CopyTo(m_Positions);
        Version++;
    }

    /// <summary>Width along the line: start at the first position, end at the last.</summary>
    public float GetWidth(float fraction) => Mathf.Lerp(startWidth, endWidth, fraction) * widthMultiplier;

    public Color GetColor(float fraction) => Color.Lerp(startColor, endColor, fraction);

    protected override void OnEnable() => RendererRegistry.Of(World.Current).Add(this);

    protected override void OnDisable() => RendererRegistry.Of(World.Current).Remove(this);

    private Vector3 WorldPosition(int index) => useWorldSpace ? m_Positions[index] : transform.TransformPoint(m_Positions[index]);
}
