using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;
using Bubblet.Prefs;
using Bubblet.Quests;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Quests;

/// <summary>Quest scenarios: a returning player's progress is stored first, then the scene is loaded as at a start of the game.</summary>
public abstract class QuestTest : GameTest
{
    protected const string BUTTONS = """
        { "m_Skins": [ { "Name": "Base" }, { "Name": "Cube" }, { "Name": "Drop" }, { "Name": "Gem" } ] }
        """;

    protected const string BACKS = """
        { "m_Skins": [
            { "Name": "Base", "Back": { "CameraColor": "#BFE6FF" } },
            { "Name": "Dusk", "Back": { "CameraColor": "#5A3A6E" } },
            { "Name": "Mint", "Back": { "CameraColor": "#BDF5DC" } } ] }
        """;

    /// <summary>Four types that all go together but never with themselves, two quests each.</summary>
    protected const string CATALOGUE = """
        {
          "m_QuestCurrency": { "m_LowCurrency": 100, "m_MiddleCurrency": 200, "m_HardCurrency": 300 },
          "m_Compatibility": {
            "X_Buttons":      [ "X_ButtonsColor", "X_Platforms", "X_Levels" ],
            "X_ButtonsColor": [ "X_Buttons", "X_Platforms", "X_Levels" ],
            "X_Platforms":    [ "X_Buttons", "X_ButtonsColor", "X_Levels" ],
            "X_Levels":       [ "X_Buttons", "X_ButtonsColor", "X_Platforms" ]
          },
          "m_Quests": [
            { "Name": "Pop",    "Type": "X_Buttons",      "Low": 20, "Middle": 40, "Hard": 60 },
            { "Name": "Pop2",   "Type": "X_Buttons",      "Low": 30, "Middle": 50, "Hard": 70 },
            { "Name": "Red",    "Type": "X_ButtonsColor", "ButtonColor": "Red", "Low": 5, "Middle": 10, "Hard": 15 },
            { "Name": "Red2",   "Type": "X_ButtonsColor", "ButtonColor": "Red", "Low": 6, "Middle": 12, "Hard": 18 },
            { "Name": "Plates", "Type": "X_Platforms",    "Low": 10, "Middle": 20, "Hard": 30 },
            { "Name": "Plates2","Type": "X_Platforms",    "Low": 12, "Middle": 22, "Hard": 32 },
            { "Name": "Wins",   "Type": "X_Levels",       "Low": 1, "Middle": 2, "Hard": 3 },
            { "Name": "Wins2",  "Type": "X_Levels",       "Low": 2, "Middle": 3, "Hard": 4 }
          ]
        }
        """;

    protected const string PACKS = """
        { "m_QuestPacks": [
            { "Low": "Plates", "Middle": "Pop", "Hard": "Wins", "SkinType": "platform", "SkinName": "Cube" },
            { "Low": "Red", "Middle": "Plates2", "Hard": "Wins2", "SkinType": "back", "SkinName": "Dusk" } ] }
        """;

    private QuestContent m_Content = QuestCatalogue.Parse(CATALOGUE, PACKS);

    protected QuestTest()
    {
        // Midday, so the night rule of the notifications never moves a reminder.
        Clock.Now = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);
        World.Scenes.Registry.Register(QuestTestScene.NAME, () => new QuestTestScene(m_Content, BUTTONS, BACKS));
        PlatformServices.Notifications = Notifications;
    }

    protected RecordingNotifications Notifications { get; } = new();

    protected static QuestController Quests => QuestController.Instance;

    protected static QuestWindow Window => (QuestWindow)UiController.Instance.GetWindow(WindowType.QuestWindow);

    protected static StartWindow Lobby => (StartWindow)UiController.Instance.GetWindow(WindowType.StartWindow);

    protected static QuestButton LobbyButton => Find(StartWindowBuilder.QUEST_NAME).GetComponent<QuestButton>()!;

    protected static string[] SetNames => [.. Quests.GetActiveQuests().Select(h => h.Quest!.Name)];

    /// <summary>A set lasts four hours.</summary>
    protected static TimeSpan Period => TimeSpan.FromHours(4);

    /// <summary>Loads the scene as a start of the game with this many levels finished and plays its first frames.</summary>
    protected void StartGame(int progress, string packs = PACKS, string catalogue = CATALOGUE)
    {
        m_Content = QuestCatalogue.Parse(catalogue, packs);
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, progress);
        PlatformPrefs.Save();
        Restart();
    }

    /// <summary>The scene again over what is stored now, as the next start of the game would find it.</summary>
    protected void Restart()
    {
        Load(QuestTestScene.NAME);
        Step();
    }

    /// <summary>A level played as the level tells the quests: its plates, then the win, then the progress step.</summary>
    protected void WinLevel(int plates = 0)
    {
        CompletePlates(plates);
        Quests.OnLevelComplete(ProgressManager.Instance.Progress + 1);
        ProgressManager.Instance.ProgressUp();
    }

    protected static void CompletePlates(int plates, PlatformType kind = PlatformType.Simple, LevelTimeStatus grade = LevelTimeStatus.Medium)
    {
        for (var i = 0; i < plates; i++)
        {
            Quests.OnPlateComplete(new PlaneCompleteData(kind, grade));
        }
    }

    /// <summary>The lobby shown with its quest check, as the lobby runs it, then a frame so its buttons take taps.</summary>
    protected bool ShowLobby()
    {
        Lobby.Show();
        var tutorial = QuestLobbyCheck.Run(Lobby.m_QuestBttnObject, Lobby.m_QuestTutorial);
        Step();
        return tutorial;
    }

    /// <summary>The set's period runs out and the next tick closes it.</summary>
    protected void RunOutThePeriod()
    {
        Clock.Advance(Quests.GetRestOfTime() + TimeSpan.FromSeconds(1));
        StepSeconds(QuestController.TICK_PERIOD + 0.1f);
    }

    /// <summary>Every quest of the set stored at its target, as after winning enough levels.</summary>
    protected void FinishAllQuests()
    {
        foreach (var holder in Quests.GetActiveQuests())
        {
            holder.Quest!.SaveValue(holder.Target);
        }

        Window.Refresh();
    }

    protected void ClaimRow(int index) => ClickPath($"UI/Canvas/{QuestWindowBuilder.ROOT_NAME}/{QuestWindowBuilder.CARD_NAME}/{WindowCard.BODY_NAME}/{QuestWindowBuilder.ROW_NAME}{index}/Face/{QuestWindowBuilder.CLAIM_NAME}");

    protected static bool IsShown(string name) => Find(name).activeInHierarchy;

    protected IEnumerable<string> Errors => Log.Messages(LogType.Error);
}
