namespace Bubblet;

/// <summary>The running level as the rest of the game sees it.</summary>
public interface ILevel
{
    int LevelNumber { get; }

    PlaneControllerBase? ActivePlane { get; }

    int PlanesCount { get; }

    StartLevelEvent OnStartLevelEvent { get; }

    FinishLevelEvent OnFinishLevelEvent { get; }

    OnPlaneCompleteEvent OnPlaneComplete { get; }

    void StartLevel();

    void FinishLevel();
}
