namespace Bubblet.Engine;

/// <summary>
/// Clips the children to this object's rectangle (the host scissors to it) and keeps touches
/// outside it from reaching them. The graphic on the same object can be hidden while it still clips.
/// </summary>
public sealed class Mask : UIBehaviour
{
    public bool showMaskGraphic { get; set; } = true;
}

/// <summary>Clips the children to this object's rectangle, with no graphic of its own needed.</summary>
public sealed class RectMask2D : UIBehaviour
{
}
