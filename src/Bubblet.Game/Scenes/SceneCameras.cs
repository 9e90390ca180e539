using Bubblet.Engine;

namespace Bubblet;

/// <summary>Cameras for scenes that only show UI.</summary>
public static class SceneCameras
{
    /// <summary>The sky blue behind the levels and the screens around them.</summary>
    public static readonly Color SKY = Color.FromHtml("#BFE6FF");

    public static Camera Plain(string name, Color background)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.gameObject.tag = "MainCamera";
        camera.backgroundColor = background;
        camera.clearFlags = CameraClearFlags.SolidColor;
        return camera;
    }
}
