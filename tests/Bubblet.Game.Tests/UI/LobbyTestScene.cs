using Bubblet.Engine;
using Bubblet.UI;

namespace Bubblet.Game.Tests.UI;

/// <summary>
/// The lobby and its small windows in a scene of their own: the services they read, the window
/// controller on the UI object and the windows on its canvas. With the level it is the real base
/// scene, given whichever of these windows it does not build yet.
/// </summary>
internal sealed class LobbyTestScene(bool withLevel) : ISceneBuilder
{
    public const string LIGHT = "LobbyTest";
    public const string WITH_LEVEL = "LobbyTestWithLevel";

    public static void Register(SceneRegistry registry)
    {
        registry.Register(LIGHT, static () => new LobbyTestScene(false));
        registry.Register(WITH_LEVEL, static () => new LobbyTestScene(true));
    }

    public void Build(Scene scene)
    {
        var canvas = withLevel ? BuildBaseScene(scene) : BuildServicesAndCanvas();
        AddMissing(canvas, StartWindowBuilder.ROOT_NAME, StartWindowBuilder.Build);
        AddMissing(canvas, SettingsWindowBuilder.ROOT_NAME, SettingsWindowBuilder.Build);
        AddMissing(canvas, RateUsWindowBuilder.ROOT_NAME, RateUsWindowBuilder.Build);
        AddMissing(canvas, InformationWindowBuilder.ROOT_NAME, InformationWindowBuilder.Build);
    }

    private static Transform BuildBaseScene(Scene scene)
    {
        new BaseSceneBuilder().Build(scene);
        var controller = Objects.FindObjectOfType<UiController>(includeInactive: true)
            ?? throw new InvalidOperationException("The base scene has no window controller.");
        // The windows' canvas by its name: the keyboard's focus layer is a canvas under the controller too.
        return controller.transform.Find("Canvas")
            ?? throw new InvalidOperationException("The base scene has no window canvas.");
    }

    private static Transform BuildServicesAndCanvas()
    {
        var services = new GameObject("Services");
        services.AddComponent<SettingsHolder>();
        services.AddComponent<ProgressManager>();
        var ui = new GameObject("UI");
        ui.AddComponent<UiController>();
        return Canvas.Create("Canvas", 0, ui.transform).transform;
    }

    private static void AddMissing(Transform canvas, string name, Func<Transform, WindowBase> build)
    {
        if (canvas.Find(name) == null)
        {
            build(canvas);
        }
    }
}
