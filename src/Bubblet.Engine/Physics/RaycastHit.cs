using System.Numerics;

namespace Bubblet.Engine;

/// <summary>What a ray or a swept sphere touched.</summary>
public struct RaycastHit
{
    public Collider? collider { get; set; }

    /// <summary>The touched point on the collider's surface, in world space.</summary>
    public Vector3 point { get; set; }

    /// <summary>The surface normal at <see cref="point"/>, facing the caster.</summary>
    public Vector3 normal { get; set; }

    /// <summary>How far along the ray the hit happened; 0 for sweeps that start touching.</summary>
    public float distance { get; set; }

    public readonly Transform? transform => collider?.transform;

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    public override readonly string ToString() => $"{collider} at {distance}";
}
