using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Prefs;
using Bubblet.Testing;

namespace Bubblet.Game.Tests.Bot;

public sealed class BotTests : GameTest
{
    private const int LEVELS = 5;

    [Fact]
    public void With_the_bot_asked_for_a_development_build_plays_level_after_level_from_the_lobby_and_a_release_build_does_not()
    {
        SettingsHolder.BotRequested = true;
        var progressAtEachLobby = new List<int>();
        World.Scenes.SceneLoaded.AddListener(scene =>
        {
            if (scene.name == nameof(SceneType.BaseScene))
            {
                progressAtEachLobby.Add(Store.GetInt(SharedServices.NEW_VERSION + ProgressManager.PREFS_KEY));
            }
        });

        Load(nameof(SceneType.Loader));
        if (!Application.isDebugBuild)
        {
            StepSeconds(60f);
            Assert.Empty(Objects.FindObjectsOfType<Bubblet.Testing.Bot>());
            Assert.Equal(0, PlatformPrefs.GetInt(ProgressManager.PREFS_KEY));
            return;
        }

        // Nobody touches anything: the bot presses start, plays, and the next level comes through the loader.
        for (var second = 0; second < 3600 && progressAtEachLobby.Count <= LEVELS; second++)
        {
            StepSeconds(1f);
        }

        Assert.Equal(Enumerable.Range(0, LEVELS + 1), progressAtEachLobby.Take(LEVELS + 1));
        Assert.InRange(CurrencyManager.Instance.Currency, 140 * LEVELS, 159 * LEVELS);
    }
}
