namespace Bubblet.Engine;

/// <summary>
/// Layer names of the current world. The built-in ones always exist; the game names its own
/// layers (bubbles, blobs) once at start.
/// </summary>
public static class LayerNames
{
    public const int DEFAULT_LAYER = 0;
    public const int IGNORE_RAYCAST_LAYER = 2;
    public const int UI_LAYER = 5;

    private static LayerNameTable Table => PhysicsWorld.Current.Layers;

    public static void Register(int layer, string name) => Table.Register(layer, name);

    public static int NameToLayer(string name) => Table.NameToLayer(name);

    public static string LayerToName(int layer) => Table.LayerToName(layer);
}
