/*
 * Drives the lobby's one-time tutorial cards in the real base scene and checks what is left once a
 * card is gone. The progress given to LoadBaseScene decides which card is up: 1 brings the press
 * card and 3 the quest card. A test leaves the card by tapping a path of names, steps, and then
 * reads the windows, the stored preference and the attribution events. The constructor puts the
 * recording service in place before a test loads the scene, so the events can be read back.
 */
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;
using Bubblet.Prefs;
using Bubblet.UI;

namespace Bubblet.Game.Tests.UI;

/// <summary>The lobby's one-time tutorial cards in the real base scene: how each ends and what the player has afterwards.</summary>
public sealed class LobbyTutorialTests : AdsSceneTest
{
    private const string LOBBY = "UI/Canvas/StartWindow/";
    private const string QUEST_BUTTON = LOBBY + "QuestButtonHolder/QuestButton";

    public LobbyTutorialTests() => PlatformServices.Attribution = Attribution;

    public enum QuestTutorialExit
    {
        GotIt,
        QuestButton,
    }

    private RecordingAttributionService Attribution { get; } = new();

    private static StartWindow Lobby => (StartWindow)UiController.Instance.GetWindow(WindowType.StartWindow);

    private static WindowBase Counter => UiController.Instance.GetWindow(WindowType.CurrencyView);

    private static WindowBase QuestWindow => UiController.Instance.GetWindow(WindowType.QuestWindow);

    /// <summary>
    /// The card's name is used twice, for the overlay and for the card inside it: "PressTutorial"
    /// gives "UI/Canvas/StartWindow/PressTutorial/PressTutorialCard/DoneButton".
    /// </summary>
    private static string DoneButton(string card) => $"{LOBBY}{card}/{card}Card/DoneButton";

    [Theory]
    [InlineData(1, "PressTutorial")]
    [InlineData(3, "QuestTutorial")]
    public void Got_it_closes_the_card_gives_the_start_button_back_and_brings_the_coin_counter_back(int progress, string card)
    {
        LoadBaseScene(progress, 250);
        var overlay = card == "PressTutorial" ? Lobby.m_PressTutorial! : Lobby.m_QuestTutorial!;
        Assert.True(overlay.activeSelf);
        Assert.False(Counter.IsActive);
        // Checked before the tap, so the same three checks afterwards prove a change and not a
        // state that held from the start.
        Assert.False(Lobby.m_StartBttn!.interactable);

        ClickPath(DoneButton(card));
        Step();

        Assert.False(overlay.activeSelf);
        Assert.True(Lobby.m_StartBttn.interactable);
        Assert.True(Counter.IsActive);
    }

    [Theory]
    [InlineData(QuestTutorialExit.GotIt)]
    [InlineData(QuestTutorialExit.QuestButton)]
    public void The_quest_card_leaves_the_quest_button_free_and_either_way_out_opens_the_quests_and_ends_the_tutorial_for_good(QuestTutorialExit exit)
    {
        LoadBaseScene(3, 0);
        Assert.True(Lobby.m_QuestTutorial!.activeSelf);
        Assert.False(QuestWindow.IsActive);

        ClickPath(exit == QuestTutorialExit.GotIt ? DoneButton("QuestTutorial") : QUEST_BUTTON);
        Step();

        Assert.True(QuestWindow.IsActive);
        Assert.False(Lobby.m_QuestTutorial.activeSelf);
        Assert.True(Lobby.m_StartBttn!.interactable);
        Assert.True(Counter.IsActive);
        Assert.Equal(["Quest_Tutorial"], SentTutorials());
        // The default asked for is true, so a missing key would fail here: false can only come
        // from a stored value.
        Assert.False(PlatformPrefs.GetBool("QuestsNeedTutorial", true));

        // The lobby shown again has no card, and nothing more is sent.
        QuestWindow.Hide();
        Lobby.Show();
        Step();
        Assert.False(Lobby.m_QuestTutorial.activeSelf);
        Assert.True(Lobby.m_StartBttn.interactable);
        Assert.Equal(["Quest_Tutorial"], SentTutorials());
    }

    /// <summary>
    /// Keeps the value of each "name" parameter across the recorded events, in order. Comparing the
    /// whole list also catches a tutorial sent twice.
    /// </summary>
    private List<string> SentTutorials() =>
        Attribution.Events.SelectMany(e => e.Parameters).Where(p => p.Key == "name").Select(p => p.Value).ToList();
}
