namespace Bubblet.UI;

/// <summary>
/// What the level window asks of the main-game tutorial: the plate it teaches is rated as best,
/// however long the player took while the hand showed the way.
/// </summary>
public interface IMainTutorialState
{
    /// <summary>A tutorial is set up for this level and not yet finished.</summary>
    bool IsTutorialActive { get; }

    /// <summary>The plate being taught; none until the level has reached it.</summary>
    PlaneControllerBase? CheckedPlane { get; }
}
