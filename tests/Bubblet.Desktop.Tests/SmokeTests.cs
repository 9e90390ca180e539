/*
 * Runs the built game as a separate process and judges it from outside, by its exit code, its
 * printed output and the files it leaves behind. Each test passes its options to GameProcess,
 * points the data folder into a temporary folder of its own where one is needed, and checks the
 * exit code before anything else, with the output as the failure message. Window runs that must
 * get past the loader also start a LocalCheckServer and pass its address. The refusal cases expect
 * exit code 2 and no data folder, which shows that the options were checked before the game
 * started.
 */
using StbImageSharp;

namespace Bubblet.Desktop.Tests;

public sealed class SmokeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so runs never share this
    /// folder; Dispose removes it with everything the game wrote there.
    /// </summary>
    private readonly string m_Folder = Directory.CreateTempSubdirectory("bubblet-smoke-").FullName;

    public void Dispose() => Directory.Delete(m_Folder, true);

    [DisplayFact]
    public void A_window_run_writes_a_portrait_screenshot_that_shows_a_real_picture()
    {
        // Past the loader's check and its two seconds, to the lobby over the first level.
        using var server = new LocalCheckServer();
        var shot = Path.Combine(m_Folder, "out.png");
        var (exitCode, output) = GameProcess.Run(
            m_Folder,
            window: true,
            TimeSpan.FromMinutes(2),
            "--seconds", "4", "--screenshot", shot, "--data-dir", Path.Combine(m_Folder, "data"), "--check-url", server.Url);

        Assert.True(exitCode == 0, output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.True(image.Height > image.Width, $"{image.Width}x{image.Height} is not portrait");

        var colours = new HashSet<int>();
        // Four bytes make one RGBA pixel, so this reads every 97th pixel. A 540x960 picture gives
        // about 5,300 samples, and as 97 does not divide 540, the sampled columns shift from row
        // to row.
        for (var i = 0; i < image.Data.Length; i += 4 * 97)
        {
            // Packs red, green and blue into one int so the set counts distinct colours; alpha is
            // left out.
            colours.Add(image.Data[i] | (image.Data[i + 1] << 8) | (image.Data[i + 2] << 16));
        }

        Assert.True(colours.Count > 50, $"only {colours.Count} colours: the frame looks blank");

        // The lit bubbles fill the middle of the screen with strong colours; the UI alone would not.
        var saturated = 0;
        var sampled = 0;
        // At 540x960 this covers rows 240 to 575 and columns 108 to 431 in steps of 4: 84 by 81,
        // or 6,804 samples, of which more than 1,360 must be colourful.
        for (var y = image.Height / 4; y < image.Height * 3 / 5; y += 4)
        {
            for (var x = image.Width / 5; x < image.Width * 4 / 5; x += 4)
            {
                var i = ((y * image.Width) + x) * 4;
                int max = Math.Max(image.Data[i], Math.Max(image.Data[i + 1], image.Data[i + 2]));
                int min = Math.Min(image.Data[i], Math.Min(image.Data[i + 1], image.Data[i + 2]));
                sampled++;
                // The spread is measured against the brightest channel: 200 and 100 give 0.5 and
                // count, 200 and 150 give 0.25 and do not. Dark pixels are left out first, because
                // there a tiny difference such as 10 against 5 would also give 0.5.
                if (max > 80 && (max - min) / (float)max > 0.4f)
                {
                    saturated++;
                }
            }
        }

        Assert.True(saturated > sampled / 5, $"only {saturated} of {sampled} middle pixels are colourful: the 3D scene is missing");
    }

    [DisplayFact]
    public void A_copy_of_the_game_without_its_fonts_still_opens_and_logs_the_broken_install_as_an_error()
    {
        // The game's own files, less the fonts: what a package that lost them would hold.
        var built = Path.GetDirectoryName(GameProcess.GameDll)!;
        var copy = Path.Combine(m_Folder, "game");
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(built))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }

        // The loop above takes only top-level files, so these folders are copied by name, and a
        // folder not named here stays out of the copy. Of the runtimes, only the one for the
        // current platform is taken.
        foreach (var folder in (string[])["content", Path.Combine("runtimes", System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier)])
        {
            CopyFolder(Path.Combine(built, folder), Path.Combine(copy, folder));
        }

        using var server = new LocalCheckServer();
        var data = Path.Combine(m_Folder, "data");
        var (exitCode, output) = GameProcess.RunGame(
            Path.Combine(copy, Path.GetFileName(GameProcess.GameDll)), m_Folder, window: true, TimeSpan.FromMinutes(2),
            "--frames", "30", "--data-dir", data, "--check-url", server.Url);

        Assert.True(exitCode == 0, output);
        var errors = File.ReadAllLines(Path.Combine(data, "logs", "bubblet.log")).Where(l => l.Contains(" Error ", StringComparison.Ordinal));
        Assert.Contains(errors, l => l.EndsWith("### Fonts: Inter-SemiBold.ttf is missing, using the built-in font", StringComparison.Ordinal));
    }

    [Fact]
    public void A_headless_run_plays_its_frames_and_keeps_its_data_where_told()
    {
        var data = Path.Combine(m_Folder, "data");
        var (exitCode, output) = GameProcess.Run(m_Folder, window: false, TimeSpan.FromMinutes(2), "--headless", "--frames", "20000", "--data-dir", data);

        Assert.True(exitCode == 0, output);
        Assert.Contains("20000 frames played headless", output);
        Assert.True(File.Exists(Path.Combine(data, "prefs.db")));
        Assert.True(File.Exists(Path.Combine(data, "logs", "bubblet.log")));
    }

    [Fact]
    public void The_version_option_prints_the_version_the_game_was_built_as()
    {
        var (exitCode, output) = GameProcess.Run(m_Folder, window: false, TimeSpan.FromMinutes(1), "--version");

        Assert.True(exitCode == 0, output);
        var built = typeof(HostOptions).Assembly.GetName().Version!.ToString(3);
        Assert.StartsWith(built, output.Trim(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--headless", "--screenshot")]
    [InlineData("--no-such-option")]
    [InlineData("--scene", "Showcase")]
    [InlineData("--perf-warmup", "-1")]
    [InlineData("--seed", "abc")]
    [InlineData("--frames", "abc")]
    [InlineData("--frames")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--plate", "-5")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "FILE")]
    [InlineData("--data-dir", "FILE/inside")]
    public void Bad_options_are_refused_with_exit_code_2_and_a_plain_message(params string[] args)
    {
        var file = Path.Combine(m_Folder, "a-file");
        File.WriteAllText(file, "not a folder");
        // Attribute arguments must be constants, so FILE stands for a path known only now.
        // FILE/inside then names a folder beneath a regular file, which cannot be created.
        var given = args.Select(a => a.Replace("FILE", file, StringComparison.Ordinal)).ToList();
        // Gives the option its value, so the refusal is not just for a missing one. This must
        // precede the data folder being added, as it looks at the last argument.
        if (given[^1] == "--screenshot")
        {
            given.Add(Path.Combine(m_Folder, "x.png"));
        }

        if (!given.Contains("--data-dir"))
        {
            given.AddRange(["--data-dir", Path.Combine(m_Folder, "d")]);
        }

        var (exitCode, output) = GameProcess.Run(m_Folder, window: false, TimeSpan.FromMinutes(1), [.. given]);

        Assert.True(exitCode == 2, $"exit code {exitCode}: {output}");
        Assert.False(string.IsNullOrWhiteSpace(output));
        Assert.Contains(args[0], output, StringComparison.Ordinal);

        // Plain words: no type names, no stack traces.
        Assert.DoesNotContain("System.", output, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(m_Folder, "d")), "the game started anyway");
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the subfolders: a/b.png under the source lands at a/b.png
            // under the target.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
