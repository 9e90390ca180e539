using Bubblet.Engine;

/// <summary>The physics layers of the press scenes, named per world before a press scene is built.</summary>
public static class PressLayers
{
    /// <summary>The table and the form's floor: what a dragged blob slides over.</summary>
    public const int TABLE_LAYER = 9;

    /// <summary>The point bodies of the colour blobs.</summary>
    public const int BLOB_LAYER = 10;

    /// <summary>The toy's bubbles.</summary>
    public const int POPABLE_LAYER = 11;

    /// <summary>The form's trigger volume and walls.</summary>
    public const int FORM_LAYER = 12;

    /// <summary>The Voronoi cells, seen only by the camera that photographs the pattern.</summary>
    public const int PATTERN_LAYER = 13;

    public const string TABLE = "PressTable";
    public const string BLOB = "PressBlob";
    public const string POPABLE = "Popable";
    public const string FORM = "PressForm";
    public const string PATTERN = "PressPattern";

    public const int TABLE_MASK = 1 << TABLE_LAYER;
    public const int BLOB_MASK = 1 << BLOB_LAYER;
    public const int POPABLE_MASK = 1 << POPABLE_LAYER;
    public const int FORM_MASK = 1 << FORM_LAYER;
    public const int PATTERN_MASK = 1 << PATTERN_LAYER;

    public static void Register()
    {
        LayerNames.Register(TABLE_LAYER, TABLE);
        LayerNames.Register(BLOB_LAYER, BLOB);
        LayerNames.Register(POPABLE_LAYER, POPABLE);
        LayerNames.Register(FORM_LAYER, FORM);
        LayerNames.Register(PATTERN_LAYER, PATTERN);
    }
}
