using Bubblet.Engine;
using Bubblet.Game.Tests.Harness.Journey;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Journey;

/// <summary>
/// Levels as a player plays them over several starts, the window resized in the middle of a
/// level: each start's lobby shows the level and the coins the last one ended with, bubbles
/// are popped where they show at any size, and a level resized and brought back looks as it
/// did.
/// </summary>
public sealed class LevelJourneyTests
{
    private const string COINS = "UI/Canvas/" + CurrencyViewBuilder.ROOT_NAME + "/" + CurrencyViewBuilder.TEXT_NAME;
    [Fact]
    public void Levels_won_in_one_start_count_in_the_next_and_play_on_through_every_resize()
    {
        using var journey = new PlayerJourney();
        journey.Start();
        journey.ReachLobby();
        Assert.Equal("1", journey.LobbyLevel());
        Assert.Equal("0", Coins(journey));
        journey.PressPlay();
        journey.PlayLevel();
        Assert.True(journey.ReachEndLevelWindow());
        journey.Play(2f);
        var coins = Coins(journey);
        Assert.NotEqual("0", coins);

        // Closed on the result: the next start shows the won level and its coins.
        journey.Quit();
        journey.Start();
        journey.ReachLobby();
        Assert.Equal("2", journey.LobbyLevel());
        Assert.Equal(coins, Coins(journey));

        // A plate of the second level, then a resize there and back: the level looks as it did.
        journey.PressPlay();
        journey.PlayLevel(plates: 1);
        journey.PlayUntil(() => journey.IsShown(PlayerHabits.BANNER), "the banner");
        journey.Play(1.5f);
        var before = journey.Layout();
        journey.Resize(540, 1200);
        journey.Play(0.5f);
        journey.Resize(PlayerJourney.DEFAULT_WIDTH, PlayerJourney.DEFAULT_HEIGHT);
        journey.Play(0.5f);
        StageLayout.AssertSame(before, journey.Layout(), "the level resized and back");

        // The rest of the level, its boss included, in a smaller window; then from its result
        // (through the make scene's exit when it offers the press mode) to the lobby, and the
        // game closed there.
        journey.Resize(405, 720);
        journey.PlayLevel();
        if (journey.LeaveLevelResult())
        {
            journey.WaitForScene(nameof(SceneType.PressMake));
            journey.ClickWhenReady(PressHabits.EXIT);
        }

        journey.ReachLobby();
        Assert.Equal("3", journey.LobbyLevel());
        journey.Play(2f);
        coins = Coins(journey);
        journey.Quit();

        journey.Start();
        journey.ReachLobby();
        Assert.Equal("3", journey.LobbyLevel());
        Assert.Equal(coins, Coins(journey));
    }

    private static string Coins(PlayerJourney journey) => journey.Find(COINS)!.GetComponent<Text>()!.text;
}
