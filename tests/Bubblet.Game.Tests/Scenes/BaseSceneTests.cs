using Bubblet.Game.Tests.Harness;
using Bubblet.Prefs;

namespace Bubblet.Game.Tests.Scenes;

public sealed class BaseSceneTests : GameTest
{
    /// <summary>Presses the active plate's next bubble each frame, as the automatic player does, until the level ends.</summary>
    private void PlayLevel(int maxFrames = 20_000)
    {
        var level = LevelLoader.Instance.CurrentLevel!;
        var finished = false;
        level.OnFinishLevelEvent.AddListener(_ => finished = true);
        for (var frame = 0; frame < maxFrames && !finished; frame++)
        {
            var plane = level.ActivePlane;
            if (plane != null && !plane.IsLock && !plane.IsComplete)
            {
                plane.ClickNextSphere();
            }

            Step();
        }

        Assert.True(finished, "the level did not finish");
    }

    [Fact]
    public void The_first_level_plays_through_pays_its_coins_and_the_next_level_follows()
    {
        Load(nameof(SceneType.BaseScene));
        Step(2);
        Assert.Equal(1, LevelLoader.Instance.CurrentLevel!.LevelNumber);

        PlayLevel();

        Assert.Equal(1, PlatformPrefs.GetInt(ProgressManager.PREFS_KEY));
        var coins = CurrencyManager.Instance.Currency;
        Assert.InRange(coins, 140, 159);

        StepSeconds(LevelAutoPlayGlue.RELOAD_DELAY + 0.5f);
        Assert.Equal(2, LevelLoader.Instance.CurrentLevel!.LevelNumber);
        Assert.Equal(coins, CurrencyManager.Instance.Currency);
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

            PlayLevel();

            Assert.InRange(CurrencyManager.Instance.Currency - before, 140, 159);
            StepSeconds(LevelAutoPlayGlue.RELOAD_DELAY + 0.5f);
        }

        Assert.Equal(10, PlatformPrefs.GetInt(ProgressManager.PREFS_KEY));
    }
}
