using Bubblet.Engine;
using Bubblet.Game.Tests.Harness.Journey;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Journey;

/// <summary>
/// The lobby and its windows as a player lives with them: a choice made in one start holds in
/// the next, and whatever the window's size was changed to while the game ran, the lobby and
/// each window are laid out as a start at that size lays them out.
/// </summary>
public sealed class LobbyJourneyTests
{
    private const string SETTINGS = "UI/Canvas/" + SettingsWindowBuilder.ROOT_NAME;
    private const string SETTINGS_OPEN = PlayerHabits.LOBBY + "/" + StartWindowBuilder.SETTINGS_NAME;
    private const string SETTINGS_CLOSE = SETTINGS + "/" + SettingsWindowBuilder.CARD_NAME + "/" + WindowCard.CLOSE_NAME;
    private const string SOUND_SWITCH = SETTINGS + "/" + SettingsWindowBuilder.CARD_NAME + "/" + WindowCard.BODY_NAME + "/" + SettingsWindowBuilder.SOUND_ROW_NAME + "/" + SettingsWindowBuilder.SOUND_SWITCH_NAME;
    private const string SHOP = "UI/Canvas/" + ShopWindowBuilder.ROOT_NAME;
    private const string SHOP_OPEN = PlayerHabits.LOBBY + "/" + StartWindowBuilder.SHOP_NAME;
    private const string SHOP_CLOSE = SHOP + "/" + ShopWindowBuilder.ADAPTIVE_NAME + "/" + ShopWindowBuilder.CARD_NAME + "/" + ShopWindowBuilder.CLOSE_NAME;

    /// <summary>Wider, taller, smaller and back: the drawable sizes the window gives the game.</summary>
    private static readonly (int Width, int Height)[] s_Sizes = [(720, 1280), (540, 1200), (405, 720), (540, 960)];

    [Fact]
    public void The_lobby_and_its_windows_keep_the_player_s_choices_and_look_after_every_resize_as_a_start_at_that_size()
    {
        using var journey = new PlayerJourney();
        journey.Start();
        journey.ReachLobby();
        journey.AnswerLobby();
        Assert.Equal("1", journey.LobbyLevel());
        Open(journey, SETTINGS_OPEN, SETTINGS);
        journey.Click(SOUND_SWITCH);
        Close(journey, SETTINGS_CLOSE, SETTINGS);

        // The window is resized while the lobby, then each window, is up.
        var resized = new List<Screens>();
        foreach (var (width, height) in s_Sizes)
        {
            journey.Resize(width, height);
            resized.Add(LayOutEveryScreen(journey));
        }

        // Each later start opens at one of those sizes.
        for (var i = 0; i < s_Sizes.Length; i++)
        {
            journey.Quit();
            journey.Resize(s_Sizes[i].Width, s_Sizes[i].Height);
            journey.Start();
            journey.ReachLobby();
            journey.AnswerLobby();
            Assert.Equal("1", journey.LobbyLevel());
            var started = LayOutEveryScreen(journey);
            Assert.False(started.SoundShownOn, $"start {journey.Starts}: the sound switch shows on again");
            StageLayout.AssertSame(started.Lobby, resized[i].Lobby, "the lobby");
            StageLayout.AssertSame(started.Settings, resized[i].Settings, "the settings window");
            StageLayout.AssertSame(started.Shop, resized[i].Shop, "the shop");
        }
    }

    // The banner comes a moment after the lobby; the screens are compared with it up.
    private static Screens LayOutEveryScreen(PlayerJourney journey)
    {
        journey.PlayUntil(() => journey.IsShown(PlayerHabits.BANNER), "the banner");
        journey.Play(1f);
        var lobby = journey.Layout(Moving);
        Open(journey, SETTINGS_OPEN, SETTINGS);
        var settings = journey.Layout(Moving);
        var soundOn = journey.Find(SOUND_SWITCH)!.GetComponent<Toggle>()!.isOn;
        Close(journey, SETTINGS_CLOSE, SETTINGS);
        Open(journey, SHOP_OPEN, SHOP);
        var shop = journey.Layout(Moving);
        Close(journey, SHOP_CLOSE, SHOP);
        return new Screens(lobby, settings, shop, soundOn);
    }

    private static void Open(PlayerJourney journey, string button, string window)
    {
        journey.Click(button);
        journey.Play(AnimatedCanvasGroup.ANIMATION_TIME + 0.2f);
        Assert.True(journey.IsShown(window), $"{window} did not open");
    }

    private static void Close(PlayerJourney journey, string button, string window)
    {
        journey.Click(button);
        journey.Play(AnimatedCanvasGroup.ANIMATION_TIME + 0.2f);
        Assert.False(journey.IsShown(window), $"{window} did not close");
    }

    // Parts that move on their own, whatever the size: the Play button's pulsing glow.
    private static bool Moving(string path) => path.EndsWith("/" + StartWindowBuilder.START_GLOW_NAME, StringComparison.Ordinal);

    private sealed record Screens(StageLayout Lobby, StageLayout Settings, StageLayout Shop, bool SoundShownOn);
}
