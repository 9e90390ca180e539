using System.Numerics;
using Bubblet.Engine;

/// <summary>A box that switches off every blob reaching into it, such as one fallen off the table.</summary>
public sealed class ColorHider : Behaviour
{
    private const int MAX_HITS = 64;

    public LayerMask mask = PressLayers.BLOB_MASK;

    /// <summary>Half extents of the box.</summary>
    public Vector3 rectSize = Vector3.One;

    /// <summary>How far above this object the box's centre lies.</summary>
    public float height;

    private readonly Collider[] _hits = new Collider[MAX_HITS];

    protected override void Update()
    {
        var center = transform.position + (Vector3.UnitY * height);
        var count = Physics.OverlapBoxNonAlloc(center, rectSize, _hits, Quaternion.Identity, mask);
        for (var i = 0; i < count; i++)
        {
            var hit = _hits[i];
            if (hit.GetComponent<SoftBodyPoint>() is { softBody: { } softBody })
            {
                softBody.gameObject.SetActive(false);
                hit.gameObject.SetActive(false);
            }
        }
    }
}
