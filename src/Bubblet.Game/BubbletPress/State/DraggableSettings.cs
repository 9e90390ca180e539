using Bubblet.Engine;

/// <summary>How a colour blob follows the finger over the table.</summary>
public sealed class DraggableSettings
{
    /// <summary>The surfaces a blob is dragged over.</summary>
    public LayerMask mask = PressLayers.TABLE_MASK;

    /// <summary>Height of a dragged blob above the surface under the finger.</summary>
    public float draggableHeight = 1.2f;

    /// <summary>Follow speed: the share of the way covered per second.</summary>
    public float dragSmooth = 18f;

    public float maxDistFromCam = 80f;
}
