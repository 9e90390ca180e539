/*
 * Checks the level result window: which prize it offers, what a watched or failed ad does, and how
 * Next leaves the scene. A saved tracker alternates between button skins and backgrounds, and
 * coins take over when both kinds run out. Tests load the base scene at a given progress, change
 * the owned skins if needed and only then show the window, since the prize is chosen at that
 * moment. Ads are answered by hand through AdNet, and a scene change takes effect with the next
 * Step.
 */
using Bubblet.Platform;
using Bubblet.Engine;
using Bubblet.Prefs;
using Bubblet.Skins;
using Bubblet.UI;
using Vantorix.Advertising;

namespace Bubblet.Game.Tests.Results;

public sealed class EndLevelWindowTests : ResultsTest
{
    [Fact]
    public void A_fresh_install_offers_a_button_skin_then_a_background_and_the_tracker_alternates_across_scenes()
    {
        // A box was opened after the first level, so the boxes no longer hold back the one button skin due by now.
        PlatformPrefs.SetInt(RewardSaveWrapper.Boxes().REWARD_COUNT_KEY, 1);
        LoadBaseScene(1);
        EndLevel.Show();

        Assert.Equal(SkinType.platform, EndLevel.OfferedSkin!.SkinType);
        // The tracker names the kind to offer next time, so it has already moved on to backgrounds
        // while a button skin is on offer.
        Assert.Equal(SkinType.back, EndLevel.SaveWrapper.SkinType);
        Assert.Equal(EndLevelWindow.NEW_SKIN_TERM, EndLevel.m_Title!.m_Text!.term);
        Assert.True(IsShown(EndLevel.m_SkinIcon!.gameObject));
        Assert.False(IsShown(EndLevel.m_CoinIcon!.gameObject));
        Assert.Same(EndLevel.OfferedSkin.ViewData.Icon, EndLevel.m_SkinIcon.sprite);

        // The new scene has a new window, so the tracker's value has to come from the saved
        // preferences.
        LoadBaseScene(2);
        EndLevel.Show();

        Assert.Equal(SkinType.back, EndLevel.OfferedSkin!.SkinType);
        Assert.Equal(SkinType.platform, EndLevel.SaveWrapper.SkinType);
    }

    /// <summary>
    /// The tracker starts on button skins, finds none left, switches to backgrounds for this offer
    /// and then moves on to button skins again. Without the second switch the same kind would stay
    /// next in line.
    /// </summary>
    [Fact]
    public void With_only_backgrounds_left_the_tracker_switches_before_choosing_and_back_after()
    {
        LoadBaseScene(1);
        BuyAll(SkinType.platform);

        EndLevel.Show();

        Assert.Equal(SkinType.back, EndLevel.OfferedSkin!.SkinType);
        Assert.Equal(SkinType.platform, EndLevel.SaveWrapper.SkinType);
    }

    /// <summary>
    /// The window can be left without a skin but not without a prize. The coin prize still counts
    /// as one taken reward, yet CanShowAds stays true, unlike after a watched skin prize.
    /// </summary>
    [Fact]
    public void With_no_skin_left_the_prize_is_1000_coins_and_watching_pays_them_without_counting_an_ad_shown()
    {
        LoadBaseScene(1);
        BuyAll(SkinType.platform);
        BuyAll(SkinType.back);
        var before = Coins;

        // The buttons take no touches while they fade in, so the window has to settle before the
        // click below.
        ShowAndSettle(EndLevel);

        Assert.Null(EndLevel.OfferedSkin);
        Assert.Equal(EndLevelWindow.NO_SKIN_COINS_TERM, EndLevel.m_Title!.m_Text!.term);
        Assert.Equal("+1000", EndLevel.m_NoSkinsCurrency!.text);
        Assert.True(IsShown(EndLevel.m_CoinIcon!.gameObject));
        Assert.False(IsShown(EndLevel.m_SkinIcon!.gameObject));
        Assert.False(IsShown(EndLevel.m_PressIcon!.gameObject));
        Assert.True(Logged(SkinsDataHolder.CONTENT_END_ERROR));

        Click(EndLevelWindowBuilder.REWARDED_NAME);
        Assert.True(EndLevel.m_RewardedButton!.IsLocked);
        WatchRewarded();

        Assert.Equal(before + EndLevelWindow.NO_SKINS_CURRENCY, Coins);
        Assert.True(LevelAdsController.Instance.CanShowAds);
        Assert.Equal(1, PlatformPrefs.GetInt("EndLevelRewardCount"));
        Step();
        // The loader is on screen first; the base scene is only queued behind it, with the delay
        // checked below.
        Assert.Equal(nameof(SceneType.Loader), World.Scenes.ActiveScene.name);
        Assert.Equal(SceneType.BaseScene, SceneLoader.Instance.m_NextSceneToLoad);
        Assert.Equal(EndLevelWindow.NEXT_LEVEL_LOAD_DELAY, SceneLoader.Instance.m_LoadDelay);
    }

    [Fact]
    public void A_watched_skin_prize_is_owned_and_worn_and_the_level_ad_counts_as_shown()
    {
        LoadBaseScene(1);
        ShowAndSettle(EndLevel);
        // Kept before the ad, because the window's scene is no longer the active one once the
        // reward has been granted and a frame has passed.
        var skin = EndLevel.OfferedSkin!;

        Click(EndLevelWindowBuilder.REWARDED_NAME);
        // The click alone must not use up the level's ad; that happens when the ad has been
        // watched.
        Assert.True(LevelAdsController.Instance.CanShowAds);
        WatchRewarded();
        Assert.False(LevelAdsController.Instance.CanShowAds);
        Step();

        Assert.True(SkinsManager.Instance.IsSkinBought(skin.SkinType, skin.Name));
        Assert.Equal(skin.Name, SkinsManager.Instance.GetActualSkin(skin.SkinType));
        Assert.True(Logged("### AdjustManager: Advertisement rewarded finished: level / rw fill / " + skin.Name));
        Assert.Equal(nameof(SceneType.Loader), World.Scenes.ActiveScene.name);
    }

    /// <summary>
    /// A failure must leave the player where they were: same scene, no skin, a reward count of zero
    /// and a button that can be pressed again.
    /// </summary>
    [Fact]
    public void A_failed_rewarded_ad_unlocks_the_button_and_grants_nothing()
    {
        LoadBaseScene(1);
        ShowAndSettle(EndLevel);
        var skin = EndLevel.OfferedSkin!;

        Click(EndLevelWindowBuilder.REWARDED_NAME);
        Step(2);
        AdNet.FailDisplay(AdKind.Rewarded);
        // The failure is not settled at once; the executor checks after CHECK_DELAY, and the half
        // second more covers the frames around it.
        StepSeconds(RewardedExecutor.CHECK_DELAY + 0.5f);

        Assert.False(EndLevel.m_RewardedButton!.IsLocked);
        Assert.False(SkinsManager.Instance.IsSkinBought(skin.SkinType, skin.Name));
        Assert.Equal(0, PlatformPrefs.GetInt("EndLevelRewardCount"));
        Assert.Equal(nameof(SceneType.BaseScene), World.Scenes.ActiveScene.name);
    }

    /// <summary>
    /// Progress 0 is the first level, where CanShowAds is false. Next then asks the network for
    /// nothing and loads the next level right away.
    /// </summary>
    [Fact]
    public void On_the_first_level_next_goes_straight_to_the_loader_without_an_interstitial()
    {
        LoadBaseScene(0);
        ShowAndSettle(EndLevel);
        Assert.False(LevelAdsController.Instance.CanShowAds);

        Click(EndLevelWindowBuilder.NEXT_NAME);
        Step();

        Assert.DoesNotContain(nameof(IAdNetwork.ShowInterstitial), AdNet.CommandNames);
        Assert.Equal(nameof(SceneType.Loader), World.Scenes.ActiveScene.name);
        // Follows the loader to its end: the base scene has to come back within the load delay
        // plus half a second.
        StepUntil(() => World.Scenes.ActiveScene.name == nameof(SceneType.BaseScene), EndLevelWindow.NEXT_LEVEL_LOAD_DELAY + 0.5f);
    }

    /// <summary>
    /// The first tap locks the window until the ad is over, so the second finds nothing to press.
    /// The scene changes only after Hide, and the level's ad then counts as shown.
    /// </summary>
    [Fact]
    public void Later_next_shows_the_interstitial_reports_it_and_a_second_tap_starts_nothing()
    {
        LoadBaseScene(3);
        ShowAndSettle(EndLevel);
        var skin = EndLevel.OfferedSkin!.Name;

        Click(EndLevelWindowBuilder.NEXT_NAME);
        Click(EndLevelWindowBuilder.NEXT_NAME);
        Assert.Single(AdNet.CommandNames, nameof(IAdNetwork.ShowInterstitial));
        AdNet.Display(AdKind.Interstitial);
        AdNet.Hide(AdKind.Interstitial);
        Assert.False(LevelAdsController.Instance.CanShowAds);
        Step();

        Assert.True(Logged("### AdjustManager: Advertisement interstitial started: level / skin no / " + skin));
        Assert.True(Logged("### AdjustManager: Advertisement interstitial finished: level / skin no / " + skin));
        Assert.Equal(nameof(SceneType.Loader), World.Scenes.ActiveScene.name);
    }

    /// <summary>
    /// Both saved keys must be gone, not just zero, so that the next read starts from the defaults.
    /// </summary>
    [Fact]
    public void A_hidden_window_keeps_its_buttons_locked_and_reset_forgets_the_tracker()
    {
        LoadBaseScene(1);
        ShowAndSettle(EndLevel);
        EndLevel.Hide();
        Assert.True(EndLevel.IsLocked);

        EndLevel.ResetData();

        Assert.False(PlatformPrefs.HasKey("EndLevelRewardCount"));
        Assert.False(PlatformPrefs.HasKey("EndLevelNextSkinType"));
        // Logged compares whole messages, so the leading spaces are part of what is expected.
        Assert.True(Logged("     ### Window EndLevelWindow: Reset!"));
    }
}
