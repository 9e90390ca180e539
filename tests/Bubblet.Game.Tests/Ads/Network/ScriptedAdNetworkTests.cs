/*
 * Pins down how the scripted ad network behaves, since other ad tests lean on it. It records
 * calls, and it raises callbacks either when a test asks for them or, with Auto on, by itself on
 * later frames. The callback log is attached in the constructor, so it hears the network from the
 * first call of a test. The tests cover the call record, the manual mode and the automatic mode in
 * turn.
 */
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Ads.Network;

public sealed class ScriptedAdNetworkTests : GameTest
{
    private const string INTER = "0a1b2c3d4e5f6071";
    private const string REWARDED = "1b2c3d4e5f607182";
    private const string BANNER = "2c3d4e5f60718293";

    private readonly ScriptedAdNetwork m_Network = new();
    private readonly AdCallbackLog m_Callbacks;

    /// <summary>
    /// Subscribing here rather than in the tests means no callback can come before the log listens.
    /// xUnit builds a new instance per test, so calls and entries don't carry over.
    /// </summary>
    public ScriptedAdNetworkTests() => m_Callbacks = new AdCallbackLog(m_Network);

    [Fact]
    public void Every_call_is_listed_in_order_with_its_arguments()
    {
        m_Network.SetVerboseLogging(true);
        m_Network.SetSdkKey(AppSettings.Current.AdSdkKey);
        m_Network.InitializeSdk();
        m_Network.LoadInterstitial(INTER);
        m_Network.IsRewardedAdReady(REWARDED);
        m_Network.ShowRewardedAd(REWARDED, "shop");
        m_Network.CreateBanner(BANNER, BannerPosition.BottomCenter);
        m_Network.SetBannerExtraParameter(BANNER, "adaptive_banner", "true");
        m_Network.SetBannerBackgroundColor(BANNER, Color.white);
        m_Network.ShowBanner(BANNER);
        m_Network.HideBanner(BANNER);
        m_Network.ShowMediationDebugger();

        // Commands leaves out the readiness query, so IsRewardedAdReady is missing between the
        // load and the show. The key appears as its length, and a show without custom data prints
        // null as its last argument.
        Assert.Equal(
            [
                "SetVerboseLogging(true)", "SetSdkKey(<86 characters>)", "InitializeSdk()", $"LoadInterstitial({INTER})",
                $"ShowRewardedAd({REWARDED}, shop, null)", $"CreateBanner({BANNER}, BottomCenter)",
                $"SetBannerExtraParameter({BANNER}, adaptive_banner, true)", $"SetBannerBackgroundColor({BANNER}, {Color.white.ToHtml()})",
                $"ShowBanner({BANNER})", $"HideBanner({BANNER})", "ShowMediationDebugger()",
            ],
            m_Network.Commands.Select(c => c.ToString()));
        // Calls does include the query: 11 commands plus one query make 12, and the query sits at
        // index 4, after the three setup calls and the load.
        Assert.Equal(12, m_Network.Calls.Count);
        Assert.Equal("IsRewardedAdReady", m_Network.Calls[4].Name);
        Assert.False(m_Network.IsBannerShown);
        Assert.Equal(1, m_Network.DebuggerOpenCount);
    }

    [Fact]
    public void Without_auto_nothing_answers_until_the_test_does_and_then_at_once()
    {
        m_Network.InitializeSdk();
        m_Network.LoadRewardedAd(REWARDED);
        // Thirty frames without an entry show that manual mode doesn't answer on a timer, while
        // the load stays pending.
        Step(30);
        Assert.Empty(m_Callbacks.Entries);
        Assert.True(m_Network.IsLoading(AdKind.Rewarded));

        m_Network.InitializeNow();
        m_Network.CompleteLoad(AdKind.Rewarded);
        Assert.True(m_Network.IsRewardedAdReady(REWARDED));
        m_Network.ShowRewardedAd(REWARDED, "boxes");
        // The show uses up the loaded ad at once, and IsShowing turns true before any Displayed
        // callback. The 30 frames that follow add no entry, so the display has to be raised by
        // hand.
        Assert.False(m_Network.IsRewardedAdReady(REWARDED));
        Assert.True(m_Network.IsShowing(AdKind.Rewarded));
        Step(30);
        Assert.Equal(["Initialized", "Rewarded.Loaded"], m_Callbacks.Names);

        m_Network.Display(AdKind.Rewarded);
        m_Network.Reward();
        m_Network.Hide(AdKind.Rewarded);
        // These three events need no load, show or banner before them, which lets a test raise a
        // failure or a payment out of the blue.
        m_Network.FailLoad(AdKind.Interstitial, 500, "Broken");
        m_Network.FailDisplay(AdKind.Interstitial);
        m_Network.PayRevenue(AdKind.Banner, 0.001);

        Assert.Equal(
            ["Initialized", "Rewarded.Loaded", "Rewarded.Displayed", "Rewarded.Reward", "Rewarded.Hidden", "Interstitial.LoadFailed", "Interstitial.DisplayFailed", "Banner.RevenuePaid"],
            m_Callbacks.Names);
        // The placement given to ShowRewardedAd is remembered until the ad hides, so the Hidden
        // callback still reports it.
        Assert.Equal("boxes", m_Callbacks.Single("Rewarded.Hidden").Info!.Placement);
        Assert.Equal(new AdErrorInfo(500, "Broken"), m_Callbacks.Single("Interstitial.LoadFailed").Error);
        Assert.Equal(0.001, m_Callbacks.Single("Banner.RevenuePaid").Info!.Revenue);
        Assert.False(m_Network.IsShowing(AdKind.Rewarded));
    }

    [Fact]
    public void In_auto_it_answers_like_a_fast_network_that_always_fills()
    {
        m_Network.Auto = true;
        m_Network.InitializeSdk();
        m_Network.LoadInterstitial(INTER);
        m_Network.LoadRewardedAd(REWARDED);
        m_Network.CreateBanner(BANNER, BannerPosition.BottomCenter);
        // Even in automatic mode nothing is raised inside the calls themselves. Code under test
        // therefore sees its call return before the callback arrives, and one frame later the
        // answers come in call order.
        Assert.Empty(m_Callbacks.Entries);

        Step();
        Assert.Equal(["Initialized", "Interstitial.Loaded", "Rewarded.Loaded", "Banner.Loaded"], m_Callbacks.Names);
        m_Callbacks.Clear();

        m_Network.ShowRewardedAd(REWARDED);
        m_Network.ShowInterstitial(INTER);
        // The first show used up the loaded interstitial, so this second one has nothing to show
        // and ends in DisplayFailed, after the events of the two good shows.
        m_Network.ShowInterstitial(INTER);
        Step();
        Assert.Equal(["Rewarded.Displayed", "Rewarded.RevenuePaid", "Interstitial.Displayed", "Interstitial.RevenuePaid", "Interstitial.DisplayFailed"], m_Callbacks.Names);
        Step();
        // Skip(5) drops the five names checked above, because the log wasn't cleared in between.
        // Closing takes one more frame than displaying, and the reward comes before Hidden.
        Assert.Equal(["Rewarded.Reward", "Rewarded.Hidden", "Interstitial.Hidden"], m_Callbacks.Names.Skip(5));

        m_Callbacks.Clear();
        // With AutoReward off the ad still displays, pays and hides, but no Reward is raised, as
        // when a player closes the ad early.
        m_Network.AutoReward = false;
        m_Network.LoadRewardedAd(REWARDED);
        Step();
        m_Network.ShowRewardedAd(REWARDED);
        // Two frames are needed: one for Displayed and RevenuePaid, one for Hidden.
        Step(2);
        Assert.Equal(["Rewarded.Loaded", "Rewarded.Displayed", "Rewarded.RevenuePaid", "Rewarded.Hidden"], m_Callbacks.Names);
    }
}
