using System.Globalization;
using StbImageSharp;

namespace Bubblet.Desktop.Tests;

/// <summary>
/// Scripts on the real executable. Scripts are for development builds only, so these run the
/// Debug build of the game whatever the tests were built as; the test project builds it.
/// </summary>
public sealed class ScriptRunTests : IDisposable
{
    private const string REFUSAL = "--script is only available in development builds (-c Debug).";

    private readonly string m_Folder = Directory.CreateTempSubdirectory("bubblet-script-").FullName;

    public void Dispose() => Directory.Delete(m_Folder, true);

    [Fact]
    public void A_headless_script_waits_in_game_time_dumps_the_stage_and_quits_cleanly()
    {
        var dump = Path.Combine(m_Folder, "out", "dump.txt");
        var (exitCode, output) = RunScript(window: false, "# smoke", "wait 0.5", $"dump {dump}", "quit");

        Assert.True(exitCode == 0, output);
        Assert.Contains("### ScriptDriver: quit at line 4", output);
        var lines = File.ReadAllLines(dump);
        var header = lines[0];
        Assert.StartsWith("# frame ", header);
        var time = header[(header.IndexOf("game time ", StringComparison.Ordinal) + 10)..header.IndexOf(" s,", StringComparison.Ordinal)];
        Assert.InRange(double.Parse(time, CultureInfo.InvariantCulture), 0.5, 0.6);
        Assert.Contains("scene Loader", lines);
        Assert.Contains("scene DontDestroyOnLoad", lines);
        Assert.Contains(lines, l => l.Contains("[Canvas, CanvasScaler] shown screen=0,0,540,960 canvas=0,0,1080,1920", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_expect_ends_the_run_with_exit_code_3_and_names_the_line()
    {
        var (exitCode, output) = RunScript(window: false, "wait 0.1", "expect no such line", "quit");

        Assert.True(exitCode == 3, output);
        Assert.Contains("script line 2 failed: expect no such line: no log line so far contains 'no such line'", output);
        Assert.DoesNotContain("quit at line", output);
    }

    [Fact]
    public void A_bad_script_is_refused_before_the_game_starts()
    {
        var (exitCode, output) = RunScript(window: false, "wait 0.1", "", "tap 10", "quit");

        Assert.True(exitCode == 2, output);
        Assert.Contains("script line 3 failed: tap 10: tap takes X Y in canvas units", output);
        Assert.False(Directory.Exists(Path.Combine(m_Folder, "data")), "the game started anyway");
    }

    [DisplayFact]
    public void A_script_in_the_window_writes_a_screenshot_of_the_next_frame()
    {
        var shot = Path.Combine(m_Folder, "shot.png");
        var (exitCode, output) = RunScript(window: true, "wait 0.5", $"screenshot {shot}", "quit");

        Assert.True(exitCode == 0, output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.True(image.Height > image.Width, $"{image.Width}x{image.Height} is not portrait");
    }

    /// <summary>From a cold start through the loader to the lobby, start, and the first plate cleared by sliding along its rows.</summary>
    private static readonly string[] s_FirstPlate =
    [
        "waitfor UI/Canvas/StartWindow/StartButton",
        "click UI/Canvas/StartWindow/StartButton",
        "expect OnGameStart",

        // The first level's tutorial holds the plate while its hand shows the gesture once.
        "wait 4",
        "drag 120 1296 960 1296 0.5",
        "drag 120 1136 960 1136 0.5",
        "drag 120 972 960 972 0.5",
        "drag 120 796 960 796 0.5",
        "drag 120 604 960 604 0.5",
        "wait 0.5",
        "expect ### Plane Plate 01 finish time is",
    ];

    [Fact]
    public void A_headless_script_starts_the_first_level_from_the_lobby_clears_its_plate_and_dumps_the_tree() => PlayFirstPlate(window: false);

    [DisplayFact]
    public void A_window_script_starts_the_first_level_from_the_lobby_clears_its_plate_and_dumps_the_tree() => PlayFirstPlate(window: true);

    private void PlayFirstPlate(bool window)
    {
        using var server = new LocalCheckServer();
        var dump = Path.Combine(m_Folder, "dump.txt");
        var (exitCode, output) = RunScript(window, [.. s_FirstPlate, $"dump {dump}", "quit"], "--check-url", server.Url);

        Assert.True(exitCode == 0, output);
        var lines = File.ReadAllLines(dump);
        Assert.Contains("scene BaseScene", lines);
        Assert.Contains(lines, l => l.TrimStart().StartsWith("UI/Canvas/StartWindow/StartButton [", StringComparison.Ordinal) && l.Contains(" hidden", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("x.txt", null, false, REFUSAL)]
    [InlineData("x.txt", null, true, null)]
    [InlineData(" ", null, true, "--script needs a file name.")]
    [InlineData(null, "ru", false, null)]
    [InlineData(null, " ", true, "--language needs a language name.")]
    public void Script_and_language_options_are_checked_before_the_run(string? script, string? language, bool developmentBuild, string? problem)
    {
        Assert.Equal(problem, new HostOptions { Script = script, Language = language }.Validate(developmentBuild));
    }

#if !DEBUG
    [Fact]
    public void The_release_build_refuses_a_script()
    {
        var file = Path.Combine(m_Folder, "script.txt");
        File.WriteAllText(file, "quit\n");

        var (exitCode, output) = GameProcess.Run(m_Folder, window: false, TimeSpan.FromMinutes(1), "--headless", "--script", file, "--data-dir", Path.Combine(m_Folder, "data"));

        Assert.True(exitCode == 2, output);
        Assert.Contains(REFUSAL, output);
    }
#endif

    private (int ExitCode, string Output) RunScript(bool window, params string[] lines) => RunScript(window, lines, []);

    private (int ExitCode, string Output) RunScript(bool window, string[] lines, params string[] options)
    {
        var file = Path.Combine(m_Folder, "script.txt");
        File.WriteAllText(file, string.Join('\n', lines) + "\n");
        var args = new List<string> { "--script", file, "--data-dir", Path.Combine(m_Folder, "data") };
        args.AddRange(options);
        if (!window)
        {
            args.Insert(0, "--headless");
        }

        return GameProcess.RunGame(GameProcess.DevelopmentGameDll, m_Folder, window, TimeSpan.FromMinutes(2), args.ToArray());
    }
}
