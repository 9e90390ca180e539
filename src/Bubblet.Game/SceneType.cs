namespace Bubblet;

/// <summary>The game's scenes; each member's name is its scene's name and its value the build index.</summary>
public enum SceneType
{
    BaseScene = 0,
    Loader = 1,
    PressMenuScene = 2,
    PressMake = 3,
}
