namespace Bubblet.Game.Tests.LevelWindowTests;

/// <summary>A level that only carries its number, its plate count and its events, raised by the scenario.</summary>
internal sealed class FakeLevel : ILevel
{
    public FakeLevel(int levelNumber, int planesCount)
    {
        LevelNumber = levelNumber;
        PlanesCount = planesCount;
    }

    public int LevelNumber { get; }

    /// <summary>The plate whose completion the scenario raises next; none unless it sets one.</summary>
    public PlaneControllerBase? ActivePlane { get; set; }

    public int PlanesCount { get; }

    public StartLevelEvent OnStartLevelEvent { get; } = new();

    public FinishLevelEvent OnFinishLevelEvent { get; } = new();

    public OnPlaneCompleteEvent OnPlaneComplete { get; } = new();

    public void StartLevel()
    {
    }

    public void FinishLevel()
    {
    }

    /// <summary>
    /// The plate type is fixed, so the grade is what varies between completions.
    /// </summary>
    public void Complete(LevelTimeStatus grade) => OnPlaneComplete.Invoke(new PlaneCompleteData(PlatformType.Simple, grade));

    /// <summary>
    /// Raises the event directly; FinishLevel is empty and would notify nobody.
    /// </summary>
    public void Finish(float levelTime) => OnFinishLevelEvent.Invoke(new FinishLevelEvent.Message(LevelNumber, levelTime));
}
