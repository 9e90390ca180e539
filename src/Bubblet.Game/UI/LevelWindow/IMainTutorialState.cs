namespace Bubblet.UI;

/// <summary>
/// Whether the main-game tutorial is running. Not implemented yet: the tutorial will; while
/// it runs the level window rates every plate as best.
/// </summary>
public interface IMainTutorialState
{
    bool IsTutorialActive { get; }
}
