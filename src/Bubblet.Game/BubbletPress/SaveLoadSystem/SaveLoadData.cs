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

    /// <summary>Writes the tutorial record, then the game record; the task is the game record's.</summary>
    public Task Save()
    {
        FTUE.Save();
        return Game.Save();
    }

    public void Callbacks()
    {
        Game.SetupCallbacks();
        FTUE.SetupCallbacks();
    }
}
