using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;
using Bubblet.Prefs;
using Bubblet.Skins;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Gifts;

/// <summary>Gift scenarios: a returning player's progress and gifts are stored first, then the scene is loaded as at a start of the game.</summary>
public abstract class GiftTest : GameTest
{
    protected const string BUTTONS = """
        { "m_Skins": [
            { "Name": "Base" },
            { "Name": "Cube" },
            { "Name": "Drop" } ] }
        """;

    protected const string BACKS = """
        { "m_Skins": [
            { "Name": "Base", "Back": { "CameraColor": "#BFE6FF" } },
            { "Name": "Space", "Back": { "CameraColor": "#141A3A" } },
            { "Name": "Dusk", "Back": { "CameraColor": "#5A3A6E" } } ] }
        """;

    protected const string GIFT_BUTTON = StartWindowBuilder.GIFT_NAME;

    private string m_Buttons = BUTTONS;
    private string m_Backs = BACKS;

    protected GiftTest()
    {
        World.Scenes.Registry.Register(GiftTestScene.NAME, () => new GiftTestScene(m_Buttons, m_Backs));
        PlatformServices.Notifications = Notifications;
    }

    protected RecordingNotifications Notifications { get; } = new();

    protected ScriptedNetworkService Network => (ScriptedNetworkService)PlatformServices.Network;

    protected static GiftController Gifts => GiftController.Instance;

    protected static StartWindow Lobby => Window<StartWindow>(WindowType.StartWindow);

    protected static GiftWindow Popup => Window<GiftWindow>(WindowType.GiftWindow);

    protected static GiftButton GiftBttn => Find(GIFT_BUTTON).GetComponent<GiftButton>()!;

    protected static int Balance => CurrencyManager.Instance.Currency;

    protected static int GiftsGiven => PlatformPrefs.GetInt(GiftController.PREFS_KEY_GIFTS_COUNT, 0);

    protected static T Window<T>(WindowType type)
        where T : WindowBase => (T)UiController.Instance.GetWindow(type);

    /// <summary>Loads the scene as a start of the game with this many levels finished and gifts given, and plays its first frame.</summary>
    protected void StartGame(int progress, int? giftsGiven = null, string buttons = BUTTONS, string backs = BACKS)
    {
        m_Buttons = buttons;
        m_Backs = backs;
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, progress);
        if (giftsGiven is { } given)
        {
            PlatformPrefs.SetInt(GiftController.PREFS_KEY_GIFTS_COUNT, given);
        }

        PlatformPrefs.Save();
        Restart();
    }

    /// <summary>The scene again over what is stored now, as the next start of the game would find it.</summary>
    protected void Restart() => Load(GiftTestScene.NAME);

    /// <summary>The lobby shown and its checks run, then a frame so that its buttons take taps.</summary>
    protected void ShowLobby()
    {
        Lobby.Show();
        Step();
        FinishLobbyTutorials();
    }

    /// <summary>Opens the ready gift from the lobby as a player does, and lets its coins land.</summary>
    protected void TakeGift()
    {
        ShowLobby();
        Click(GIFT_BUTTON);
        Assert.True(Popup.IsActive, "the gift window did not open");
        StepUntil(() => CanTap(GiftWindowBuilder.CLAIM_NAME), GiftWindow.CLAIM_DELAY + 0.1f);
        Popup.Hide();
    }

    /// <summary>The gift timer runs out, as after waiting the whole time between gifts, and the lobby's button hears it.</summary>
    protected void WaitForNextGift()
    {
        Clock.Advance(TimeSpan.FromSeconds(240 + 1));
        StepUntil(() => GiftBttn.IsEnabled, GiftController.TICK_PERIOD + 0.1f);
    }

    protected static SkinData? Worn(SkinType type) => SkinsManager.Instance.GetSkinData(type, SkinsManager.Instance.GetActualSkin(type));
}
