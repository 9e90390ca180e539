/*
 * Taps at random through the end-level, boxes and shop windows and a running level, while a seeded
 * ad network decides how ads go. UseNetwork comes first, then OpenBaseScene stores progress and
 * coins and loads the scene. Each payout test notes coins, skins or views beforehand, lets Monkey
 * tap, calls Settle so that late results arrive, and compares the gain with the rewarded ads
 * watched. The last check in each test makes sure that ads or boxes came up at all, as a run
 * without any would prove nothing.
 */
using Bubblet.Engine;
using Bubblet.Prefs;
using Bubblet.Skins;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Hardening.Ads;

/// <summary>
/// The monkey on the base scene's ad windows and in a running level. Each round opens the
/// window again (a fresh base scene when the last round left it), taps at it for a while,
/// settles, and then holds the game's payouts against the rewarded ads watched and closed.
/// </summary>
public sealed class BaseSceneRandomTapTests : RandomTapTest
{
    private const float ROUND_SECONDS = 12f;
    private const int ROUNDS = 3;

    private static UiController Ui => UiController.Instance;

    private static WindowBase Window(WindowType type) => Ui.GetWindow(type);

    /// <summary>
    /// A level counts as running only while it has been started, still has planes and neither of
    /// the windows that follow it is open. HasInstance is asked first, and the pattern also turns
    /// down a null CurrentLevel.
    /// </summary>
    protected override bool IsLevelRunning =>
        LevelLoader.HasInstance
        && LevelLoader.Instance.CurrentLevel is LevelRoot { IsLevelStarted: true } level
        && level.Planes.Count > 0
        && !Window(WindowType.EndLevelWindow).IsActive
        && !Window(WindowType.BoxesWindow).IsActive;

    private bool InBaseScene => World.Scenes.ActiveScene.name == nameof(SceneType.BaseScene) && UiController.HasInstance;

    private void OpenBaseScene(int progress, int coins)
    {
        // Both values must be stored before the load, since the scene's services start from what
        // is stored.
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, progress);
        PlatformPrefs.SetInt(CurrencyManager.CURRENCY_PREFS_KEY, coins);
        Load(nameof(SceneType.BaseScene));
        StepChecked(2);
        // The quest window may open by itself; it is hidden so that it does not stand in the way
        // of the window under test.
        if (Window(WindowType.QuestWindow).IsActive)
        {
            Window(WindowType.QuestWindow).Hide();
        }

        FinishLobbyTutorials();

        // The network starts and loads its first ads.
        StepChecked(60);
    }

    /// <summary>
    /// Platforms and backgrounds together, since a prize may be of either kind. Callers use the
    /// difference between two counts, so skins owned from the start do not matter.
    /// </summary>
    private static int OwnedSkins()
    {
        var skins = SkinsManager.Instance;
        return skins.GetBoughtSkins(SkinType.platform).Count + skins.GetBoughtSkins(SkinType.back).Count;
    }

    /// <summary>
    /// Adds up the ad views over the premium skins of both kinds, so one more view of any of them
    /// raises the total by one.
    /// </summary>
    private static int PremiumViews()
    {
        var total = 0;
        foreach (var type in (ReadOnlySpan<SkinType>)[SkinType.platform, SkinType.back])
        {
            foreach (var name in SkinsManager.Instance.GetPremiumSkins(type))
            {
                total += SkinsManager.Instance.GetSkinData(type, name)!.RewardedViewed;
            }
        }

        return total;
    }

    [Theory]
    [InlineData(11)]
    [InlineData(2026)]
    public void End_level_prize_is_paid_once_and_only_for_a_watched_ad(int seed)
    {
        UseNetwork(seed);
        for (var round = 0; round < ROUNDS; round++)
        {
            OpenBaseScene(progress: 2, coins: 0);
            var window = (EndLevelWindow)Window(WindowType.EndLevelWindow);
            window.Show();
            StepChecked(30);
            // The offer is read before any tap, to be compared later with what was really bought.
            var skin = window.OfferedSkin;
            var skinsBefore = OwnedSkins();
            var coinsBefore = CurrencyManager.Instance.Currency;
            // The ad count runs on through the rounds, so each round needs its own starting value.
            var watchedBefore = WatchedRewarded;
            var paid = 0;

            // Measured every frame: the window leaves for the next level once paid.
            var root = window.gameObject;
            // The callback both measures and says when to stop. While the base scene is up it
            // refreshes paid; after the scene has gone, the last value seen remains.
            Monkey(ROUND_SECONDS, () => ButtonsUnder(root), () =>
            {
                if (InBaseScene && CurrencyManager.HasInstance)
                {
                    // Counts prizes whatever their form: one coin prize gives 1 + 0, one skin
                    // gives 0 + 1. Two payouts for one ad would give 2.
                    paid = ((CurrencyManager.Instance.Currency - coinsBefore) / EndLevelWindow.NO_SKINS_CURRENCY) + (OwnedSkins() - skinsBefore);
                }

                return !InBaseScene || !window.IsActive;
            });
            if (InBaseScene)
            {
                // An ad may still be open when the tapping ends, so the payout is measured again
                // once things have settled.
                Settle();
                paid = ((CurrencyManager.Instance.Currency - coinsBefore) / EndLevelWindow.NO_SKINS_CURRENCY) + (OwnedSkins() - skinsBefore);
            }
            else
            {
                Settle();
            }

            var watched = WatchedRewarded - watchedBefore;
            // One opening of the window allows one watched ad at most; a skipped ad adds nothing
            // to this count and must pay nothing.
            Assert.InRange(watched, 0, 1);
            Assert.Equal(watched, paid);
            if (skin != null && watched == 1)
            {
                Assert.True(SkinsManager.Instance.IsSkinBought(skin.SkinType, skin.Name));
            }
        }

        AssertNoViolations();
        Assert.True(WatchedRewarded + SkippedRewarded > 0, "no rewarded ad came up");
    }

    [Theory]
    [InlineData(5)]
    [InlineData(777)]
    public void Boxes_open_once_each_and_only_the_free_one_without_an_ad(int seed)
    {
        UseNetwork(seed);
        var opened = 0;
        for (var round = 0; round < ROUNDS; round++)
        {
            // The rounds start at progress 1, 3 and 5.
            OpenBaseScene(progress: 1 + (2 * round), coins: 0);
            var boxes = (BoxesWindow)Window(WindowType.BoxesWindow);
            boxes.Show();
            StepChecked(30);
            var skinsBefore = OwnedSkins();
            var coinsBefore = CurrencyManager.Instance.Currency;
            var watchedBefore = WatchedRewarded;
            var root = boxes.gameObject;
            var unboxed = 0;
            Monkey(ROUND_SECONDS, () => ButtonsUnder(root), () =>
            {
                if (InBaseScene)
                {
                    // Counted while the scene is still there, because the boxes cannot be relied
                    // on after it is left.
                    unboxed = boxes.m_Boxes.Count(b => b.IsUnboxed);
                }

                return !InBaseScene || !boxes.IsActive;
            });

            // Decided before Settle, so that the coin check below covers only rounds in which the
            // window was still open when the tapping stopped.
            var left = !InBaseScene || !boxes.IsActive;
            Settle();
            var watched = WatchedRewarded - watchedBefore;
            if (!left)
            {
                unboxed = boxes.m_Boxes.Count(b => b.IsUnboxed);
                var skins = OwnedSkins() - skinsBefore;
                Assert.InRange(skins, 0, 1);
                // An opened box holds either a skin or coins, with one skin at most: three boxes
                // with one skin among them must have paid exactly two coin rewards.
                Assert.Equal(BoxesWindow.REWARDED_CURRENCY * (unboxed - skins), CurrencyManager.Instance.Currency - coinsBefore);
            }

            // The first box is free; each other one takes one watched ad, and no ad opens two.
            Assert.Equal(Math.Max(0, unboxed - 1), watched);
            opened += unboxed;
        }

        AssertNoViolations();
        Assert.True(opened > 0, "no box was opened");
    }

    [Theory]
    [InlineData(3)]
    [InlineData(99)]
    public void Shop_free_coins_and_premium_views_are_counted_once_per_watched_ad(int seed)
    {
        UseNetwork(seed);
        OpenBaseScene(progress: 8, coins: 0);
        var shop = (ShopWindow)Window(WindowType.ShopWindow);
        var earned = 0;
        var last = CurrencyManager.Instance.Currency;
        // Listens to each change, as a plain difference at the end would hide coins that were
        // earned and then spent. A fall from 300 to 100 adds nothing but moves last to 100, so a
        // later rise to 200 counts as 100.
        CurrencyManager.Instance.OnCurrencyUpdated.AddListener(m =>
        {
            // Buying a random skin spends; only what came in counts.
            earned += Math.Max(0, m.Value - last);
            last = m.Value;
        });
        var viewsBefore = PremiumViews();
        IReadOnlyList<GameObject> shopButton = [Find(StartWindowBuilder.SHOP_NAME)];
        var root = shop.gameObject;
        for (var round = 0; round < ROUNDS; round++)
        {
            shop.Show();
            StepChecked(30);

            // The shop's close is among the buttons: the lobby's shop button opens it again.
            Monkey(ROUND_SECONDS, () => shop.IsActive ? ButtonsUnder(root) : shopButton, () => !InBaseScene);
            Settle();
        }

        var coinAds = earned / ShopWindow.REWARDED_CURRENCY;
        // Income must be a whole number of ad rewards; a remainder would mean coins from elsewhere
        // or a partial payout.
        Assert.Equal(0, earned % ShopWindow.REWARDED_CURRENCY);
        // Each watched ad must show up exactly once, as coins or as a premium view. The ad count
        // is used whole, without a starting value, so no rewarded ad may be watched before the
        // listener is attached.
        Assert.Equal(WatchedRewarded, coinAds + (PremiumViews() - viewsBefore));
        AssertNoViolations();
        Assert.True(WatchedRewarded > 0, "no rewarded ad was watched");
    }

    [Theory]
    [InlineData(8)]
    [InlineData(4242)]
    public void A_running_level_shows_no_interstitial_whatever_is_tapped(int seed)
    {
        UseNetwork(seed);
        OpenBaseScene(progress: 5, coins: 0);
        PressPlay();

        // The level's ad countdown runs out during the run: the moment a careless rule would show one.
        Clock.Advance(TimeSpan.FromSeconds(SettingsHolder.Instance.TimeToAdsInLevel + 1));
        var level = Window(WindowType.LevelWindow).gameObject;
        // Tapping stops as soon as the level is over, because the ban on interstitials holds only
        // while it runs.
        Monkey(30f, () => ButtonsUnder(level), () => !InBaseScene || !IsLevelRunning);
        Settle();

        // No count is compared here: the rule itself rests on the inherited checks.
        AssertNoViolations();
        // An interstitial must have been ready or shown by the end; otherwise its absence during
        // the level would say nothing about the rule.
        Assert.True(Network.IsInterstitialReady(Bubblet.Platform.AppSettings.Current.InterstitialAdUnitId) || InterstitialsShown > 0, "no interstitial was ever at hand");
    }
}
