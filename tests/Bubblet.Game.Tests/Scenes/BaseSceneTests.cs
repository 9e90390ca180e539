using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;
using Bubblet.Prefs;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Scenes;

public sealed class BaseSceneTests : GameTest
{
    private const float BOX_OPENING_TIME = BoxItem.CURRENCY_SHOW_DELAY + BoxItem.UNBOXED_DELAY + 0.1f;

    /// <summary>
    /// After a finish the boxes (odd levels) and the level result come up; open the free box, go
    /// on (into the make scene and out again while forms are being unlocked), and wait for the
    /// next level through the loader. Returns the coins the free box paid.
    /// </summary>
    private int WaitForNextLevel()
    {
        StepUntil(() => Shown(WindowType.BoxesWindow) || Shown(WindowType.EndLevelWindow), LevelRoot.FINISH_WINDOW_DELAY + 0.2f);
        var boxPaid = 0;
        var finished = LevelLoader.Instance.CurrentLevel!;
        var reloaded = false;
        World.Scenes.SceneLoaded.AddListener(scene => reloaded |= scene.name == nameof(SceneType.BaseScene));
        if (UiController.Instance.GetWindow(WindowType.BoxesWindow).IsActive)
        {
            var before = CurrencyManager.Instance.Currency;
            Click(BoxesWindowBuilder.BoxName(0));
            StepSeconds(BOX_OPENING_TIME + 1f + AnimatedCanvasGroup.ANIMATION_TIME + 0.1f);
            boxPaid = CurrencyManager.Instance.Currency - before;
            Click(BoxesWindowBuilder.NEXT_NAME);
            Step();
        }

        // The end-level window follows: a new form leads into the make scene, whose exit comes back.
        var end = (EndLevelWindow)UiController.Instance.GetWindow(WindowType.EndLevelWindow);
        Assert.True(end.IsActive, "the level result is not shown");

        // The button group fades in before it takes touches.
        StepUntil(() => !IsAppearing(end), AnimatedCanvasGroup.ANIMATION_TIME + 0.1f);
        if (end.IsShapeAdded)
        {
            Click(EndLevelWindowBuilder.PRESS_NAME);
            WaitFor(() => World.Scenes.ActiveScene.name == nameof(SceneType.PressMake));
            Step(3);
            WaitFor(() => PlatformServices.AdNetwork is not LocalAdNetwork { IsShowingAd: true });
            Click(PressMakeBuilder.EXIT_BUTTON_NAME);
        }
        else
        {
            Click(EndLevelWindowBuilder.NEXT_NAME);
        }

        WaitFor(() => reloaded);
        Step();
        Assert.Equal(nameof(SceneType.BaseScene), World.Scenes.ActiveScene.name);
        Assert.True(!ReferenceEquals(finished, LevelLoader.Instance.CurrentLevel), $"level {finished.LevelNumber} did not lead on; shown: {string.Join(", ", UiController.Instance.Windows.Where(w => w.Value.IsActive).Select(w => w.Key))}");
        return boxPaid;
    }

    private static bool Shown(WindowType window) => UiController.Instance.GetWindow(window).IsActive;

    // From the second level on an interstitial may come first; a player closes it when it lets them.
    private void WaitFor(Func<bool> done)
    {
        for (var frame = 0; frame < 3_000 && !done(); frame++)
        {
            if (PlatformServices.AdNetwork is LocalAdNetwork { CanCloseAd: true } network)
            {
                network.TryCloseAd();
            }

            Step();
        }
    }

    [Fact]
    public void The_first_level_plays_through_pays_its_coins_and_the_next_level_follows()
    {
        Load(nameof(SceneType.BaseScene));
        Step(2);
        Assert.Equal(1, LevelLoader.Instance.CurrentLevel!.LevelNumber);

        PressPlay();
        PlayLevel();

        Assert.Equal(1, PlatformPrefs.GetInt(ProgressManager.PREFS_KEY));
        var coins = CurrencyManager.Instance.Currency;
        Assert.InRange(coins, 140, 159);

        // The first level is followed by the boxes; the free box pays once, and nothing else does.
        var boxPaid = WaitForNextLevel();
        Assert.Equal(BoxesWindow.REWARDED_CURRENCY, boxPaid);
        Assert.Equal(2, LevelLoader.Instance.CurrentLevel!.LevelNumber);
        Assert.Equal(coins + boxPaid, CurrencyManager.Instance.Currency);
    }

    [Fact]
    public void The_automatic_presses_play_ten_levels_in_a_row_and_each_pays_its_coins()
    {
        Load(nameof(SceneType.BaseScene));
        Step(2);
        for (var level = 1; level <= 10; level++)
        {
            Assert.Equal(level, LevelLoader.Instance.CurrentLevel!.LevelNumber);
            var before = CurrencyManager.Instance.Currency;

            PressPlay();
            PlayLevel();

            Assert.InRange(CurrencyManager.Instance.Currency - before, 140, 159);
            WaitForNextLevel();
        }

        Assert.Equal(10, PlatformPrefs.GetInt(ProgressManager.PREFS_KEY));
    }
}
