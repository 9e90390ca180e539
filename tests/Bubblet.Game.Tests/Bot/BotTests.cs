/*
 * Lets the bot play the game from the loader scene and checks its progress, windows, prizes and
 * coins. A scene listener records the stored progress at each lobby, while the main loop polls the
 * open windows every quarter second and tallies what they offer. The totals are compared with the
 * player's skins and currency at the end. In a release build the test instead checks that no bot
 * appears.
 */
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;
using Bubblet.Prefs;
using Bubblet.Skins;
using Bubblet.Testing;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Bot;

public sealed class BotTests : AdsSceneTest
{
    private const int LEVELS = 12;

    [Fact]
    public void With_the_bot_asked_for_a_development_build_plays_twelve_levels_and_their_result_windows_and_a_release_build_does_not()
    {
        // Set before the loader scene loads, so the request is already there when start-up runs.
        SettingsHolder.BotRequested = true;
        AdNet.Auto = true;
        var progressAtEachLobby = new List<int>();
        World.Scenes.SceneLoaded.AddListener(scene =>
        {
            if (scene.name == nameof(SceneType.BaseScene))
            {
                // Reads the raw store under the full versioned key. The list should grow as 0, 1,
                // 2 and so on, one entry per arrival in the base scene.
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

        // Nobody touches anything: the bot presses start, plays, opens every box, takes every
        // end-level prize, and the next level comes through the loader. While forms are left,
        // each level offers the next one, which the bot leaves to players. Once the free skins
        // run out a boxes window offers coins in its last box too.
        var prizes = new List<SkinData>();
        // A window stays open over many polls, so the pair of lobby number and window type makes
        // it count once per level.
        var seen = new HashSet<(int Lobby, WindowType Window)>();
        var boxWindows = 0;
        var coinBoxes = 0;
        var coinPrizes = 0;
        var formOffers = 0;
        // Stops at the thirteenth lobby, which means twelve levels are done. The bound of 14400
        // steps is 3600 seconds of game time, so a stuck bot fails the checks below instead of
        // hanging the run.
        for (var step = 0; step < 14400 && progressAtEachLobby.Count <= LEVELS; step++)
        {
            StepSeconds(0.25f);
            if (!UiController.HasInstance)
            {
                // There may be no UI controller between scenes, and asking for its instance then
                // is avoided.
                continue;
            }

            var windows = UiController.Instance.Windows;
            var lobby = progressAtEachLobby.Count;
            if (windows[WindowType.BoxesWindow] is BoxesWindow { IsActive: true } boxes && seen.Add((lobby, WindowType.BoxesWindow)))
            {
                boxWindows++;
                // A best prize takes the place of coins in one box: three boxes with a skin give
                // two coin boxes, without a skin three.
                coinBoxes += boxes.m_Boxes.Length - (boxes.BestPrize != null ? 1 : 0);
                if (boxes.BestPrize is { } best)
                {
                    prizes.Add(best);
                }

                if (boxWindows == 1)
                {
                    Assert.Equal(BoxesWindow.FIRST_SKIN_NAME, boxes.BestPrize?.Name);
                }
            }
            else if (windows[WindowType.EndLevelWindow] is EndLevelWindow { IsActive: true } end && seen.Add((lobby, WindowType.EndLevelWindow)))
            {
                if (end.IsShapeAdded)
                {
                    formOffers++;
                }
                else if (end.OfferedSkin is { } skin)
                {
                    prizes.Add(skin);
                }
                else
                {
                    coinPrizes++;
                }
            }
        }

        Assert.Equal(Enumerable.Range(0, LEVELS + 1), progressAtEachLobby.Take(LEVELS + 1));
        // Boxes follow odd levels, so levels 1 to 11 give six windows out of twelve.
        Assert.Equal(LEVELS / 2, boxWindows);
        Assert.Equal(PressAssets.Repo.Count - 2, formOffers);
        Assert.Equal(LEVELS, seen.Count(w => w.Window == WindowType.EndLevelWindow));
        var skins = SkinsManager.Instance;
        Assert.All(prizes, prize => Assert.True(skins.IsSkinBought(prize.SkinType, prize.Name), prize.Name));
        var won = (BoxesWindow.REWARDED_CURRENCY * coinBoxes) + (EndLevelWindow.NO_SKINS_CURRENCY * coinPrizes);
        // Each level may pay 140 to 159 coins, which is 1680 to 1908 over twelve levels, on top of
        // the coins won in the windows.
        Assert.InRange(CurrencyManager.Instance.Currency, (140 * LEVELS) + won, (159 * LEVELS) + won);
    }
}
