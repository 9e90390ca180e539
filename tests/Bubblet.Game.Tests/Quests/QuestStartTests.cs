/*
 * Checks when quests begin and what the packs reserve. Below progress 3 the controller holds no
 * set, stores nothing, sends no timer updates and schedules no reminder. The win that reaches 3
 * generates the first pack's set and stores it, and the prize skins of the packs stay out of the
 * random pool.
 */
using Bubblet.Prefs;
using Bubblet.Quests;
using Bubblet.Skins;

namespace Bubblet.Game.Tests.Quests;

public sealed class QuestStartTests : QuestTest
{
    [Fact]
    public void There_are_no_quests_at_progress_2_and_the_win_that_makes_progress_3_brings_the_first_pack()
    {
        StartGame(progress: 2);
        var ticks = 0;
        Quests.TimerUpdateEvent.AddListener(_ => ticks++);
        StepSeconds(1f);
        World.SendApplicationPause(true);
        // Leaving and returning is played without a set to show that the pause handling copes with
        // having nothing to remind of.
        World.SendApplicationPause(false);

        Assert.False(Quests.CanQuest);
        Assert.Empty(Quests.GetActiveQuests());
        Assert.False(PlatformPrefs.HasKey(QuestKeys.SAVED_ARRAY));
        Assert.Empty(Notifications.ScheduleRequests);
        Assert.Equal(0, ticks);

        // Plates of the level that unlocks quests count for nothing: the set does not exist yet.
        WinLevel(plates: 6);

        Assert.True(Quests.CanQuest);
        Assert.Equal(["8,Plates", "1,Pop", "64,Wins"], SetNames);
        Assert.Equal(["8,Plates", "1,Pop", "64,Wins"], PlatformPrefs.GetStringArray(QuestKeys.SAVED_ARRAY));
        Assert.All(Quests.GetActiveQuests(), h => Assert.Equal(0, h.Quest!.SavedValue));
        Assert.Equal("Cube", Quests.BestReward!.SkinData!.Name);
        Assert.Equal("Cube", PlatformPrefs.GetString(QuestKeys.SKIN_NAME));
        // Generating the set does not start its period; that happens when the quest window is
        // opened.
        Assert.False(Quests.IsTimerStarted);
        Assert.Contains("### QuestController: Generate Quest 0", Log.Messages(Engine.LogType.Warning));
    }

    [Fact]
    public void The_skins_of_the_packs_still_to_come_are_held_back_from_other_prizes()
    {
        StartGame(progress: 5);

        var randomButtons = SkinsManager.Instance.GetDataByType(SkinType.platform).RandomSkins;
        var randomBacks = SkinsManager.Instance.GetDataByType(SkinType.back).RandomSkins;
        Assert.DoesNotContain("Cube", randomButtons);
        Assert.DoesNotContain("Dusk", randomBacks);
        // Drop and Mint belong to no pack, so they show that the pools are filtered rather than
        // empty.
        Assert.Contains("Drop", randomButtons);
        Assert.Contains("Mint", randomBacks);
    }
}
