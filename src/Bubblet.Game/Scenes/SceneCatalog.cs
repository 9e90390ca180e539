using Bubblet.Engine;

namespace Bubblet;

/// <summary>Every scene the game can load, registered by name.</summary>
public static class SceneCatalog
{
    public const string SHOWCASE = "Showcase";

    /// <summary>The scene a fresh start opens.</summary>
    public const string FIRST_SCENE = SHOWCASE;

    public static void RegisterAll(SceneRegistry registry)
    {
        registry.Register(SHOWCASE, static () => new ShowcaseSceneBuilder());
    }
}
