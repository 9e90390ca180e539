/*
 * Presses Escape and Enter in the real base scene and checks which window answers. The lobby tests
 * first finish the tutorials, then open windows through their own buttons and wait with StepUntil,
 * which gives each change a limited time. The outcome is read from the windows' IsActive and from
 * LevelStarted, which tells whether a key got through to the level beneath. The last test puts an
 * ad on top and checks that neither key gets past it.
 */
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;
using Bubblet.Skins;
using Bubblet.UI;

namespace Bubblet.Game.Tests.UI;

/// <summary>Escape and Enter over the real base scene's windows.</summary>
public sealed class WindowKeysTests : AdsSceneTest
{
    private static WindowBase Window(WindowType type) => UiController.Instance.GetWindow(type);

    /// <summary>
    /// Needs a loaded level, so it is read only after LoadBaseScene.
    /// </summary>
    private static bool LevelStarted => ((LevelRoot)LevelLoader.Instance.CurrentLevel!).IsLevelStarted;

    [Fact]
    public void Enter_in_the_lobby_plays_the_level()
    {
        LoadBaseScene(1, 0);
        // At progress 1 the press card is up and keeps the start button from being used, so it has
        // to go before Enter can play.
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
        StepUntil(() => Window(WindowType.Settings).IsActive, 0.5f);

        // Enter is the settings' own OK: it closes them and does not start the level beneath.
        PressKey(KeyCode.Return);
        // Waits for the lobby's shop button to be tappable, not just for the settings to close,
        // because the next tap goes to it.
        StepUntil(() => CanTap(StartWindowBuilder.SHOP_NAME), 0.5f);
        Assert.False(Window(WindowType.Settings).IsActive);
        Assert.False(LevelStarted);

        Click(StartWindowBuilder.SHOP_NAME);
        StepUntil(() => Window(WindowType.ShopWindow).IsActive, 0.5f);
        PressKey(KeyCode.Escape);
        StepUntil(() => !Window(WindowType.ShopWindow).IsActive, 0.5f);

        // With nothing over it, Escape leaves the lobby alone.
        PressKey(KeyCode.Escape);
        Assert.True(Window(WindowType.StartWindow).IsActive);
        Assert.False(LevelStarted);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Escape)]
    public void Keys_wait_while_an_ad_is_on_screen_and_the_prize_it_pays_stays_the_players(KeyCode key)
    {
        LoadBaseScene(1, null, AdKind.Interstitial, AdKind.Rewarded);
        var endLevel = (EndLevelWindow)Window(WindowType.EndLevelWindow);
        endLevel.Show();
        StepUntil(() => CanTap(EndLevelWindowBuilder.REWARDED_NAME), AnimatedCanvasGroup.ANIMATION_TIME + 0.1f);
        // Remembered before the ad starts, so the check at the end asks for the very skin that was
        // offered.
        var skin = endLevel.OfferedSkin!;
        Click(EndLevelWindowBuilder.REWARDED_NAME);
        Step(2);
        AdNet.Display(AdKind.Rewarded);

        // Next lies under the ad card: the key must not reach it.
        PressKey(key);
        // Had the key reached Next, the window would have closed or a scene load would be waiting.
        Assert.True(endLevel.IsActive);
        Assert.False(World.Scenes.IsLoadPending);

        // The reward arrives while the ad is still up and the ad closes after it; one step later
        // the skin must be owned.
        AdNet.Reward();
        AdNet.Hide(AdKind.Rewarded);
        Step();
        Assert.True(SkinsManager.Instance.IsSkinBought(skin.SkinType, skin.Name));
    }
}
