/*
 * Runs the local ad network through its normal and odd calls with verbose logging on, then
 * searches the log and the on-screen texts for the SDK key and the full ad unit ids. The search
 * comes last because it covers what the whole run has left behind. A new call that logs or
 * displays an id should be added before it, or it goes unchecked.
 */
using Bubblet.Engine;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Ads.Network;

public sealed class LocalAdNetworkSecretTests : LocalAdNetworkTest
{
    private const string KEY = "Zq3-secretKey_for_this_test_only_9f8e7d6c5b4a39281706f5e4d3c2b1a0zyxwvutsrqponmlkjihgf";

    [Fact]
    public void Neither_the_key_nor_a_full_ad_unit_id_is_ever_logged_or_shown()
    {
        // The key must pass the validity check, or the run would exercise only the handling of a
        // malformed key.
        Assert.True(AppSettings.IsValidAdSdkKey(KEY));
        Use(new LocalAdNetwork(FAST));
        Network.SetVerboseLogging(true);
        Network.SetSdkKey(KEY);
        // A shortened key is set and then replaced, so the log is also searched for that 40
        // character part.
        Network.SetSdkKey(KEY[..40]);
        Network.SetSdkKey(KEY);
        Network.InitializeSdk();
        Network.InitializeSdk();
        Step();
        foreach (var kind in (AdKind[])[AdKind.Interstitial, AdKind.Rewarded])
        {
            Load(kind);
            Step();
            Show(kind, "placement");
            Step();
            Click(AdObjectNames.AD_CARD);
            // 11 seconds outlasts both countdowns, 5 seconds for an interstitial and 10 for a
            // rewarded ad, so the reward and close paths log as well.
            StepSeconds(11f);
            Network.TryCloseAd();
            Step();
        }

        // Odd calls too, one of them with the key where an id belongs.
        Network.LoadInterstitial(KEY);
        Network.ShowRewardedAd(KEY);
        Network.IsInterstitialReady(RewardedId);
        Network.ShowBanner(BannerId);
        Network.CreateBanner(BannerId, BannerPosition.BottomCenter);
        Network.CreateBanner(BannerId, BannerPosition.TopCenter);
        Network.ShowBanner(BannerId);
        Network.SetBannerExtraParameter(BannerId, "adaptive_banner", "true");
        Network.ShowMediationDebugger();
        StepSeconds(31f);

        var secrets = new[] { KEY, KEY[..40], InterId, RewardedId, BannerId };
        // Guards against an empty pass: with hardly any lines logged, the search below would
        // succeed without proving anything.
        Assert.True(Log.Lines.Count > 20);
        Assert.DoesNotContain(Log.Lines, l => secrets.Any(s => l.Message.Contains(s, StringComparison.Ordinal)));
        var shown = Objects.FindObjectsOfType<Text>(includeInactive: true).Select(t => t.text).ToList();
        Assert.DoesNotContain(shown, t => secrets.Any(s => t.Contains(s, StringComparison.Ordinal)));
        // Ids do reach the log, but only masked down to their last four characters.
        Assert.Contains(Log.Messages(LogType.Log), m => m.Contains("************6071", StringComparison.Ordinal));
    }
}
