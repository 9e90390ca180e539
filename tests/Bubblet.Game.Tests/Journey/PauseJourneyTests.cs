using System.Globalization;
using System.Text.Json;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness.Journey;
using Bubblet.Platform;
using Bubblet.Prefs;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Journey;

/// <summary>
/// A level paused and left as a player leaves it, over real frame lengths and across starts:
/// Home goes back to the lobby and is reported once as a level left, and a pause is never
/// counted in the level's time, whether the player goes home from it or closes the game.
/// </summary>
public sealed class PauseJourneyTests
{
    private const string PAUSE_CARD = "UI/Canvas/" + PauseWindowBuilder.ROOT_NAME;
    private const string HOME = PAUSE_CARD + "/" + PauseWindowBuilder.CARD_NAME + "/" + WindowCard.BODY_NAME + "/" + PauseWindowBuilder.HOME_NAME;

    [Fact]
    public void Home_counts_the_level_as_left_once_and_a_pause_never_counts_in_its_time()
    {
        using var journey = new PlayerJourney(seed: 3);
        journey.Start();
        journey.ReachLobby();
        journey.PressPlay();
        journey.Play(3f);
        journey.Key(KeyCode.Escape);
        Assert.True(journey.IsShown(PAUSE_CARD));
        var played = LevelTime();
        journey.Play(20f);

        journey.Click(HOME);
        journey.ReachLobby();
        Assert.Equal("1", journey.LobbyLevel());
        var left = Assert.Single(LevelsLeft(journey));
        Assert.Equal(("1", played.ToString("0.00", CultureInfo.InvariantCulture)), left);
        Assert.Equal(0f, PlatformPrefs.GetFloat(LevelRoot.LEVEL_TIME_PREFS_KEY, -1f));

        // Paused by leaving the window, then closed: the next start counts what was played only,
        // as far as the last half-second save before the pause.
        journey.PressPlay();
        journey.Play(2f);
        journey.Focus(false);
        played = LevelTime();
        journey.Play(30f);
        journey.Quit();
        journey.Start();
        journey.ReachLobby();
        var leaves = LevelsLeft(journey);
        Assert.Equal(2, leaves.Count);
        var stored = float.Parse(leaves[1].Time, CultureInfo.InvariantCulture);
        Assert.InRange(stored, played - LevelRoot.LEVEL_TICK - 0.01f, played);
    }

    private static float LevelTime() => ((LevelRoot)LevelLoader.Instance.CurrentLevel!).GetLevelTime();

    // The level and time of every "leave" report so far, oldest first.
    private static List<(string Level, string Time)> LevelsLeft(PlayerJourney journey)
    {
        var file = Path.Combine(journey.DataFolder, LocalAttributionService.FILE);
        var leaves = new List<(string, string)>();
        foreach (var line in File.ReadAllLines(file))
        {
            var record = JsonDocument.Parse(line).RootElement;
            if (record.TryGetProperty("callbackParameters", out var parameters)
                && parameters.TryGetProperty("cbp_level_status", out var status)
                && status.GetString() == "leave")
            {
                leaves.Add((parameters.GetProperty("cbp_level_current").GetString()!, parameters.GetProperty("cbp_level_time").GetString()!));
            }
        }

        return leaves;
    }
}
