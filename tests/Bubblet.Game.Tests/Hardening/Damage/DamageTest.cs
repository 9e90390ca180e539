using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Hardening.Damage;

/// <summary>
/// The whole game over stored data that was spoilt on disk: a boot to the lobby, a level played
/// through, or the collection opened, with every error and exception line at hand.
/// </summary>
public abstract class DamageTest : GameTest
{
    /// <summary>Where the press records live on a fresh install (data version "BUBBLET_1_3_34").</summary>
    protected const string GAME_KEY = "BUBBLET_1_3_34playerprefsGameData";
    protected const string FTUE_KEY = "BUBBLET_1_3_34playerprefsFTUEData";

    protected DamageTest()
    {
        SaveLoadSystem.ResetStatics();
    }

    protected IEnumerable<string> Errors => Log.Messages(LogType.Error);

    protected IEnumerable<string> Exceptions => Log.Messages(LogType.Exception);

    protected static StartWindow Lobby => (StartWindow)UiController.Instance.GetWindow(WindowType.StartWindow);

    protected string ActiveScene => World.Scenes.ActiveScene.name;

    /// <summary>Flushes what the spoiling wrote, as a file left on disk would hold it.</summary>
    protected void SaveToDisk() => Store.Save();

    /// <summary>The base scene from a cold read of the store, with any window that opens by itself closed.</summary>
    protected void BootToLobby()
    {
        Load(nameof(SceneType.BaseScene));
        Step(3);
        if (UiController.Instance.GetWindow(WindowType.QuestWindow) is { IsActive: true } quests)
        {
            Click(QuestWindowBuilder.CLOSE_NAME);
            StepUntil(() => !quests.IsActive, 1f);
        }

        Assert.Equal(nameof(SceneType.BaseScene), ActiveScene);
        Assert.True(Lobby.IsActive, "the lobby is not shown");
        Assert.Empty(Exceptions);
    }

    /// <summary>Presses Play, pops every bubble until the level is won and waits for its result.</summary>
    protected void PlayWholeLevel()
    {
        PressPlay();
        PlayLevel();
        StepUntil(IsResultShown, LevelRoot.FINISH_WINDOW_DELAY + 0.5f);
        Assert.Empty(Exceptions);
    }

    private static bool IsResultShown() => UiController.Instance.Windows.Values.Any(
        w => w.IsActive && w.WindowType is WindowType.BoxesWindow or WindowType.EndLevelWindow or WindowType.EndBossLevelWindow);

    /// <summary>Opens the collection scene and lets its pictures come in.</summary>
    protected void OpenCollection()
    {
        Load(nameof(SceneType.PressMenuScene));
        var creator = Objects.FindObjectOfType<BubbletSpriteCreator>();
        for (var i = 0; i < 60 && creator is { IsDone: false }; i++)
        {
            Step();
        }

        Step();
        Assert.Equal(nameof(SceneType.PressMenuScene), ActiveScene);
        Assert.True(creator is { IsDone: true }, "the collection did not finish its pictures");
        Assert.Empty(Exceptions);
    }

    /// <summary>Waits until the press writes under way have reached the store.</summary>
    protected static void FlushPressWrites()
    {
        if (SaveLoadSystem.settings is { } settings)
        {
            Assert.True(settings.Storage.Flush(TimeSpan.FromSeconds(10)));
        }
    }

    public override void Dispose()
    {
        FlushPressWrites();
        SaveLoadSystem.ResetStatics();
        base.Dispose();
    }
}
