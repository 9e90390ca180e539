/// <summary>The press data in memory: the toys and forms, and the tutorial's progress.</summary>
public sealed class SaveLoadData
{
    public SaveLoadData(GameData game, FTUEData ftue)
    {
        Game = game;
        FTUE = ftue;
    }

    public GameData Game { get; set; }

    public FTUEData FTUE { get; set; }

    /// <summary>Reads both records; either one missing or unusable comes back fresh on its own.</summary>
    internal static SaveLoadData Load(PrefsRecordStorage storage, BubbletPrefabRepo repo)
    {
        var game = PressRecordLoader.LoadGame(storage, repo);
        var ftue = PressRecordLoader.LoadFtue(storage);
        return new SaveLoadData(game, ftue);
    }

    /// <summary>
    /// Writes the tutorial record, then the game record; the task ends when both are stored. A
    /// write can join one still waiting from an earlier save, which may stand before the other
    /// record's newer write, so the game record's alone does not say the tutorial's is done.
    /// </summary>
    public Task Save() => Task.WhenAll(FTUE.Save(), Game.Save());

    public void Callbacks()
    {
        Game.SetupCallbacks();
        FTUE.SetupCallbacks();
    }
}
