namespace Bubblet.Engine;

/// <summary>A box over local bounds, typically a mesh's, standing in for a mesh collider.</summary>
public sealed class BoundsCollider : BoxCollider
{
    public Bounds localBounds
    {
        get => new(center, size);
        set
        {
            center = value.center;
            size = value.size;
        }
    }
}
