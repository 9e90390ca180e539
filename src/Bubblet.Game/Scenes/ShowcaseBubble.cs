using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>A showcase bubble that breathes gently, out of step with its neighbours.</summary>
public sealed class ShowcaseBubble : Behaviour
{
    private Vector3 m_BaseScale;

    public float Phase { get; set; }

    protected override void Start() => m_BaseScale = transform.localScale;

    protected override void Update()
    {
        var t = (float)Time.timeAsDouble;
        var breath = 1f + (0.06f * MathF.Sin((t * 2.2f) + Phase));
        transform.localScale = new Vector3(m_BaseScale.X * breath, m_BaseScale.Y * (2f - breath), m_BaseScale.Z * breath);
    }
}
