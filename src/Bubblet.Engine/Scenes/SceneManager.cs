namespace Bubblet.Engine;

/// <summary>Scene loading for game code; forwards to the running world.</summary>
public static class SceneManager
{
    public static void LoadScene(string name) => World.Current.Scenes.LoadScene(name);

    public static void LoadScene(int buildIndex) => World.Current.Scenes.LoadScene(buildIndex);

    public static Scene GetActiveScene() => World.Current.Scenes.ActiveScene;

    public static GameEvent<Scene> sceneLoaded => World.Current.Scenes.SceneLoaded;
}
