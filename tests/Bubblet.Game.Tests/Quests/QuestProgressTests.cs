using Bubblet.Game.Tests.Harness;
using Bubblet.Quests;
using static Bubblet.GameButtonBase;

namespace Bubblet.Game.Tests.Quests;

/// <summary>The three holders and the game events fanned out to them, on their own over the stored preferences.</summary>
public sealed class QuestProgressTests : GameTest
{
    private const string CATALOGUE = """
        { "m_Quests": [
            { "Name": "Plates", "Type": "X_Platforms", "Low": 2, "Middle": 20, "Hard": 30 },
            { "Name": "Pops", "Type": "X_Buttons", "Low": 1, "Middle": 3, "Hard": 9 },
            { "Name": "Wins", "Type": "X_Levels", "Low": 5, "Middle": 5, "Hard": 2 } ] }
        """;

    [Fact]
    public void Each_holder_counts_the_same_levels_toward_the_target_of_its_place_until_the_holders_let_go()
    {
        var quests = QuestCatalogue.Parse(CATALOGUE, "{}").Quests;
        var progress = new QuestProgress();
        var done = new List<string>();

        // Before the player has quests there is nothing to count for.
        PlayLevel(progress, plates: 3, pops: 2);
        Assert.Empty(progress.Holders);

        progress.MakeHolders(done.Add);
        Assert.Equal([QuestComplexity.Low, QuestComplexity.Middle, QuestComplexity.Hard], progress.Holders.Select(h => h.Complexity));
        for (var i = 0; i < quests.Length; i++)
        {
            progress.Holders[i].SetQuest(quests[i]);
        }

        PlayLevel(progress, plates: 3, pops: 2);
        Assert.Equal([3, 2, 1], quests.Select(q => q.SavedValue));
        Assert.Equal(["8,Plates"], done);

        PlayLevel(progress, plates: 1, pops: 1);
        Assert.Equal([3, 3, 2], quests.Select(q => q.SavedValue));
        Assert.Equal(["8,Plates", "1,Pops", "64,Wins"], done);

        // Once let go (the service goes away), a level counts for nothing; closing the set closes every quest.
        quests[2].ResetData();
        progress.ReleaseHolders(done.Add);
        PlayLevel(progress, plates: 1, pops: 1);
        Assert.Equal(0, quests[2].SavedValue);
        progress.CompleteAll();
        Assert.All(quests, q => Assert.True(q.IsComplete));
    }

    private static void PlayLevel(QuestProgress progress, int plates, int pops)
    {
        for (var i = 0; i < pops; i++)
        {
            progress.OnButtonClick(new GameButtonClickData(ButtonType.Simple, GameButtonColor.Red));
        }

        for (var i = 0; i < plates; i++)
        {
            progress.OnPlateComplete(new PlaneCompleteData(PlatformType.Simple, LevelTimeStatus.Medium));
        }

        progress.OnLevelComplete(7);
    }
}
