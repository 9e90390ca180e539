/*
 * Checks the banner of the local ad network: its place on screen, its loads, its payments and its
 * answers to calls made out of order. The tests call the network, play time forward, then read
 * both the scene objects and the recorded callbacks. The strip and the ad in it are separate: the
 * strip follows ShowBanner and HideBanner, while the text and tag wait for a load. A payment needs
 * a loaded ad in a shown strip.
 */
using Bubblet.Engine;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Ads.Network;

public sealed class LocalAdNetworkBannerTests : LocalAdNetworkTest
{
    [Fact]
    public void The_banner_is_a_strip_across_the_bottom_that_shows_and_hides_on_request()
    {
        Start();
        Network.CreateBanner(BannerId, BannerPosition.BottomCenter);
        Network.SetBannerExtraParameter(BannerId, "adaptive_banner", "true");
        Network.SetBannerBackgroundColor(BannerId, Color.white);
        Step();
        Assert.False(IsShownObject(AdObjectNames.AD_BANNER));

        Network.ShowBanner(BannerId);
        Step();
        Assert.True(IsShownObject(AdObjectNames.AD_BANNER));
        var strip = (RectTransform)Find(AdObjectNames.AD_BANNER).transform;
        // Brings the layout up to date before the strip's rectangle and screen centre are read.
        Canvas.ForceUpdateCanvases();
        Assert.Equal(LocalAdNetwork.BannerHeight, strip.rect.height, 0.01f);
        Assert.Equal(CanvasScaler.REFERENCE_WIDTH, strip.rect.width, 0.01f);
        // The centre is in pixels and the height in canvas units, hence the scale. A strip 100
        // units high at scale 0.5 must have its centre at 25 pixels, which puts its lower edge at
        // 0.
        Assert.Equal(0f, RectTransformUtility.GetScreenCenter(strip).Y - (LocalAdNetwork.BannerHeight * 0.5f * World.Screen.Width / CanvasScaler.REFERENCE_WIDTH), 0.5f);
        Assert.Equal(Color.white, Find(AdObjectNames.AD_BANNER).GetComponent<Image>()!.color);
        Assert.Equal("true", Network.GetBannerExtraParameter("adaptive_banner"));

        // The house line and its tag come with the ad, once it has loaded.
        Assert.False(IsShownObject(AdObjectNames.AD_BANNER_TEXT));
        StepUntil(() => Callbacks.Count("Banner.Loaded") == 1, 1.6f);
        Assert.True(IsShownObject(AdObjectNames.AD_BANNER_TEXT));
        Assert.True(IsShownObject(AdObjectNames.AD_BANNER_TAG));
        Assert.NotEmpty(TextOf(AdObjectNames.AD_BANNER_TEXT));

        Network.HideBanner(BannerId);
        Step();
        Assert.False(IsShownObject(AdObjectNames.AD_BANNER));
        Assert.False(Network.IsBannerShown);
    }

    [Fact]
    public void A_shown_banner_pays_for_its_impression_and_each_refresh_and_a_hidden_one_pays_nothing()
    {
        Start();
        Network.CreateBanner(BannerId, BannerPosition.BottomCenter);
        // Lets the load finish while the strip is hidden, so that one frame after ShowBanner is
        // enough for the first payment.
        StepSeconds(1.6f);
        Assert.Equal(0, Callbacks.Count("Banner.RevenuePaid"));

        Network.ShowBanner(BannerId);
        Step();
        Assert.Equal(1, Callbacks.Count("Banner.RevenuePaid"));
        // The refresh must pay between 29 and 30.1 seconds after the first payment, so the two
        // waits stop on either side of it.
        StepSeconds(29f);
        Assert.Equal(1, Callbacks.Count("Banner.RevenuePaid"));
        StepSeconds(1.1f);
        Assert.Equal(2, Callbacks.Count("Banner.RevenuePaid"));

        Network.HideBanner(BannerId);
        // Long enough for two more refreshes of about 30 seconds, had the banner stayed up.
        StepSeconds(61f);
        Assert.Equal(2, Callbacks.Count("Banner.RevenuePaid"));
        var paid = Callbacks.Entries.Last(e => e.Name == "Banner.RevenuePaid").Info!;
        Assert.Equal(AdFormats.BANNER, paid.AdFormat);
        Assert.Equal(BannerId, paid.AdUnitIdentifier);
        Assert.InRange(paid.Revenue, 0.0001, 0.02);
    }

    [Fact]
    public void A_banner_made_before_the_network_starts_loads_once_it_has()
    {
        Network.SetSdkKey(AppSettings.Current.AdSdkKey);
        Network.CreateBanner(BannerId, BannerPosition.BottomCenter);
        Network.ShowBanner(BannerId);
        // Well past a normal load time, so the missing answer is due to the network not having
        // started. The empty strip is drawn all the same.
        StepSeconds(3f);
        Assert.Equal(0, Callbacks.Count("Banner.Loaded"));
        Assert.True(IsShownObject(AdObjectNames.AD_BANNER));

        Network.InitializeSdk();
        // The limit has to cover the start delay and then the load.
        StepUntil(() => Callbacks.Count("Banner.Loaded") == 1, 2.1f);
        Assert.Equal(1, Callbacks.Count("Banner.RevenuePaid"));
    }

    [Fact]
    public void An_empty_banner_tries_again_at_each_refresh()
    {
        // A delay of 1.5 seconds and a failure rate of 1, so no load brings an ad.
        Use(new LocalAdNetwork(new LocalAdNetworkOptions { BannerLoad = new AdLoadSettings(1.5f, 1f) }));
        Start();
        Network.CreateBanner(BannerId, BannerPosition.BottomCenter);
        Network.ShowBanner(BannerId);
        StepSeconds(1.6f);
        Assert.Equal(1, Callbacks.Count("Banner.LoadFailed"));

        // Makes 33.2 seconds in all: 1.5 for the first load, about 30 until the refresh and 1.5
        // for the second load.
        StepSeconds(31.6f);
        Assert.Equal(2, Callbacks.Count("Banner.LoadFailed"));
        Assert.False(IsShownObject(AdObjectNames.AD_BANNER_TEXT));
        Assert.Equal(0, Callbacks.Count("Banner.RevenuePaid"));
    }

    public static TheoryData<string> OddBannerCalls => new() { "show before create", "hide before create", "show another id", "create an unknown id" };

    [Theory]
    [MemberData(nameof(OddBannerCalls))]
    public void An_odd_banner_call_logs_one_line_and_shows_nothing(string odd)
    {
        Start();
        const string OTHER = "9999999999999999";
        switch (odd)
        {
            case "show before create":
                Network.ShowBanner(BannerId);
                break;
            case "hide before create":
                Network.HideBanner(BannerId);
                break;
            case "show another id":
                Network.CreateBanner(BannerId, BannerPosition.BottomCenter);
                Network.ShowBanner(OTHER);
                break;
            // Takes "create an unknown id", and would also take a new case name that has no branch
            // of its own.
            default:
                Network.CreateBanner(OTHER, BannerPosition.BottomCenter);
                Network.ShowBanner(OTHER);
                break;
        }

        StepSeconds(2f);
        Assert.False(IsShownObject(AdObjectNames.AD_BANNER));
        // With an unknown id both the create and the show are refused, one warning each. The other
        // cases hold a single refused call.
        Assert.Equal(odd == "create an unknown id" ? 2 : 1, Log.Messages(LogType.Warning).Count());
        Assert.Equal(odd == "create an unknown id" ? 1 : 0, Callbacks.Count("Banner.LoadFailed"));
        Assert.DoesNotContain(Log.Messages(LogType.Warning), m => m.Contains(OTHER, StringComparison.Ordinal));
    }
}
