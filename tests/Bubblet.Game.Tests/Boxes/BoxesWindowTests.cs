/*
 * Plays the box reward window from tap to payout in a running base scene. A scenario loads the
 * scene at a chosen progress, shows the window, taps objects by their builder names and steps
 * frames until a state is reached or a time limit runs out. Results are read from the window, the
 * coin balance and PlatformPrefs, which carry the opened-box count, the next prize kind and
 * uncredited coins across scene loads. The first box opens on a tap; later ones need a rewarded ad
 * to be watched after the tap.
 */
using Bubblet.Engine;
using Bubblet.Game.Tests.Results;
using Bubblet.Platform;
using Bubblet.Prefs;
using Bubblet.Skins;
using Bubblet.UI;
using Vantorix.Advertising;

namespace Bubblet.Game.Tests.Boxes;

public sealed class BoxesWindowTests : ResultsTest
{
    /// <summary>
    /// Stores how many boxes were opened: 1 after the free box, 3 after the last. Being a literal,
    /// it makes these tests fail if the stored key is renamed.
    /// </summary>
    private const string COUNT_KEY = "BoxesNextRewardCount";
    /// <summary>
    /// Stores a SkinType cast to int, naming the kind the next window will offer.
    /// </summary>
    private const string KIND_KEY = "BoxesNextSkinType";

    // From the tap to the box counting as open, with a frame to spare.
    private const float OPENING_TIME = BoxItem.CURRENCY_SHOW_DELAY + BoxItem.UNBOXED_DELAY + 0.1f;

    /// <summary>
    /// Looked up on each use, so after another LoadBaseScene it yields the new scene's window; a
    /// reference kept across a load would be stale.
    /// </summary>
    private static BoxesWindow Boxes => (BoxesWindow)UiController.Instance.GetWindow(WindowType.BoxesWindow);

    private static BoxItem Box(int index) => Boxes.m_Boxes[index];

    /// <summary>
    /// A non-zero cached amount means coins were granted but not yet added to the balance; a
    /// missing key reads as 0, nothing pending.
    /// </summary>
    private static bool IsPendingAward => PlatformPrefs.GetInt(CurrencyManager.CURRECY_CACHED_PREFS_KEY, 0) != 0;

    /// <summary>
    /// The -1 case matters because it is odd too: in C# -1 % 2 is -1, so a test for "not 0" would
    /// wrongly accept it.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(25, true)]
    public void Boxes_follow_every_odd_level(int levelNum, bool expected) => Assert.Equal(expected, BoxesWindow.CanShow(levelNum));

    [Fact]
    public void The_first_window_gives_coins_for_free_then_coins_and_Poly_for_ads_and_Poly_is_worn()
    {
        LoadBaseScene(1);
        // Poly stays out of the random pool while the first window may still offer it.
        Assert.DoesNotContain(BoxesWindow.FIRST_SKIN_NAME, SkinsManager.Instance.GetDataByType(SkinType.platform).RandomSkins);
        ShowAndSettle(Boxes);
        var poly = SkinsManager.Instance.GetSkinData(SkinType.platform, BoxesWindow.FIRST_SKIN_NAME)!;
        Assert.Same(poly, Boxes.BestPrize);
        Assert.Same(poly.ViewData.Icon, Boxes.m_BestRewardedIcon!.sprite);
        // Showing the window already stores the following kind: this one offers a platform, so the
        // saved value is back.
        Assert.Equal(SkinType.back, Boxes.SaveWrapper.SkinType);
        var start = Coins;

        // The free box: shown at once, credited once its opening has played; the others wait meanwhile.
        Assert.True(Find(BoxesWindowBuilder.HINT_NAME).activeSelf);
        Click(BoxesWindowBuilder.BoxName(1));
        Assert.False(Find(BoxesWindowBuilder.HINT_NAME).activeSelf);
        // Tapped while box 1 is still opening, so the tap must be ignored.
        Click(BoxesWindowBuilder.BoxName(0));
        Assert.True(Box(1).IsUnboxed);
        Assert.False(Box(0).IsUnboxed);
        Assert.True(IsPendingAward);
        Assert.Equal(start, Coins);
        // The logged number follows the order of opening, not the index: box index 1, opened
        // first, logs 1, and index 2, opened third, logs 3 below.
        Assert.True(Logged("### AdjustManager: Soft get 500: level / rw box / 1"));
        StepUntil(() => Coins == start + BoxesWindow.REWARDED_CURRENCY, OPENING_TIME);
        Assert.False(IsPendingAward);
        Assert.Equal("500", Box(1).CurrencyText!.text);
        Assert.Equal(1, Boxes.OpenedBoxes);
        Assert.Equal(1, PlatformPrefs.GetInt(COUNT_KEY));

        // Opened boxes now ask for an ad; the next button comes a second later.
        Assert.All([Box(0), Box(2)], b => Assert.True(b.IsRewarded));
        var next = Find(BoxesWindowBuilder.NEXT_GROUP_NAME).GetComponent<AnimatedCanvasGroup>()!;
        Assert.False(next.IsInteractable);
        StepUntil(() => next.IsInteractable, Boxes.m_NextButtonShowDelay + AnimatedCanvasGroup.ANIMATION_TIME + 0.1f);

        // The second box: coins again, for an ad.
        Click(BoxesWindowBuilder.RewardedName(0));
        // The tap only requests the ad; the box opens once the ad has been watched.
        Assert.False(Box(0).IsUnboxed);
        WatchRewarded();
        Assert.True(Box(0).IsUnboxed);
        Assert.False(LevelAdsController.Instance.CanShowAds);
        StepUntil(() => Coins == start + (2 * BoxesWindow.REWARDED_CURRENCY), OPENING_TIME);

        // The last box: the best prize, and no coins.
        AdNet.CompleteLoad(AdKind.Rewarded);
        Click(BoxesWindowBuilder.RewardedName(2));
        WatchRewarded();
        // The skin is owned and worn as soon as the ad ends, unlike coins, which wait for the
        // opening to play.
        Assert.True(SkinsManager.Instance.IsSkinBought(SkinType.platform, BoxesWindow.FIRST_SKIN_NAME));
        Assert.Equal(BoxesWindow.FIRST_SKIN_NAME, SkinsManager.Instance.GetActualSkin(SkinType.platform));
        Assert.Same(poly.ViewData.Icon, Box(2).m_SkinIco!.sprite);
        Assert.True(IsShown(Box(2).m_SkinObject!));
        Assert.False(IsShown(Box(2).m_CoinObject!));
        Assert.True(Logged("### AdjustManager: Advertisement rewarded finished: level / rw box 3 / Poly"));
        StepUntil(() => Boxes.OpenedBoxes == 3, OPENING_TIME);
        Assert.Equal(start + (2 * BoxesWindow.REWARDED_CURRENCY), Coins);
        Assert.Equal(3, PlatformPrefs.GetInt(COUNT_KEY));
    }

    [Fact]
    public void After_one_box_Poly_is_released_and_the_second_window_offers_a_background()
    {
        LoadBaseScene(1);
        ShowAndSettle(Boxes);
        Click(BoxesWindowBuilder.BoxName(0));
        StepUntil(() => Boxes.OpenedBoxes == 1, OPENING_TIME);

        LoadBaseScene(3);

        // Missing the prize in the first window makes Poly an ordinary random skin, still not
        // bought.
        Assert.Contains(BoxesWindow.FIRST_SKIN_NAME, SkinsManager.Instance.GetDataByType(SkinType.platform).RandomSkins);
        Assert.False(SkinsManager.Instance.IsSkinBought(SkinType.platform, BoxesWindow.FIRST_SKIN_NAME));
        Assert.Equal(SkinType.back, Boxes.SaveWrapper.SkinType);
        // Show uses the stored kind for this prize, then stores the other one: back is offered and
        // platform is saved.
        Boxes.Show();
        Assert.Equal(SkinType.back, Boxes.BestPrize!.SkinType);
        Assert.Same(Boxes.BestPrize.ViewData.Icon, Boxes.m_BestRewardedIcon!.sprite);
        Assert.Equal(SkinType.platform, Boxes.SaveWrapper.SkinType);
    }

    [Fact]
    public void With_no_skin_left_the_best_prize_is_coins_and_the_last_box_pays_500()
    {
        LoadBaseScene(3);
        // The same value one opened box leaves behind, so the window does not start from an
        // untouched tracker.
        PlatformPrefs.SetInt(COUNT_KEY, 1);
        BuyAll(SkinType.platform);
        // Both kinds must be sold out, since the window alternates between them and either could
        // supply a prize.
        BuyAll(SkinType.back);
        ShowAndSettle(Boxes);
        Assert.Null(Boxes.BestPrize);
        Assert.Same(Boxes.m_CoinSprite, Boxes.m_BestRewardedIcon!.sprite);
        var start = Coins;

        Click(BoxesWindowBuilder.BoxName(0));
        StepUntil(() => CanTap(BoxesWindowBuilder.RewardedName(1)), OPENING_TIME + AnimatedCanvasGroup.ANIMATION_TIME);
        for (var i = 1; i < BoxesWindowBuilder.BOX_COUNT; i++)
        {
            AdNet.CompleteLoad(AdKind.Rewarded);
            Click(BoxesWindowBuilder.RewardedName(i));
            WatchRewarded();
            // The free box counts too: i = 1 waits for 2 opened boxes, i = 2 for 3.
            var opened = i + 1;
            StepUntil(() => Boxes.OpenedBoxes == opened, OPENING_TIME);
        }

        Assert.Equal(start + (BoxesWindowBuilder.BOX_COUNT * BoxesWindow.REWARDED_CURRENCY), Coins);
        Assert.True(IsShown(Box(2).m_CoinObject!));
    }

    [Fact]
    public void A_failed_ad_opens_no_box_and_every_closed_box_can_be_tapped_again()
    {
        LoadBaseScene(1);
        ShowAndSettle(Boxes);
        Click(BoxesWindowBuilder.BoxName(0));
        StepUntil(() => CanTap(BoxesWindowBuilder.RewardedName(1)), OPENING_TIME + AnimatedCanvasGroup.ANIMATION_TIME);
        var coins = Coins;

        Click(BoxesWindowBuilder.RewardedName(1));
        // One request locks the buttons of both closed boxes, so no second ad can be asked for
        // meanwhile.
        Assert.True(Box(1).m_RewardedBttn!.IsLocked);
        Assert.True(Box(2).m_RewardedBttn!.IsLocked);
        Step(2);
        AdNet.FailDisplay(AdKind.Rewarded);
        // The wait outlasts the executor's check delay by half a second before the buttons are
        // expected to unlock.
        StepSeconds(RewardedExecutor.CHECK_DELAY + 0.5f);

        Assert.False(Box(1).IsUnboxed);
        Assert.False(Box(1).m_RewardedBttn!.IsLocked);
        Assert.False(Box(2).m_RewardedBttn!.IsLocked);
        Assert.Equal(coins, Coins);
        Assert.False(IsPendingAward);
        Assert.Equal(1, PlatformPrefs.GetInt(COUNT_KEY));
        // A failed ad leaves other ads allowed, whereas a watched one turns this false.
        Assert.True(LevelAdsController.Instance.CanShowAds);
    }

    [Fact]
    public void Coins_of_a_box_closed_before_their_credit_arrive_once_at_the_next_start()
    {
        LoadBaseScene(1);
        ShowAndSettle(Boxes);
        var start = Coins;
        Click(BoxesWindowBuilder.BoxName(0));

        // No frame is stepped after the tap, so the coins exist only as a pending award; loading
        // the scene credits them.
        LoadBaseScene(1);
        Assert.Equal(start + BoxesWindow.REWARDED_CURRENCY, Coins);
        Assert.False(IsPendingAward);

        // A second load would pay again if the pending amount had not been cleared.
        LoadBaseScene(1);
        Assert.Equal(start + BoxesWindow.REWARDED_CURRENCY, Coins);
    }

    [Fact]
    public void Next_after_one_box_leaves_through_the_loader_to_the_next_level_without_the_best_prize()
    {
        // No level finished yet: the press mode is closed, so next goes straight on.
        LoadBaseScene(0);
        ShowAndSettle(Boxes);
        Click(BoxesWindowBuilder.BoxName(0));
        StepUntil(() => CanTap(BoxesWindowBuilder.NEXT_NAME), OPENING_TIME + Boxes.m_NextButtonShowDelay + AnimatedCanvasGroup.ANIMATION_TIME + 0.1f);

        Click(BoxesWindowBuilder.NEXT_NAME);
        Assert.False(Boxes.IsActive);
        // The window closes at once, but the loader scene becomes active only after a frame.
        Step();

        Assert.Equal(nameof(SceneType.Loader), World.Scenes.ActiveScene.name);
        Assert.Equal(SceneType.BaseScene, SceneLoader.Instance.m_NextSceneToLoad);
        Assert.Equal(BoxesWindow.NEXT_LEVEL_LOAD_DELAY, SceneLoader.Instance.m_LoadDelay);
        Assert.False(SkinsManager.Instance.IsSkinBought(SkinType.platform, BoxesWindow.FIRST_SKIN_NAME));
        Assert.Equal((int)SkinType.back, PlatformPrefs.GetInt(KIND_KEY));
        StepUntil(() => World.Scenes.ActiveScene.name == nameof(SceneType.BaseScene), BoxesWindow.NEXT_LEVEL_LOAD_DELAY + 0.5f);
    }

    [Fact]
    public void Once_the_press_mode_is_open_next_leads_to_the_end_level_window()
    {
        // Progress 1 instead of 0 is what differs from the previous scenario, and it keeps the
        // player in the base scene.
        LoadBaseScene(1);
        ShowAndSettle(Boxes);
        Click(BoxesWindowBuilder.BoxName(0));
        StepUntil(() => CanTap(BoxesWindowBuilder.NEXT_NAME), OPENING_TIME + Boxes.m_NextButtonShowDelay + AnimatedCanvasGroup.ANIMATION_TIME + 0.1f);

        Click(BoxesWindowBuilder.NEXT_NAME);
        Step();

        Assert.False(Boxes.IsActive);
        Assert.True(UiController.Instance.GetWindow(WindowType.EndLevelWindow).IsActive);
        Assert.Equal(nameof(SceneType.BaseScene), World.Scenes.ActiveScene.name);
    }

    [Fact]
    public void Reset_forgets_the_tracker()
    {
        LoadBaseScene(1);
        ShowAndSettle(Boxes);
        Click(BoxesWindowBuilder.BoxName(0));
        StepUntil(() => Boxes.OpenedBoxes == 1, OPENING_TIME);

        Boxes.ResetData();

        // The keys must be gone, not set to 0, which GetInt with a default could not tell apart.
        Assert.False(PlatformPrefs.HasKey(COUNT_KEY));
        Assert.False(PlatformPrefs.HasKey(KIND_KEY));
        Assert.True(Logged("     ### Window BoxesWindow: Reset!"));
    }
}
