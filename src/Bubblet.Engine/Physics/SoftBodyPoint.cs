namespace Bubblet.Engine;

/// <summary>Marks an object as one point of a <see cref="SoftBody"/>, so a hit on its collider finds the blob.</summary>
public sealed class SoftBodyPoint : Component
{
    public SoftBody? softBody { get; internal set; }

    /// <summary>Place on the ring, or -1 for the central point.</summary>
    public int index { get; internal set; } = -1;

    public bool isCenter => index < 0;
}
