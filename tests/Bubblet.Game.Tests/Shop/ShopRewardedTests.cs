/*
 * Covers what the shop gives for watched ads: progress towards a premium skin and free coins. A
 * tap asks for an ad and locks the button, and the scripted network then shows, rewards or fails
 * it on the test's order. Tests check both the interim state, while the ad is pending, and the
 * state after it ends. WatchRewarded also loads the next ad and waits out the tap guard, so that a
 * following tap is accepted.
 */
using Bubblet.Platform;
using Bubblet.Skins;
using Bubblet.UI;
using Vantorix.Advertising;

namespace Bubblet.Game.Tests.Shop;

public sealed class ShopRewardedTests : ShopTest
{
    /// <summary>
    /// A button skin that sits in slot 1, right after Base, and needs three ads.
    /// </summary>
    private const string PREMIUM = "Pillow";

    [Fact]
    public void A_premium_skin_counts_its_ads_across_reopening_and_is_owned_and_worn_after_the_third()
    {
        LoadBaseScene(coins: 0);
        OpenShop();
        var slot = Slot(SkinType.platform, PREMIUM);
        Assert.Same(slot, Holder(SkinType.platform).Items[1]);
        Assert.True(slot.IsRewardedLocked);
        Assert.Equal(("0", "3"), (slot.m_RewardedViewedText!.text, slot.m_RewardedCountText!.text));

        for (var i = 0; i < 2; i++)
        {
            TapOn(slot.gameObject);
            // The slot stays disabled until the ad is over, so a second tap cannot ask for
            // another.
            Assert.False(slot.Bttn!.interactable);
            WatchRewarded();
        }

        Shop.Hide();
        OpenShop();
        // Looked up again by name, so the check does not rely on the reopened shop keeping the
        // same slot object.
        slot = Slot(SkinType.platform, PREMIUM);
        Assert.True(slot.IsRewardedLocked);
        Assert.Equal(("2", "3"), (slot.m_RewardedViewedText!.text, slot.m_RewardedCountText!.text));
        Assert.False(Skins.IsSkinBought(SkinType.platform, PREMIUM));

        TapOn(slot.gameObject);
        WatchRewarded();

        Assert.True(Skins.IsSkinBought(SkinType.platform, PREMIUM));
        Assert.Equal(PREMIUM, Skins.GetActualSkin(SkinType.platform));
        Assert.False(slot.IsRewardedLocked);
        Assert.True(slot.IsActive);
        Assert.True(slot.m_IconObject!.activeSelf);
        Assert.Same(slot.m_Icon, slot.Bttn!.targetGraphic);
        Assert.Equal(slot.m_FrameActiveColor, slot.m_Frame!.color);
        Assert.False(Slot(SkinType.platform, SkinKeys.BASE_SKIN).IsActive);

        // Ads are not purchases: the shop price stays where it was.
        Assert.Equal(SkinsManager.SKIN_FIRST_COST, Skins.GetSkinCost());
        Assert.True(Logged("### AdjustManager: Advertisement rewarded started: skins shop / platform / " + PREMIUM));
        Assert.True(Logged("### AdjustManager: Advertisement rewarded finished: skins shop / platform / " + PREMIUM));
    }

    [Fact]
    public void Switching_tabs_while_a_premium_ad_is_on_its_way_cancels_it_and_counts_nothing()
    {
        LoadBaseScene();
        OpenShop();
        var slot = Slot(SkinType.platform, PREMIUM);

        // No ad loaded yet: the request waits, and the screen stays the player's.
        AdNet.SetReady(AdKind.Rewarded, false);

        TapOn(slot.gameObject);
        Assert.False(slot.Bttn!.interactable);
        TapOn(Shop.m_BackTab!.gameObject);

        // Leaving the tab frees the slot at once, although no ad has been shown, and the view
        // count stays at 0.
        Assert.True(slot.Bttn.interactable);
        Assert.Equal(SkinType.back, Shop.ActiveTab);
        Assert.Equal(0, Skins.GetSkinData(SkinType.platform, PREMIUM)!.RewardedViewed);
        Assert.Equal("0", slot.m_RewardedViewedText!.text);
    }

    /// <summary>
    /// Both cases start with 100 coins. A watched ad gives 100 + 1500 = 1600, enough for the first
    /// skin at 1500, so the buy button unlocks; a failed one leaves 100 and the button locked.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_free_coins_button_pays_1500_once_per_watched_ad_and_holds_the_shop_open_meanwhile(bool watched)
    {
        LoadBaseScene(progress: 30, coins: 100);
        OpenShop();
        Assert.Equal("+1500", Shop.m_RevardedText!.text);
        Assert.True(Shop.m_BuyButton!.IsLocked);

        TapOn(Shop.m_RewardedButton!.gameObject);
        // Calls the click handler directly, past the tap, while the first request is pending. The
        // single payment and single log line checked below show that it asked for nothing more.
        Shop.m_RewardedButton.Button!.onClick.Invoke();
        Assert.True(Shop.m_RewardedButton.IsLocked);
        Assert.True(Shop.IsHideLocked);

        // A close during the ad is refused, so the reward cannot be lost.
        TapOn(Shop.m_CloseButton!.gameObject);
        Assert.True(Shop.IsActive);

        if (watched)
        {
            WatchRewarded();
        }
        else
        {
            Step(2);
            AdNet.FailDisplay(AdKind.Rewarded);
            // A failed display brings no reward, so the wait runs half a second past the
            // executor's check delay before the locks are expected to be gone.
            StepSeconds(RewardedExecutor.CHECK_DELAY + 0.5f);
        }

        Assert.Equal(watched ? 1600 : 100, Coins);
        Assert.Equal(watched ? 1 : 0, Log.Lines.Count(l => l.Message == "### AdjustManager: Soft get 1500: skins shop / add soft / simple"));
        Assert.False(Shop.m_RewardedButton.IsLocked);
        Assert.False(Shop.IsHideLocked);

        // The coins count for the buy button at once.
        Assert.Equal(watched, !Shop.m_BuyButton.IsLocked);

        TapOn(Shop.m_CloseButton.gameObject);
        Assert.False(Shop.IsActive);
    }
}
