namespace Bubblet;

/// <summary>The game's fixed tables.</summary>
public static partial class Constants
{
    /// <summary>
    /// Praise terms per time grade. Read-only data, made when the class is first used; nothing
    /// changes it, so there is nothing to reset between worlds.
    /// </summary>
    public static IReadOnlyDictionary<LevelTimeStatus, IReadOnlyList<string>> TimeStatusPhrases { get; } =
        new Dictionary<LevelTimeStatus, IReadOnlyList<string>>
        {
            [LevelTimeStatus.Low] = ["TimePhraseLow1", "TimePhraseLow2", "TimePhraseLow3", "TimePhraseLow4"],
            [LevelTimeStatus.Medium] = ["TimePhraseMedium1", "TimePhraseMedium2", "TimePhraseMedium3", "TimePhraseMedium4"],
            [LevelTimeStatus.High] = ["TimePhraseHigh1", "TimePhraseHigh2", "TimePhraseHigh3", "TimePhraseHigh4", "TimePhraseHigh5"],
        }.AsReadOnly();
}
