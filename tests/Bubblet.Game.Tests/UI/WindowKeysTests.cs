using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.UI;

namespace Bubblet.Game.Tests.UI;

/// <summary>Escape and Enter over the real base scene's windows.</summary>
public sealed class WindowKeysTests : AdsSceneTest
{
    private void PressKey(KeyCode key)
    {
        World.Input.SetKey((int)key, true);
        Step();
        World.Input.SetKey((int)key, false);
        Step();
    }

    private static WindowBase Window(WindowType type) => UiController.Instance.GetWindow(type);

    private static bool LevelStarted => ((LevelRoot)LevelLoader.Instance.CurrentLevel!).IsLevelStarted;

    [Fact]
    public void Enter_in_the_lobby_plays_the_level()
    {
        LoadBaseScene(1, 0);
        FinishLobbyTutorials();

        PressKey(KeyCode.Return);

        Assert.True(LevelStarted);
    }

    [Fact]
    public void Escape_and_Enter_answer_only_the_window_on_top()
    {
        LoadBaseScene(1, 0);
        FinishLobbyTutorials();
        Click(StartWindowBuilder.SETTINGS_NAME);
        StepSeconds(0.5f);
        Assert.True(Window(WindowType.Settings).IsActive);

        // Enter is the settings' own OK: it closes them and does not start the level beneath.
        PressKey(KeyCode.Return);
        StepSeconds(0.5f);
        Assert.False(Window(WindowType.Settings).IsActive);
        Assert.False(LevelStarted);

        Click(StartWindowBuilder.SHOP_NAME);
        StepSeconds(0.5f);
        Assert.True(Window(WindowType.ShopWindow).IsActive);
        PressKey(KeyCode.Escape);
        StepSeconds(0.5f);
        Assert.False(Window(WindowType.ShopWindow).IsActive);

        // With nothing over it, Escape leaves the lobby alone.
        PressKey(KeyCode.Escape);
        Assert.True(Window(WindowType.StartWindow).IsActive);
        Assert.False(LevelStarted);
    }
}
