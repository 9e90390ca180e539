using System.Numerics;

namespace Bubblet.Engine;

/// <summary>A recorded point of a trail: where its object was (world space) and when (game time).</summary>
public readonly record struct TrailPoint(Vector3 position, double time);

/// <summary>
/// A ribbon behind a moving object. At the end of every frame (render phase) it forgets points
/// older than <see cref="time"/> seconds and, while <see cref="emitting"/>, records the object's
/// position: a new point once it has moved <see cref="minVertexDistance"/> from the last one,
/// and in between a head point that follows the object. Points run oldest first; width and
/// colour go from start at the head (newest) to end at the tail.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private TrailPoint[] m_Points = new TrailPoint[32];
    private int m_Count;
    private bool m_HasHead;
    private double m_Now;

    /// <summary>Seconds a point lives.</summary>
    public float time { get; set; } = 5f;

    public float minVertexDistance { get; set; } = 0.1f;

    public bool emitting { get; set; } = true;

    public float startWidth { get; set; } = 1f;

    public float endWidth { get; set; }

    public float widthMultiplier { get; set; } = 1f;

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white.WithAlpha(0f);

    public int positionCount => m_Count;

    public ReadOnlySpan<TrailPoint> points => m_Points.AsSpan(0, m_Count);

    public override Bounds bounds
    {
        get
        {
            if (m_Count == 0)
            {
                return new Bounds(transform.position, Vector3.Zero);
            }

            var result = new Bounds(m_Points[0].position, Vector3.Zero);
            for (var i = 1; i < m_Count; i++)
            {
                result.Encapsulate(m_Points[i].position);
            }

            result.Expand(MathF.Max(startWidth, endWidth) * widthMultiplier);
            return result;
        }
    }

    public Vector3 GetPosition(int index) => m_Points[index].position;

    public int GetPositions(Vector3[] destination)
    {
        var count = Math.Min(destination.Length, m_Count);
        for (var i = 0; i < count; i++)
        {
            destination[i] = m_Points[i].position;
        }

        return count;
    }

    /// <summary>0 at the newest point, 1 for a point <see cref="time"/> seconds old.</summary>
    public float GetAge01(int index) => time > 0f ? Mathf.Clamp01((float)(m_Now - m_Points[index].time) / time) : 1f;

    public float GetWidth(int index) => Mathf.Lerp(startWidth, endWidth, GetAge01(index)) * widthMultiplier;

    public Color GetColor(int index) => Color.Lerp(startColor, endColor, GetAge01(index));

    /// <summary>Forgets every point; the trail starts again from where the object is.</summary>
    public void Clear()
    {
        m_Count = 0;
        m_HasHead = false;
    }

    /// <summary>Adds a point now, wherever the object is.</summary>
    public void AddPosition(Vector3 position)
    {
        m_HasHead = false;
        Append(position, World.Current.Time.time);
    }

    internal void Record(double now)
    {
        m_Now = now;
        DropOlderThan(now - time);
        if (!emitting)
        {
            m_HasHead = false;
            return;
        }

        var position = transform.position;
        if (m_Count == 0)
        {
            Append(position, now);
            return;
        }

        if (m_HasHead)
        {
            m_Points[m_Count - 1] = new TrailPoint(position, now);
            m_HasHead = Vector3.Distance(m_Points[m_Count - 2].position, position) < minVertexDistance;
            return;
        }

        var moved = Vector3.Distance(m_Points[m_Count - 1].position, position);
        if (moved > 0f)
        {
            Append(position, now);
            m_HasHead = moved < minVertexDistance;
        }
    }

    protected override void OnEnable() => RendererRegistry.Of(World.Current).Add(this);

    protected override void OnDisable() => RendererRegistry.Of(World.Current).Remove(this);

    private void DropOlderThan(double cutoff)
    {
        var old = 0;
        while (old < m_Count && m_Points[old].time < cutoff)
        {
            old++;
        }

        if (old == 0)
        {
            return;
        }

        Array.Copy(m_Points, old, m_Points, 0, m_Count - old);
        m_Count -= old;
        if (m_Count < 2)
        {
            m_HasHead = false;
        }
    }

    private void Append(Vector3 position, double at)
    {
        if (m_Count == m_Points.Length)
        {
            Array.Resize(ref m_Points, m_Points.Length * 2);
        }

        m_Points[m_Count++] = new TrailPoint(position, at);
    }
}
