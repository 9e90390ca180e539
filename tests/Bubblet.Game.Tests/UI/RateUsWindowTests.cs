/*
 * Checks when the lobby asks for a rating and what each way out of the question leaves behind.
 * Tests set the progress first and then show the lobby, because the decision is made during Show.
 * Closing or rating hides the window, and only then does the lobby check its gift, quest and press
 * buttons. The stored flag is read back through StoredBool, which opens the preferences file
 * again.
 */
using Bubblet.Engine;
using Bubblet.Platform;
using Bubblet.UI;

namespace Bubblet.Game.Tests.UI;

public sealed class RateUsWindowTests : LobbyTest
{
    private const string CLOSE = "RateUsWindow/RateUsCard/CloseButton";
    private const string RATE = "RateUsWindow/RateUsCard/Body/RateButton";

    public RateUsWindowTests() => LoadLobby();

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(7, false)]
    public void The_lobby_offers_the_rating_only_at_progress_two(int progress, bool offered)
    {
        SetProgress(progress);

        Lobby.Show();

        Assert.Equal(offered, RateUs.IsActive);
        // StoredBool gives null when the key is missing, and comparing with true turns that into
        // false. A flag that was never written thus counts as not offered.
        Assert.Equal(offered, StoredBool(RateUsWindow.PREFS_KEY_SHOWED) == true);
    }

    [Fact]
    public void Closing_without_rating_still_stores_the_flag_so_the_question_never_comes_back()
    {
        SetProgress(2);
        Lobby.Show();
        Step();

        ClickAt(CLOSE);

        Assert.False(RateUs.IsActive);
        Assert.True(StoredBool(RateUsWindow.PREFS_KEY_SHOWED));
        Assert.Empty(Opener.Requested);

        // Progress is still 2, so only the stored flag can keep the question away this time.
        Lobby.Hide();
        Lobby.Show();
        Assert.False(RateUs.IsActive);
    }

    [Fact]
    public void The_lobby_checks_its_buttons_only_once_the_rating_question_is_gone()
    {
        SetProgress(2);
        Lobby.Show();
        Step();
        // The buttons are still there while the question is open; the lobby's check, which removes
        // them, has not run yet.
        Assert.True(Lobby.m_GiftBttnObject!.activeSelf);
        Assert.True(Lobby.m_QuestBttnObject!.activeSelf);
        Assert.True(Lobby.m_PressBttnObject!.activeSelf);

        ClickAt(CLOSE);

        Assert.False(Lobby.m_GiftBttnObject.activeSelf);
        Assert.False(Lobby.m_QuestBttnObject.activeSelf);
        Assert.False(Lobby.m_PressBttnObject.activeSelf);

        // The lobby listened once: a later hide of the window runs nothing again.
        Lobby.m_GiftBttnObject.SetActive(true);
        RateUs.Hide();
        Assert.True(Lobby.m_GiftBttnObject.activeSelf);
    }

    [Fact]
    public void Rating_opens_the_configured_store_page_and_closes_the_window()
    {
        AppSettings.Current = new AppSettings { StoreUrl = "https://play.google.com/store/apps/details?id=test.rate" };
        SetProgress(2);
        Lobby.Show();
        Step();

        ClickAt(RATE);

        Assert.Equal(["https://play.google.com/store/apps/details?id=test.rate"], Opener.Requested);
        Assert.False(RateUs.IsActive);
        Assert.False(Lobby.m_GiftBttnObject!.activeSelf);
    }

    [Fact]
    public void A_data_reset_forgets_the_flag_and_the_question_may_be_asked_again()
    {
        SetProgress(2);
        Lobby.Show();
        RateUs.Hide();
        Assert.False(RateUs.CanShow);

        Ui.ResetData();

        // Null means the key is gone, which is different from a stored false.
        Assert.Null(StoredBool(RateUsWindow.PREFS_KEY_SHOWED));
        Assert.True(RateUs.CanShow);
        Assert.True(Log.Contains(LogType.Log, "     ### Window RateUsWindow: Reset!"));
    }
}
