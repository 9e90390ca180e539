/*
 * Checks what happens from the show call until a full-screen ad is gone: the layer it covers, its
 * countdown, clicks, reward, payment and the order of the callbacks. Most tests use the fast
 * options so that an ad is up within a few frames, then step time and click scene objects by name.
 * Interstitials and rewarded ads differ in closing: the first refuses until its countdown ends,
 * the second may be closed at once but then gives no reward.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Ads.Network;

public sealed class LocalAdNetworkShowTests : LocalAdNetworkTest
{
    private const string TEST_SCENE = "AdTestScene";

    [Theory]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.Rewarded)]
    public void A_show_without_a_loaded_ad_fails_on_the_next_frame_and_puts_nothing_up(AdKind kind)
    {
        Start();
        Show(kind, "LevelEnd");
        // The refusal must not be raised inside the show call; it is due on the next frame.
        Assert.DoesNotContain(Callbacks.Entries, e => e.Name == kind + ".DisplayFailed");

        Step();
        var failed = Callbacks.Single(kind + ".DisplayFailed");
        Assert.Equal(AdErrorCodes.NOT_READY, failed.Error!.Code);
        Assert.Equal("LevelEnd", failed.Info!.Placement);
        Assert.Equal(0, Callbacks.Count(kind + ".Displayed"));
        Assert.False(Network.IsShowingAd);
        Assert.False(IsShownObject(AdObjectNames.AD_CARD));
    }

    [Fact]
    public void An_interstitial_covers_the_game_on_the_topmost_layer_and_takes_every_touch()
    {
        Use(new LocalAdNetwork(FAST));
        var gameClicks = 0;
        World.Build(() =>
        {
            // The game canvas gets a high sorting order, so the ad has to go above 500 rather than
            // merely above the default.
            var canvas = Canvas.Create("GameCanvas", 500);
            var rt = (RectTransform)GameObject.CreateUI("GameButton", canvas.transform).transform;
            rt.anchorMin = Vector2.Zero;
            rt.anchorMax = Vector2.One;
            rt.sizeDelta = Vector2.Zero;
            rt.gameObject.AddComponent<Image>();
            rt.gameObject.AddComponent<Button>().onClick.AddListener(() => gameClicks++);
        });
        // Proves that the game button works before the ad covers it; otherwise an unchanged count
        // later would mean nothing.
        Click("GameButton");
        Assert.Equal(1, gameClicks);

        StartShowing(AdKind.Interstitial, "fromBubbletEndLevel");

        var layers = World.GetSystem<CanvasSystem>().Layers;
        Assert.Equal(AdObjectNames.AD_CANVAS, layers[^1].gameObject.name);
        Assert.True(layers[^1].sortingOrder > 500);
        Assert.True(IsShownObject(AdObjectNames.AD_CARD));
        Assert.True(IsShownObject(AdObjectNames.AD_BADGE));

        // Beside the card, over the game's button: the ad's sky takes it.
        Tap(new Vector2(10f, 10f));
        Tap(new Vector2(10f, 480f));
        Assert.Equal(1, gameClicks);
        Assert.Equal(0, Callbacks.Count("Interstitial.Clicked"));

        // The impression pays when it is displayed, with the record of that show.
        Assert.Equal(["Interstitial.Displayed", "Interstitial.RevenuePaid"], Callbacks.Names.Where(n => n.StartsWith("Interstitial.", StringComparison.Ordinal) && n != "Interstitial.Loaded"));
        var revenue = Callbacks.Single("Interstitial.RevenuePaid").Info!;
        Assert.Equal("fromBubbletEndLevel", revenue.Placement);
        // The payment must describe the same creative that was loaded, not one picked anew at show
        // time.
        Assert.Equal(Callbacks.Single("Interstitial.Loaded").Info!.CreativeIdentifier, revenue.CreativeIdentifier);
        Assert.InRange(revenue.Revenue, 0.0012, 0.02);
    }

    [Fact]
    public void An_interstitial_refuses_to_close_until_its_countdown_ends_even_with_the_game_paused()
    {
        Use(new LocalAdNetwork(FAST));
        StartShowing(AdKind.Interstitial);
        Assert.Equal("Close in 5", TextOf(AdObjectNames.AD_COUNTDOWN));
        // Showing uses up the loaded ad, so the unit stops being ready while its ad is still on
        // screen.
        Assert.False(Network.IsInterstitialReady(InterId));

        // With the time scale at 0 the game's clock stands still, yet the countdown must go from 5
        // to 3 in two seconds, so it has to run on unscaled time.
        World.Time.timeScale = 0f;
        StepSeconds(2f);
        Assert.Equal("Close in 3", TextOf(AdObjectNames.AD_COUNTDOWN));
        // A click on the close button and a direct close request are both refused while the
        // countdown runs.
        Click(AdObjectNames.AD_CLOSE_BUTTON);
        Assert.True(Network.IsShowingAd);
        Assert.False(Network.TryCloseAd());
        Assert.Equal(0, Callbacks.Count("Interstitial.Hidden"));

        StepSeconds(3f);
        Assert.True(Network.CanCloseAd);
        Assert.False(IsShownObject(AdObjectNames.AD_COUNTDOWN));
        Click(AdObjectNames.AD_CLOSE_BUTTON);

        var hidden = Callbacks.Single("Interstitial.Hidden");
        Assert.Equal(Callbacks.Single("Interstitial.Displayed").Info, hidden.Info);
        Assert.False(Network.IsShowingAd);
        Assert.False(IsShownObject(AdObjectNames.AD_CARD));
    }

    [Fact]
    public void Tapping_the_card_reports_a_click_and_leaves_the_ad_up()
    {
        Use(new LocalAdNetwork(FAST));
        StartShowing(AdKind.Interstitial);
        Click(AdObjectNames.AD_CARD);
        // The headline counts as part of the card, so the two clicks give two callbacks.
        Click(AdObjectNames.AD_HEADLINE);

        Assert.Equal(2, Callbacks.Count("Interstitial.Clicked"));
        Assert.True(Network.IsShowingAd);
        Assert.Equal(0, Callbacks.Count("Interstitial.Hidden"));
    }

    [Fact]
    public void A_rewarded_ad_closed_before_its_countdown_gives_no_reward()
    {
        Use(new LocalAdNetwork(FAST));
        StartShowing(AdKind.Rewarded);
        Assert.Equal("Reward in 10", TextOf(AdObjectNames.AD_COUNTDOWN));
        Assert.True(Network.CanCloseAd);

        StepSeconds(4f);
        Click(AdObjectNames.AD_CLOSE_BUTTON);
        // Closed at 4 seconds, then stepped to 14, past the 10 second mark, to show that the
        // countdown does not go on and reward after the close.
        StepSeconds(10f);

        Assert.Equal(1, Callbacks.Count("Rewarded.Hidden"));
        Assert.Equal(0, Callbacks.Count("Rewarded.Reward"));
        Assert.False(IsShownObject(AdObjectNames.AD_CARD));
    }

    /// <summary>
    /// A negative auto-close time leaves the ad up until the player closes it; the default time
    /// closes it by itself after the reward.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(LocalAdNetworkOptions.DEFAULT_REWARDED_AUTO_CLOSE)]
    public void A_rewarded_ad_watched_to_the_end_rewards_then_hides(float autoClose)
    {
        Use(new LocalAdNetwork(FAST with { RewardedAutoClose = autoClose }));
        StartShowing(AdKind.Rewarded);
        // The reward must come between 9.5 and 10.1 seconds, which brackets the 10 second
        // countdown.
        StepSeconds(9.5f);
        Assert.Equal(0, Callbacks.Count("Rewarded.Reward"));

        StepSeconds(0.6f);
        var reward = Callbacks.Single("Rewarded.Reward");
        Assert.Equal(Network.Options.Reward, reward.Reward);
        Assert.Equal("Reward earned!", TextOf(AdObjectNames.AD_COUNTDOWN));
        Assert.Equal(0, Callbacks.Count("Rewarded.Hidden"));

        if (autoClose < 0f)
        {
            // 20 seconds is a long wait after the reward, to show that the ad does not go away by
            // itself in this case.
            StepSeconds(20f);
            Assert.True(Network.IsShowingAd);
            Click(AdObjectNames.AD_CLOSE_BUTTON);
        }
        else
        {
            StepSeconds(autoClose + 0.1f);
        }

        Assert.Equal(["Rewarded.Displayed", "Rewarded.RevenuePaid", "Rewarded.Reward", "Rewarded.Hidden"], Callbacks.Names.Where(n => n.StartsWith("Rewarded.", StringComparison.Ordinal) && n != "Rewarded.Loaded"));
        Assert.False(Network.IsShowingAd);
    }

    [Fact]
    public void A_second_show_while_an_ad_is_up_fails_and_leaves_the_first_alone()
    {
        Use(new LocalAdNetwork(FAST));
        Start();
        // The rewarded ad is loaded first so that its show is refused because another ad is up,
        // not because it is not ready.
        Load(AdKind.Rewarded);
        Step();
        StartShowing(AdKind.Interstitial);
        Show(AdKind.Rewarded);
        Show(AdKind.Interstitial);
        Step();

        Assert.Equal(AdErrorCodes.ALREADY_SHOWING, Callbacks.Single("Rewarded.DisplayFailed").Error!.Code);
        Assert.Single(Callbacks.Entries, e => e.Name == "Interstitial.DisplayFailed");
        Assert.Equal(AdKind.Interstitial, Network.ShowingKind);
        // The refused show must not use up the loaded rewarded ad.
        Assert.True(Network.IsRewardedAdReady(RewardedId));
        Assert.Single(World.GetSystem<CanvasSystem>().Layers, c => c.gameObject.name == AdObjectNames.AD_CANVAS);
    }

    [Fact]
    public void The_ad_stays_up_across_a_scene_load_and_still_closes()
    {
        World.Scenes.Registry.Register(TEST_SCENE, () => new EmptyScene());
        Use(new LocalAdNetwork(FAST));
        StartShowing(AdKind.Interstitial);
        // The text argument picks the scene load here, not the ad load of the same name, so the
        // scene changes while the ad is up.
        Load(TEST_SCENE);
        // Five seconds lets the countdown run out, so the close button works in the new scene.
        StepSeconds(5f);

        Assert.True(IsShownObject(AdObjectNames.AD_CARD));
        Click(AdObjectNames.AD_CLOSE_BUTTON);
        Assert.Equal(1, Callbacks.Count("Interstitial.Hidden"));
    }

    [Fact]
    public void An_ad_whose_screen_goes_away_without_a_close_is_reported_hidden()
    {
        Use(new LocalAdNetwork(FAST));
        StartShowing(AdKind.Rewarded);
        // Destroys the ad's canvas directly, past the close path. The network has to notice within
        // two frames and still report the ad hidden, without a reward, or it would go on counting
        // as showing.
        Objects.Destroy(Find(AdObjectNames.AD_CANVAS));
        Step(2);

        Assert.Equal(1, Callbacks.Count("Rewarded.Hidden"));
        Assert.Equal(0, Callbacks.Count("Rewarded.Reward"));
        Assert.False(Network.IsShowingAd);
    }

    private sealed class EmptyScene : ISceneBuilder
    {
        public void Build(Scene scene) => _ = new GameObject("Nothing");
    }
}
