using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// Every scene the game can load, by name and build index. The build order puts the loader
/// scene at index 2, so the automatic player's reload by index passes through the connection
/// check and the loading text like every other scene change.
/// </summary>
public static class SceneCatalog
{
    public const int BASE_SCENE_INDEX = 0;
    public const int PRESS_MENU_INDEX = 1;
    public const int LOADER_INDEX = 2;
    public const int PRESS_MAKE_INDEX = 3;

    /// <summary>The scene a fresh start opens.</summary>
    public const string FIRST_SCENE = nameof(SceneType.Loader);

    public static void RegisterAll(SceneRegistry registry)
    {
        registry.Register(BASE_SCENE_INDEX, nameof(SceneType.BaseScene), static () => new BaseSceneBuilder());
        registry.Register(PRESS_MENU_INDEX, nameof(SceneType.PressMenuScene), static () => new PressMenuSceneBuilder());
        registry.Register(LOADER_INDEX, nameof(SceneType.Loader), static () => new LoaderSceneBuilder());
        registry.Register(PRESS_MAKE_INDEX, nameof(SceneType.PressMake), static () => new PressMakeSceneBuilder());
    }
}
