namespace Bubblet;

/// <summary>
/// The game's scenes; each member's name is its scene's name. The values are stored and sent,
/// so they stay as they are; the build order of the scenes is <see cref="SceneCatalog"/>'s.
/// </summary>
public enum SceneType
{
    BaseScene = 0,
    Loader = 1,
    PressMenuScene = 2,
    PressMake = 3,
}
