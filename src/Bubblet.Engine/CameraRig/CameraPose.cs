using System.Numerics;

namespace Bubblet.Engine;

/// <summary>Where a camera is, where it looks and its lens: what the camera rig moves between.</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView, float OrthographicSize)
{
    /// <summary>The pose a fraction <paramref name="t"/> of the way from one pose to another (t not clamped).</summary>
    public static CameraPose Lerp(in CameraPose from, in CameraPose to, float t) => new(
        Vector3.Lerp(from.Position, to.Position, t),
        Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, t)),
        Mathf.LerpUnclamped(from.FieldOfView, to.FieldOfView, t),
        Mathf.LerpUnclamped(from.OrthographicSize, to.OrthographicSize, t));
}
