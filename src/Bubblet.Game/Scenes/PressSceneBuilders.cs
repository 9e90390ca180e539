using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// The press mode's collection scene. Until the collection is built it only offers the way back
/// to the levels, so a player who reaches it is never stuck.
/// </summary>
public abstract class PressSceneBuilderBase : ISceneBuilder
{
    public const string HOME_BUTTON = "HomeButton";

    public void Build(Scene scene)
    {
        PersistentServices.Ensure();
        SceneCameras.Plain("PressCamera", SceneCameras.SKY);
        var ui = new GameObject("UI");
        var canvas = Canvas.Create("Canvas", 0, ui.transform);
        var home = UiBuild.At(HOME_BUTTON, canvas.transform, new Vector2(0.5f, 0.15f), new Vector2(520f, 170f));
        var button = UiBuild.Button(home, "Home", Color.FromHtml("#FF8A3D"), Color.white);
        button.onClick.AddListener(static () => SceneLoader.Instance.LoadNextScene(SceneType.BaseScene, SceneLoader.PRESS_LOAD_DELAY));
    }
}

public sealed class PressMenuSceneBuilder : PressSceneBuilderBase;

/// <summary>The make scene: a form on the table, colour blobs, the press, popping.</summary>
public sealed class PressMakeSceneBuilder : ISceneBuilder
{
    public void Build(Scene scene)
    {
        PersistentServices.Ensure();
        PressMakeBuilder.Build(scene);
    }
}
