/*
 * Passes argument lists straight to HostCommandLine.TryParse, so no game process is started, and
 * checks the exact outcome. The refusal tests expect false plus one full sentence in the last out
 * value, compared word for word, so rewording a message means changing its row here. The success
 * test compares the whole options object and the frame count worked out from it. xUnit builds a
 * new instance per case, so each case has its own temporary folder.
 */
namespace Bubblet.Desktop.Tests;

/// <summary>The command line read as the game reads it, without starting it: what each bad option says.</summary>
public sealed class HostCommandLineTests : IDisposable
{
    private readonly string m_Folder = Directory.CreateTempSubdirectory("bubblet-options-").FullName;

    public void Dispose() => Directory.Delete(m_Folder, true);

    /// <summary>
    /// Rows are split at single spaces, so no value in them may hold one. 99999999999 is a whole
    /// number but lies above the int maximum, 2147483647. The seconds limit, 35791394, is that
    /// maximum divided by 60 and rounded down, so a frame count at 60 a second still fits an int.
    /// </summary>
    [Theory]
    [InlineData("--seed abc", "--seed must be a whole number, not 'abc'.")]
    [InlineData("--seed 99999999999", "--seed must be a whole number, not '99999999999'.")]
    [InlineData("--frames abc", "--frames must be a whole number from 1 to 2147483647, not 'abc'.")]
    [InlineData("--frames 0", "--frames must be a whole number from 1 to 2147483647, not '0'.")]
    [InlineData("--frames 2.5", "--frames must be a whole number from 1 to 2147483647, not '2.5'.")]
    [InlineData("--plate -5", "--plate must be a whole number from 1 to 2147483647, not '-5'.")]
    [InlineData("--seconds NaN", "--seconds must be a number of seconds above 0, at most 35791394, not 'NaN'.")]
    [InlineData("--seconds Infinity", "--seconds must be a number of seconds above 0, at most 35791394, not 'Infinity'.")]
    [InlineData("--seconds 1e300", "--seconds must be a number of seconds above 0, at most 35791394, not '1e300'.")]
    [InlineData("--seconds -3", "--seconds must be a number of seconds above 0, at most 35791394, not '-3'.")]
    [InlineData("--perf-warmup ten", "--perf-warmup must be zero or more seconds, at most 35791394, not 'ten'.")]
    [InlineData("--frames --headless", "--frames needs a value; it is followed by the option --headless.")]
    [InlineData("--frames", "Required argument missing for option: '--frames'.")]
    [InlineData("--no-such-option", "Unrecognized command or argument '--no-such-option'.")]
    [InlineData("--frames 10 --seconds 2", "Give either --frames or --seconds, not both.")]
    public void A_bad_option_is_refused_in_plain_words(string args, string problem)
    {
        Assert.False(new HostCommandLine().TryParse(args.Split(' '), out _, out var said));

        Assert.Equal(problem, said);
    }

    /// <summary>
    /// FILE stands for a path known only at run time, which an attribute cannot carry; it is
    /// swapped in on both the input and the expected message.
    /// </summary>
    [Theory]
    [InlineData("", "--data-dir needs a folder name.")]
    [InlineData("  ", "--data-dir needs a folder name.")]
    [InlineData("FILE", "--data-dir 'FILE' is a file, not a folder.")]
    [InlineData("FILE/data", "--data-dir 'FILE/data' lies inside 'FILE', which is a file, not a folder.")]
    [InlineData("a\0b", "--data-dir 'a\0b' is not a usable folder name.")]
    public void A_data_folder_that_cannot_be_one_is_refused_before_anything_is_written(string folder, string problem)
    {
        var file = Path.Combine(m_Folder, "prefs-file");
        File.WriteAllText(file, "a file");

        Assert.False(new HostCommandLine().TryParse(["--data-dir", folder.Replace("FILE", file, StringComparison.Ordinal)], out _, out var said));

        Assert.Equal(problem.Replace("FILE", file, StringComparison.Ordinal), said);
        // The folder still holds just the file made above, so the refusal created nothing.
        Assert.Equal(["prefs-file"], Directory.GetFileSystemEntries(m_Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Good_options_are_read_into_their_kinds()
    {
        var data = Path.Combine(m_Folder, "new", "data");

        Assert.True(new HostCommandLine().TryParse(["--headless", "--seconds", "2.5", "--seed", "-7", "--plate", "3", "--data-dir", data, "--perf-warmup", "0"], out var options, out var problem), problem);

        Assert.Equal(new HostOptions { Headless = true, Seconds = 2.5, Seed = -7, Plate = 3, DataDirectory = data, PerfWarmup = 0 }, options);
        // 2.5 seconds at 60 frames a second.
        Assert.Equal(150, options.FrameLimit(HostRunner.FRAMES_PER_SECOND));
    }
}
