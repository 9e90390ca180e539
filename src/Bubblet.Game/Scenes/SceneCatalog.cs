using Bubblet.Engine;

namespace Bubblet;

/// <summary>Every scene the game can load, registered by name.</summary>
public static class SceneCatalog
{
    public const string SHOWCASE = "Showcase";

    // After the four game scenes, so it never takes one of their build indices.
    public const int SHOWCASE_INDEX = 4;

    /// <summary>The scene a fresh start opens: the level game, until the loading scene exists.</summary>
    public const string FIRST_SCENE = nameof(SceneType.BaseScene);

    public static void RegisterAll(SceneRegistry registry)
    {
        registry.Register((int)SceneType.BaseScene, nameof(SceneType.BaseScene), static () => new BaseSceneBuilder());
        registry.Register(SHOWCASE_INDEX, SHOWCASE, static () => new ShowcaseSceneBuilder());
    }
}
