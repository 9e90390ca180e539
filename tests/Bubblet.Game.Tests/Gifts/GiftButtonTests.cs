/*
 * Follows the lobby's gift button through its states: hidden before the second level, ready,
 * locked with a countdown, and ready again. The tests start a stored game, tap as a player would,
 * and read the result from the button, the gift window and the stored number of gifts. Taps that
 * must give nothing, whether offline or while the lobby is locked, are checked against that number
 * too.
 */
using Bubblet.Engine;
using Bubblet.Prefs;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Gifts;

public sealed class GiftButtonTests : GiftTest
{
    /// <summary>
    /// Fractions of a second are cut off, not rounded: 189.9 seconds is 3 minutes and 9 whole
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(189.0, "00:03:09")]
    [InlineData(189.9, "00:03:09")]
    [InlineData(0.0, "00:00:00")]
    [InlineData(59.0, "00:00:59")]
    [InlineData((3 * 3600) + (5 * 60) + 7, "03:05:07")]
    public void The_time_left_shows_as_hours_minutes_and_seconds_of_two_digits(double seconds, string shown) =>
        Assert.Equal(shown, GiftButton.FormatTime(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void While_the_timer_runs_the_button_is_locked_shows_the_time_left_and_opens_again_when_it_ends()
    {
        StartGame(progress: 1);
        TakeGift();
        // Leaves 189.9 seconds on the timer. The spare 0.9 lets the next tick still read 00:03:09
        // after some frames have passed.
        Clock.Advance(Gifts.GetRestOfTime() - TimeSpan.FromSeconds(189.9));

        StepSeconds(GiftController.TICK_PERIOD + 0.1f);

        var timer = Find(GiftButtonBuilder.TIMER_NAME);
        Assert.True(timer.activeInHierarchy);
        Assert.Equal("00:03:09", timer.GetComponent<Text>()!.text);
        Assert.True(Find(GiftButtonBuilder.LOCK_NAME).activeInHierarchy);
        Assert.False(GiftBttn.IsEnabled);

        // A tap on the locked button must neither open the window nor count as a gift.
        Click(GIFT_BUTTON);
        Assert.False(Popup.IsActive);
        Assert.Equal(1, GiftsGiven);

        WaitForNextGift();

        Assert.True(GiftBttn.IsEnabled);
        Assert.False(timer.activeInHierarchy);
        Assert.False(Find(GiftButtonBuilder.LOCK_NAME).activeInHierarchy);
        Click(GIFT_BUTTON);
        Assert.True(Popup.IsActive);
        Assert.Equal(2, GiftsGiven);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(6, true)]
    public void The_lobby_has_the_gift_button_from_the_second_level_on(int progress, bool shown)
    {
        StartGame(progress);

        ShowLobby();

        Assert.Equal(shown, Lobby.m_GiftBttnObject!.activeSelf);
        Assert.Equal(shown, Gifts.IsOpen);
    }

    [Fact]
    public void After_the_first_level_the_next_lobby_offers_the_first_gift_at_once()
    {
        StartGame(progress: 0);
        ShowLobby();
        Assert.False(Lobby.m_GiftBttnObject!.activeSelf);
        Assert.False(Gifts.IsInit);

        ProgressManager.Instance.UpdateProgress(1);
        // Hiding the lobby and showing it again makes it look at the new progress; the button may
        // then need one tick of the controller to become enabled.
        Lobby.Hide();
        ShowLobby();
        StepUntil(() => GiftBttn.IsEnabled, GiftController.TICK_PERIOD + 0.1f);

        Assert.True(Lobby.m_GiftBttnObject.activeSelf);
        Assert.True(Gifts.IsOpen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_connection_the_tap_tells_the_player_gives_nothing_and_frees_the_lobby(bool networkReachable)
    {
        StartGame(progress: 1);
        ShowLobby();
        // Covers two ways of being offline: the device reports no network, or it reports one but
        // the request comes back with an error.
        Network.IsNetworkReachable = networkReachable;
        Network.Answers.Enqueue("connection refused");

        Click(GIFT_BUTTON);
        Step();

        Assert.True(Window<InformationWindow>(WindowType.InfoWindow).IsActive);
        Assert.False(Popup.IsActive);
        Assert.Equal(0, GiftsGiven);
        // A stored zero is as good as no key here; what matters is that no coins are left pending.
        Assert.False(PlatformPrefs.HasKey(CurrencyManager.CURRECY_CACHED_PREFS_KEY) && PlatformPrefs.GetInt(CurrencyManager.CURRECY_CACHED_PREFS_KEY) > 0);
        // The tap takes the lobby lock while it asks the network, so a failure must give it back
        // or the settings tap below would be ignored.
        Assert.False(UiController.Instance.IsLockLobby);
        Assert.True(GiftBttn.IsEnabled);

        // Once the notice has gone by itself, the other lobby buttons respond.
        StepUntil(() => !Window<InformationWindow>(WindowType.InfoWindow).IsActive, InformationWindow.SHOW_TIME + 0.1f);
        ClickPath("UI/Canvas/StartWindow/SettingsButton");
        Assert.True(Window<SettingsPopUp>(WindowType.Settings).IsActive);
    }

    [Fact]
    public void A_tap_while_another_lobby_button_holds_the_lock_does_nothing()
    {
        StartGame(progress: 1);
        ShowLobby();
        // Holds the lock as another button would and does not release it.
        UiController.Instance.LockLobby();

        Click(GIFT_BUTTON);

        Assert.False(Popup.IsActive);
        Assert.Equal(0, GiftsGiven);
    }
}
