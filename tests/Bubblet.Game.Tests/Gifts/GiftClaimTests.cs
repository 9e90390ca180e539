/*
 * Follows a gift's coins from the tap to the balance. They are first stored as pending and the
 * gift is counted, then they move to the balance after CLAIM_DELAY or, if the game closes earlier,
 * at the next start. Restart loads the scene again over the stored values, which shows whether
 * coins are lost or paid twice.
 */
using Bubblet.Engine;
using Bubblet.UI;
using Bubblet.Prefs;

namespace Bubblet.Game.Tests.Gifts;

public sealed class GiftClaimTests : GiftTest
{
    private static int Pending => PlatformPrefs.GetInt(CurrencyManager.CURRECY_CACHED_PREFS_KEY, 0);

    private static GameObject Claim => Popup.m_CloseButton!;

    [Fact]
    public void Coins_are_kept_pending_at_once_land_two_seconds_later_and_are_credited_once()
    {
        // With one gift already given, this is the second, which holds coins and no skin.
        StartGame(progress: 1, giftsGiven: 1);
        ShowLobby();

        Click(GIFT_BUTTON);

        Assert.Equal(0, Balance);
        Assert.Equal(GiftController.GIFT_CURRENCY, Pending);
        Assert.Equal("+1000", Popup.m_CoinsText!.text);
        Assert.True(Popup.m_CoinObject!.activeSelf);
        Assert.False(Popup.m_SkinObject!.gameObject.activeSelf);
        Assert.False(Claim.activeSelf);
        Assert.Equal(2, GiftsGiven);
        Assert.False(Gifts.IsOpen);

        StepUntil(() => Balance == GiftController.GIFT_CURRENCY, GiftWindow.CLAIM_DELAY + 0.1f);
        Assert.Equal(0, Pending);
        Assert.True(Claim.activeSelf);
        Click(GiftWindowBuilder.CLAIM_NAME);
        Assert.False(Popup.IsActive);

        // The pending amount is already zero, so another start must add nothing to the balance.
        Restart();
        Step();
        Assert.Equal(GiftController.GIFT_CURRENCY, Balance);
    }

    [Fact]
    public void Coins_cut_short_by_the_game_closing_are_credited_at_the_next_start_and_only_then()
    {
        StartGame(progress: 1, giftsGiven: 1);
        ShowLobby();
        Click(GIFT_BUTTON);
        // Stops halfway through the two-second delay, while the coins are still pending.
        StepSeconds(1f);

        Restart();
        Step();
        Assert.Equal(GiftController.GIFT_CURRENCY, Balance);
        Assert.Equal(0, Pending);

        // Runs past the moment when the interrupted claim would have landed, to show that it does
        // not pay a second time.
        StepSeconds(GiftWindow.CLAIM_DELAY + 1f);
        Assert.Equal(GiftController.GIFT_CURRENCY, Balance);
        Assert.Equal(2, GiftsGiven);
        Assert.False(Gifts.IsOpen);
    }

    [Fact]
    public void A_full_reset_forgets_the_gifts_and_the_next_start_has_the_first_gift_ready()
    {
        StartGame(progress: 1);
        TakeGift();

        Gifts.ResetController();

        Assert.False(PlatformPrefs.HasKey(GiftController.GIFT_TIME_STAMP_PREFS_KEY));
        Assert.False(PlatformPrefs.HasKey(GiftController.PREFS_KEY_GIFTS_COUNT));
        Assert.False(PlatformPrefs.HasKey(GiftController.PREFS_KEY_NEXT_SKIN_TYPE));
        // The reset clears the stored keys; the new start then has to treat the player as one who
        // never had a gift.
        Restart();
        Assert.True(Gifts.IsOpen);
        Assert.Equal(0, GiftsGiven);
    }
}
