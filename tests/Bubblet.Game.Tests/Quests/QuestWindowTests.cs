/*
 * Plays the quest window and the lobby's quest button through whole quest periods, from finished
 * rows to claims, the prize, the lock and the next set. A test starts the game through the
 * inherited helpers, finishes the quests, claims rows by index and then presses the window's own
 * claim button. Saved state has to be in PlatformPrefs before StartGame, because the game picks it
 * up there. Coins, owned skins and saved values are read back from the managers, so a test checks
 * the payment as well as the picture.
 */
using Bubblet.Engine;
using Bubblet.Prefs;
using Bubblet.Quests;
using Bubblet.Skins;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Quests;

public sealed class QuestWindowTests : QuestTest
{
    /// <summary>
    /// Finds the object again on each use, so a test reads its present state and holds no reference
    /// from before a change.
    /// </summary>
    private static GameObject OverallBar => Find(QuestWindowBuilder.OVERALL_BAR_NAME);

    private static GameObject ClaimReward => Find(QuestWindowBuilder.CLAIM_REWARD_NAME);

    /// <summary>
    /// The rows pay 100, 200 and 300 coins. Two claims therefore give 300 and the third brings 600,
    /// while the bar already reads 3/3 because it follows finished quests, not claimed ones.
    /// </summary>
    [Fact]
    public void The_bar_shows_3_of_3_without_a_claim_button_until_the_third_row_is_claimed_then_the_prize_is_given()
    {
        StartGame(progress: 4);
        FinishAllQuests();
        Window.Show();
        Step();

        ClaimRow(0);
        ClaimRow(1);

        Assert.True(OverallBar.activeSelf);
        Assert.Equal("3/3", Find(QuestWindowBuilder.OVERALL_TEXT_NAME).GetComponent<Text>()!.text);
        Assert.Equal(1f, OverallBar.GetComponent<Slider>()!.value);
        Assert.False(ClaimReward.activeSelf);
        Assert.True(Window.HasReward);
        Assert.Equal(100 + 200, CurrencyManager.Instance.Currency);

        ClaimRow(2);

        Assert.False(OverallBar.activeSelf);
        Assert.True(ClaimReward.activeSelf);
        Assert.Equal(600, CurrencyManager.Instance.Currency);
        Assert.All(Window.Items, item => Assert.True(item.IsComplete));

        Click(QuestWindowBuilder.CLAIM_REWARD_NAME);

        Assert.True(SkinsManager.Instance.IsSkinBought(SkinType.platform, "Cube"));
        Assert.Equal("Cube", SkinsManager.Instance.GetActualSkin(SkinType.platform));
        Assert.True(Quests.RewardRecieved);
        Assert.True(Find(QuestWindowBuilder.PARTICLES_NAME).GetComponent<QuestWinParticles>()!.isPlaying);
        // The window stays open for CLOSE_DELAY after the claim; the extra 0.1 s is slack for the
        // last frames.
        StepUntil(() => !Window.IsActive, QuestWindow.CLOSE_DELAY + 0.1f);
        Assert.False(Window.HasReward);
    }

    [Fact]
    public void A_coin_prize_shows_the_coin_picture_and_credits_1500()
    {
        StartGame(progress: 4, packs: "{}");
        Assert.Equal(RewardType.skin, Quests.BestReward!.RewardType);
        // These purchases use up the skin prizes, but the current period already has its prize.
        // Only the next period, started by RunOutThePeriod, falls back to coins.
        SkinsManager.Instance.BuySkin(SkinType.platform, "Drop", false);
        SkinsManager.Instance.BuySkin(SkinType.platform, "Gem", false);
        SkinsManager.Instance.BuySkin(SkinType.platform, "Cube", false);
        SkinsManager.Instance.BuySkin(SkinType.back, "Dusk", false);
        SkinsManager.Instance.BuySkin(SkinType.back, "Mint", false);
        Window.Show();
        RunOutThePeriod();
        Assert.Equal(RewardType.currency, Quests.BestReward!.RewardType);
        FinishAllQuests();
        Assert.Same(Window.m_NoSkinIcon, Window.m_SkinIcon!.sprite);

        ClaimRow(0);
        ClaimRow(1);
        ClaimRow(2);
        Click(QuestWindowBuilder.CLAIM_REWARD_NAME);

        // Three rows give 100 + 200 + 300 = 600 and the prize adds 1500, so 2100 in all. The zero
        // below shows that no pending award is left to be paid again.
        Assert.Equal(600 + 1500, CurrencyManager.Instance.Currency);
        Assert.Equal(0, PlatformPrefs.GetInt(CurrencyManager.CURRECY_CACHED_PREFS_KEY));
    }

    [Fact]
    public void After_the_prize_the_lobby_button_is_locked_and_counts_down_and_a_new_set_opens_it()
    {
        StartGame(progress: 4);
        ShowLobby();
        Assert.True(Window.IsActive);
        Assert.True(LobbyButton.IsEnabled);
        FinishAllQuests();
        Assert.True(IsShown(QuestButtonBuilder.MARK_NAME));

        ClaimRow(0);
        ClaimRow(1);
        ClaimRow(2);
        Click(QuestWindowBuilder.CLAIM_REWARD_NAME);
        StepUntil(() => !Window.IsActive, QuestWindow.CLOSE_DELAY + 0.1f);
        // Leaves 7507.5 seconds of the period, which is 2 h 5 min 7.5 s; the label drops the
        // fraction and reads 02:05:07. The steps after it let the controller tick once and refresh
        // the button.
        Clock.Advance(Quests.GetRestOfTime() - TimeSpan.FromSeconds((2 * 3600) + (5 * 60) + 7.5));
        StepSeconds(QuestController.TICK_PERIOD + 0.1f);

        Assert.False(LobbyButton.IsEnabled);
        Assert.True(IsShown(QuestButtonBuilder.LOCK_NAME));
        Assert.False(IsShown(QuestButtonBuilder.MARK_NAME));
        Assert.Equal("02:05:07", Find(QuestButtonBuilder.TIMER_NAME).GetComponent<Text>()!.text);
        Click(StartWindowBuilder.QUEST_NAME);
        Assert.False(Window.IsActive);

        RunOutThePeriod();

        Assert.False(Quests.RewardRecieved);
        Assert.True(LobbyButton.IsEnabled);
        Assert.False(IsShown(QuestButtonBuilder.LOCK_NAME));
        Click(StartWindowBuilder.QUEST_NAME);
        Assert.True(Window.IsActive);
    }

    /// <summary>
    /// Progress 2 shows nothing, 3 shows the button with its tutorial, and 4 opens the window
    /// unless the reward is already taken, which leaves just the button.
    /// </summary>
    [Theory]
    [InlineData(2, false, false, false, false)]
    [InlineData(3, false, true, true, false)]
    [InlineData(4, false, true, false, true)]
    [InlineData(4, true, true, false, false)]
    public void The_lobby_check_shows_the_button_the_tutorial_or_the_window(int progress, bool rewardTaken, bool button, bool tutorial, bool windowOpens)
    {
        PlatformPrefs.SetBool(QuestKeys.REWARD_RECEIVED, rewardTaken);
        if (rewardTaken)
        {
            PlatformPrefs.SetStringArray(QuestKeys.SAVED_ARRAY, ["8,Plates", "1,Pop", "64,Wins"]);
        }

        StartGame(progress);
        var counter = UiController.Instance.GetWindow(WindowType.CurrencyView);
        // Shown first so that the check below means something: the tutorial must hide a counter
        // that was visible, and the other cases must leave it alone.
        counter.Show();

        var heldStart = ShowLobby();

        Assert.Equal(button, Lobby.m_QuestBttnObject!.activeSelf);
        Assert.Equal(tutorial, heldStart);
        Assert.Equal(tutorial, Lobby.m_QuestTutorial!.activeSelf);
        Assert.Equal(tutorial, !counter.IsActive);
        Assert.Equal(windowOpens, Window.IsActive);

        // Once the lobby has decided, the window does not open again by itself; the tutorial keeps the wish for later.
        Assert.Equal(tutorial, Quests.CanQuest && Quests.NeedShowWindow);
    }
}
