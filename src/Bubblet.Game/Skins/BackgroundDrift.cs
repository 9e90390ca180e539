using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Skins;

/// <summary>A slow turn and a gentle bob around where the piece was placed.</summary>
public sealed class BackgroundDrift : Behaviour
{
    public float m_Spin = 10f;
    public float m_Bob = 0.4f;
    public float m_Phase;
    private Vector3 m_Rest;

    protected override void Start() => m_Rest = transform.localPosition;

    protected override void Update()
    {
        var t = Time.time + m_Phase;
        transform.localPosition = m_Rest + new Vector3(0f, MathF.Sin(t * 0.7f) * m_Bob, 0f);
        transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, m_Spin * (MathF.PI / 180f) * Time.deltaTime);
    }
}
