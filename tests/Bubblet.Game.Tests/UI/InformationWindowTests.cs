/*
 * Shows the no-connection notice in the lobby and steps the clock to check that it closes only by
 * its own timer, which a tap cannot shorten and a second Show restarts.
 */
using Bubblet.UI;

namespace Bubblet.Game.Tests.UI;

public sealed class InformationWindowTests : LobbyTest
{
    private const string CLOSE = "InformationWindow/InformationCard/CloseButton";

    public InformationWindowTests() => LoadLobby();

    [Fact]
    public void The_notice_pops_in_with_the_no_connection_line_and_goes_away_by_itself_after_one_and_a_half_seconds()
    {
        // A different term goes in first, so the right line can only come from Show.
        Information.m_Description!.SetTerm("Loading");

        Information.Show();
        Step();

        Assert.Equal("NoConnectionDescription", Information.m_Description.term);
        Assert.Equal("Check your internet connection and try again.", Information.m_Description.text);
        Assert.True(Information.m_Animated!.IsInState(InformationAnimation.POP_STATE));

        StepSeconds(1.4f);
        Assert.True(Information.IsActive);
        StepSeconds(0.1f);
        Assert.False(Information.IsActive);
    }

    [Fact]
    public void A_tap_on_the_close_button_cannot_cut_the_notice_short()
    {
        Information.Show();
        Step();

        // One tap comes right after the notice appears and another half a second later.
        ClickAt(CLOSE);
        StepSeconds(0.5f);
        ClickAt(CLOSE);

        Assert.True(Information.IsActive);
        Assert.False(Information.m_CloseButton!.interactable);
    }

    [Fact]
    public void Showing_it_again_starts_the_time_over()
    {
        Information.Show();
        StepSeconds(1f);

        Information.Show();
        StepSeconds(1.4f);

        // It is 2.4 s since the first Show, so only a restarted timer can still keep the notice
        // up.
        Assert.True(Information.IsActive);
        StepSeconds(0.1f);
        Assert.False(Information.IsActive);
    }
}
