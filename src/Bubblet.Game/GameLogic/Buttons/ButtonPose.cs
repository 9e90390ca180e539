using System.Numerics;

namespace Bubblet;

/// <summary>
/// Where the parts of a bubble rest, in the bubble's own units (1 = its size; the plate's surface
/// is at -0.5 of the base height). Motions drive these values absolutely, so models use them as built.
/// </summary>
public static class ButtonPose
{
    public static readonly Vector3 BaseScale = new(0.9f, 0.6f, 0.9f);

    /// <summary>The popped dimple: low and flat, its widest line just above the plate.</summary>
    public static readonly Vector3 PressedScale = new(0.86f, 0.2f, 0.86f);

    public static readonly Vector3 PressedPosition = new(0f, -0.27f, 0f);

    /// <summary>The rim ring's own scale under the flat dimple, so its tube stays round-ish.</summary>
    public static readonly Vector3 RimScale = new(1f, 2.4f, 1f);

    /// <summary>The rim sits up the dimple's side, so the hollow reads as lying inside it.</summary>
    public static readonly Vector3 RimPosition = new(0f, 0.3f, 0f);
}
