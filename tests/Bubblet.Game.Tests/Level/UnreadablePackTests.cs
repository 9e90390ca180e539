using Bubblet.Engine;
using Bubblet.Prefs;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Level;

/// <summary>
/// The base scene over a content folder whose packs are damaged: a level that would hold no
/// plate at all is built from the next packs that can be read, and when none can, the player
/// sees an error card instead of a lobby over an endless level.
/// </summary>
public sealed class UnreadablePackTests : LevelTest
{
    // A number, broken JSON, a plate without bubbles, one that can never be finished.
    private static readonly string[] s_Damaged =
    [
        "42",
        "{ \"kind\": \"plate\", ",
        """{ "kind": "plate", "plate": "Simple" }""",
        """{ "kind": "plate", "plate": "Simple", "buttons": [ { "type": "Tremble" } ] }""",
    ];

    public UnreadablePackTests()
    {
        // The real settings, skins, texts and quests; the packs and bosses are this test's own.
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var folder in Directory.GetDirectories(shipped))
        {
            var name = Path.GetFileName(folder);
            if (name is not (LevelContent.LEVEL_PACKS_FOLDER or LevelContent.BOSSES_FOLDER))
            {
                CopyFolder(folder, Path.Combine(ContentRoot, name));
            }
        }

        WriteFile(LevelContent.BOSSES_FOLDER, "Boss", s_Damaged[0]);
    }

    [Theory]
    [InlineData(0, "2", "P2")]
    [InlineData(0, "7 8", "P7")]
    [InlineData(0, "", null)]
    [InlineData(2, "20 40 59", "P20 P40 P59")]
    [InlineData(7, "1 2", "P1 P2")]
    public void A_level_without_a_playable_plate_is_built_from_the_next_readable_packs(int progress, string readable, string? plates)
    {
        WritePacks(readable.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet());

        var level = BootBaseScene(progress);

        var lines = Log.Messages(LogType.Error).Concat(Log.Messages(LogType.Warning)).Where(l => l.Contains("no playable plate", StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count == 1, $"expected one line, got [{string.Join(" | ", lines)}]");
        Assert.Empty(Log.Messages(LogType.Exception));
        if (plates == null)
        {
            // Nothing anywhere to play: a card says so, and there is no lobby to start an endless level from.
            Assert.True(ErrorCard.IsShown, "the error card is not shown");
            Assert.False(UiController.Instance.GetWindow(WindowType.StartWindow).IsActive, "the lobby is shown over a level without plates");
            ClickPath($"UI/Canvas/{LevelErrorCardBuilder.ROOT_NAME}/{LevelErrorCardBuilder.CARD_NAME}/{LevelErrorCardBuilder.QUIT_NAME}");
            Assert.True(World.QuitRequested, "the card's button does not close the game");
            return;
        }

        Assert.Equal(plates.Split(' '), level.Planes.Select(p => p.name));
        Assert.False(ErrorCard.IsShown);
        PressPlay();
        PlayLevel();
    }

    private static LevelErrorCard ErrorCard => Find(LevelErrorCardBuilder.ROOT_NAME).GetComponent<LevelErrorCard>()!;

    private LevelRoot BootBaseScene(int progress)
    {
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, progress);
        Load(nameof(SceneType.BaseScene));
        Step(3);
        return (LevelRoot)LevelLoader.Instance.CurrentLevel!;
    }

    /// <summary>Every pack folder: the readable ones hold one small plate, the others a damaged file.</summary>
    private void WritePacks(HashSet<int> readable)
    {
        for (var pack = 1; pack <= LevelCombiner.PACK_COUNT; pack++)
        {
            WriteFile(LevelContent.PackFolder(pack), $"P{pack}", readable.Contains(pack) ? Simple(2) : s_Damaged[pack % s_Damaged.Length]);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
