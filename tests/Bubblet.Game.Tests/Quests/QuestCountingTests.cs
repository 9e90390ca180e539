/*
 * Checks how quest progress is counted: which events add to a quest, and when the count moves into
 * its SavedValue. The first two tests run the loaded quest scene, where plates are reported one by
 * one and a won level then stores them. The theory instead wires a bare QuestHolder to its own
 * three events and sends a fixed sequence that ends with the level event, because SavedValue is
 * read after a win.
 */
using Bubblet.Engine;
using Bubblet.Quests;
using static Bubblet.GameButtonBase;

namespace Bubblet.Game.Tests.Quests;

public sealed class QuestCountingTests : QuestTest
{
    [Fact]
    public void Plates_reach_storage_only_at_a_won_level_and_the_quest_is_done_once()
    {
        StartGame(progress: 3);
        var plates = Quests.GetActiveQuests()[0];
        Assert.Equal(("8,Plates", 10), (plates.Quest!.Name, plates.Target));
        var done = new List<string>();
        // The listener is attached before the first win, so the list would also show a completion
        // reported too early or twice.
        plates.QuestDoneEvent.AddListener(done.Add);

        CompletePlates(7);
        Assert.Equal(0, plates.Quest.SavedValue);
        WinLevel();
        Assert.Equal(7, plates.Quest.SavedValue);
        Assert.Empty(done);

        // 7 stored plates plus 4 pending ones give 11 at the win. That passes the target of 10
        // without being cut down to it.
        CompletePlates(4);
        Assert.Equal(7, plates.Quest.SavedValue);
        WinLevel();
        Assert.Equal(11, plates.Quest.SavedValue);
        Assert.Equal(["8,Plates"], done);
        Assert.Contains("### 8,Plates DONE!!!", Errors);
        Assert.True(Quests.NeedShowWindow);

        // The quest is already done, so these 5 plates leave the value at 11 instead of 16 and
        // raise no second done event.
        WinLevel(plates: 5);
        Assert.Equal(11, plates.Quest.SavedValue);
        Assert.Single(done);
    }

    [Fact]
    public void Plates_of_an_abandoned_level_are_never_stored()
    {
        StartGame(progress: 3);
        CompletePlates(5);

        // Leaving a level means the game goes away; the next start finds only what a win stored.
        Restart();
        WinLevel(plates: 2);

        Assert.Equal(2, Quests.GetActiveQuests()[0].Quest!.SavedValue);
    }

    public static TheoryData<string, int> Counts() => new()
    {
        // Each quest hears the same level: 2 red simple, 1 blue tremble, 1 squish, 1 kind-less bubble,
        // then a simple plate graded High, a colored plate graded Low, a kind-less plate.
        { """{ "Name": "Q", "Type": "X_Buttons" }""", 4 },
        { """{ "Name": "Q", "Type": "X_ButtonsColor", "ButtonColor": "Red" }""", 2 },
        { """{ "Name": "Q", "Type": "X_ButtonsMode", "ButtonMode": "Tremble" }""", 1 },
        { """{ "Name": "Q", "Type": "X_Boses" }""", 1 },
        { """{ "Name": "Q", "Type": "X_Platforms" }""", 2 },
        { """{ "Name": "Q", "Type": "X_PlatformsMode", "PlatformMode": "Colored" }""", 1 },
        { """{ "Name": "Q", "Type": "X_PlatformsEstimate" }""", 1 },
        { """{ "Name": "Q", "Type": "X_Levels" }""", 1 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Each_type_counts_its_own_events_and_nothing_of_an_unknown_kind(string questJson, int expected)
    {
        // A record has a single closing brace, so the replacement appends the targets exactly
        // once. A target of 100 is far above what the events can reach, so completion cannot stop
        // the count.
        var record = questJson.Replace("}", """, "Low": 100, "Middle": 100, "Hard": 100 }""", StringComparison.Ordinal);
        var quest = Assert.Single(QuestCatalogue.Parse($$"""{ "m_Quests": [ {{record}} ] }""", "{}").Quests);
        var buttons = new GameEvent<GameButtonClickData>();
        var plates = new GameEvent<PlaneCompleteData>();
        var levels = new GameEvent<int>();
        var holder = new QuestHolder(QuestComplexity.Low);
        holder.Subscribe(buttons, plates, levels);
        holder.SetQuest(quest);

        buttons.Invoke(new GameButtonClickData(ButtonType.Simple, GameButtonColor.Red));
        buttons.Invoke(new GameButtonClickData(ButtonType.Simple, GameButtonColor.Red));
        buttons.Invoke(new GameButtonClickData(ButtonType.Tremble, GameButtonColor.Blue));
        buttons.Invoke(new GameButtonClickData(ButtonType.Squish, GameButtonColor.None));
        // The bubble is red but has no kind. Counting it would turn the color quest's 2 into 3 and
        // the plain bubble quest's 4 into 5.
        buttons.Invoke(new GameButtonClickData(ButtonType.None, GameButtonColor.Red));
        plates.Invoke(new PlaneCompleteData(PlatformType.Simple, LevelTimeStatus.High));
        plates.Invoke(new PlaneCompleteData(PlatformType.Colored, LevelTimeStatus.Low));
        plates.Invoke(new PlaneCompleteData(PlatformType.None, LevelTimeStatus.High));
        // The argument 4 is not an amount: the X_Levels quest expects 1 for this one event.
        levels.Invoke(4);

        Assert.Equal(expected, quest.SavedValue);
        // One error comes from the kind-less bubble and one from the kind-less plate, whichever
        // type the quest has.
        Assert.Equal(2, Log.Messages(LogType.Error).Count(m => m == QuestHolder.UNKNOWN_KIND_ERROR));
    }
}
