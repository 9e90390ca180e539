using System.Numerics;
using Bubblet.Engine;

/// <summary>
/// The surface blobs are dragged over and come to rest on: a wide slab on the table layer whose
/// top is the table plane. A pen of walls is there for scenes and checks that have no form.
/// </summary>
public static class PressTable
{
    public const string TABLE_NAME = "Table";
    public const string WALLS_NAME = "Walls";
    public const float DEFAULT_HALF_SIZE = 20f;
    public const float THICKNESS = 1f;

    public static readonly Color TABLE_COLOR = Color.FromHtml("#F6E7D2");

    /// <summary>A table of half side <paramref name="halfSize"/> around the press centre.</summary>
    public static GameObject Build(Transform? parent = null, float halfSize = DEFAULT_HALF_SIZE) => World.Current.Build(() =>
    {
        var go = GameObject.Create(TABLE_NAME, parent);
        go.layer = PressLayers.TABLE_LAYER;
        go.transform.localPosition = new Vector3(0f, PressFrame.TABLE_Y - (THICKNESS * 0.5f), 0f);
        var size = new Vector3(halfSize * 2f, THICKNESS, halfSize * 2f);
        go.AddComponent<BoxCollider>().size = size;
        go.AddComponent<MeshFilter>().sharedMesh = MeshPrimitives.Box(size);
        var material = new Material(ShaderNames.LIT) { name = "Table", color = TABLE_COLOR };
        material.SetFloat("_Smoothness", 0.2f);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    });

    /// <summary>Four invisible walls on the form layer around a square of half side <paramref name="halfSize"/> on the table.</summary>
    public static GameObject BuildWalls(Vector3 center, float halfSize, float height = 0.6f, float thickness = 0.2f, Transform? parent = null) => World.Current.Build(() =>
    {
        var root = GameObject.Create(WALLS_NAME, parent);
        root.transform.position = center;
        var length = (halfSize + thickness) * 2f;
        var reach = halfSize + (thickness * 0.5f);
        Wall(root.transform, new Vector3(reach, height * 0.5f, 0f), new Vector3(thickness, height, length));
        Wall(root.transform, new Vector3(-reach, height * 0.5f, 0f), new Vector3(thickness, height, length));
        Wall(root.transform, new Vector3(0f, height * 0.5f, reach), new Vector3(length, height, thickness));
        Wall(root.transform, new Vector3(0f, height * 0.5f, -reach), new Vector3(length, height, thickness));
        return root;
    });

    private static void Wall(Transform parent, Vector3 localPosition, Vector3 size)
    {
        var wall = GameObject.Create("Wall", parent);
        wall.layer = PressLayers.FORM_LAYER;
        wall.transform.localPosition = localPosition;
        wall.AddComponent<BoxCollider>().size = size;
    }
}
