using System.Numerics;
using Bubblet.Engine;
using Bubblet.Skins;
using Bubblet.Testing;
using Bubblet.UI;
using Vantorix.Advertising;

namespace Bubblet;

/// <summary>
/// The level game's scene: the services it needs, the level loader, the camera and the UI with
/// its windows. The loader comes before the camera and the windows, which listen to the level
/// it builds when it starts.
/// </summary>
public sealed class BaseSceneBuilder : ISceneBuilder
{
    private const float CAMERA_PITCH = 72f;
    private const float CAMERA_BACK_OFFSET = 4.2f;

    // Quick enough to play many levels unattended, slow enough to watch.
    private const float BOT_CLICK_DELAY = 0.2f;

    public void Build(Scene scene)
    {
        PersistentServices.Ensure();
        BuildServices();
        BuildLevelLoader();
        BuildCamera();
        new GameObject("Tutorial").AddComponent<TutorialController>();
        BuildUi();
        BuildTestingTools();
    }

    private static void BuildTestingTools()
    {
        if (!Application.isDebugBuild)
        {
            return;
        }

        var tools = new GameObject("Testing");
        var bot = tools.AddComponent<Bot>();
        bot.m_AutoMode = true;
        bot.m_ClickDelay = BOT_CLICK_DELAY;
        tools.AddComponent<PlateSkipper>();
        tools.AddComponent<AdDebugKeys>();
    }

    private static void BuildServices()
    {
        var services = new GameObject("Services");
        services.AddComponent<SettingsHolder>();
        services.AddComponent<ProgressManager>();

        // Wakes after the progress it follows and before anything that wears a skin.
        services.AddComponent<SkinsManager>();
        services.AddComponent<VibrationManager>();
        services.AddComponent<CurrencyManager>();
        services.AddComponent<GiftController>();
        services.AddComponent<Quests.QuestController>();
        services.AddComponent<AdsUniversalController>();
        services.AddComponent<LevelAdsController>();
    }

    private static void BuildLevelLoader()
    {
        var loader = new GameObject("LevelLoader");
        // Plates come from the authored content (GameContent) unless a store is given.
        loader.AddComponent<PlanesHolder>();
        loader.AddComponent<LevelLoader>();
    }

    private static void BuildCamera()
    {
        var rig = LevelCameraRig.Build();

        // A slight tilt shows the bubbles' rounded sides instead of flat discs.
        var camera = rig.LevelCamera;
        camera.transform.localPosition = new Vector3(0f, LevelCameraRig.CAMERA_HEIGHT, -CAMERA_BACK_OFFSET);
        camera.transform.localRotation = Rotations.Euler(CAMERA_PITCH, 0f, 0f);
        camera.backgroundColor = Color.FromHtml("#BFE6FF");

        // The worn background skin recolours the camera and hangs its decoration on it.
        GameObject.Create(BackgroundSkinController.OBJECT_NAME, rig.transform).AddComponent<BackgroundSkinController>();

        var lightObject = new GameObject("Sun");
        var light = lightObject.AddComponent<Light>();
        light.intensity = 1.05f;
        light.color = Color.FromHtml("#FFF6E8");
        lightObject.transform.rotation = Rotations.Euler(55f, -25f, 0f);
    }

    private static void BuildUi()
    {
        var ui = new GameObject("UI");
        ui.AddComponent<UiController>();
        ui.AddComponent<WindowKeys>();
        var canvas = Canvas.Create("Canvas", 0, ui.transform);
        LevelWindowBuilder.Build(canvas.transform);
        StartWindowBuilder.Build(canvas.transform);
        SettingsWindowBuilder.Build(canvas.transform);
        RateUsWindowBuilder.Build(canvas.transform);
        InformationWindowBuilder.Build(canvas.transform);
        EndLevelWindowBuilder.Build(canvas.transform);
        EndBossLevelWindowBuilder.Build(canvas.transform);
        BoxesWindowBuilder.Build(canvas.transform);
        GiftWindowBuilder.Build(canvas.transform);
        QuestWindowBuilder.Build(canvas.transform);
        ShopWindowBuilder.Build(canvas.transform);
        LevelErrorCardBuilder.Build(canvas.transform);

        // Last, so flying coins pass over every window.
        CurrencyViewBuilder.Build(canvas.transform);
    }
}
