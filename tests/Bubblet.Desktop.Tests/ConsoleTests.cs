namespace Bubblet.Desktop.Tests;

/// <summary>
/// The console of a plain play run is the player's: the sound library's complaints about a
/// missing sound device and the error-level trace of every ad payment stay in the log file.
/// </summary>
public sealed class ConsoleTests : IDisposable
{
    private readonly string m_Folder = Directory.CreateTempSubdirectory("bubblet-console-").FullName;

    public void Dispose() => Directory.Delete(m_Folder, true);

    [DisplayFact]
    public void A_play_run_without_a_sound_device_keeps_library_noise_and_revenue_traces_off_the_console()
    {
        using var server = new LocalCheckServer();
        var data = Path.Combine(m_Folder, "data");

        // An empty sound configuration: no device at all.
        var noSound = Path.Combine(m_Folder, "no-sound.conf");
        File.WriteAllText(noSound, string.Empty);
        var (exitCode, output) = GameProcess.RunGame(
            GameProcess.GameDll,
            m_Folder,
            window: true,
            TimeSpan.FromMinutes(2),
            new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = noSound },
            "--seconds", "20", "--data-dir", data, "--check-url", server.Url);

        Assert.True(exitCode == 0, output);
        var log = File.ReadAllText(Path.Combine(data, "logs", "bubblet.log"));
        Assert.Contains("### Audio: no sound device, playing silently", output, StringComparison.Ordinal);
        foreach (var noise in (ReadOnlySpan<string>)["ALSA lib", "AUDIO: Failed to initialize playback device", "### FirebaseInitialization: RevenueAdv", "term \"\" is missing", "is missing in"])
        {
            Assert.False(output.Contains(noise, StringComparison.Ordinal), $"the console shows \"{noise}\":\n{output}");
        }

        // All of it is still in the log file, the revenue trace at the error level it is written at.
        Assert.Contains("AUDIO: Failed to initialize playback device", log, StringComparison.Ordinal);
        Assert.Contains("ALSA lib", log, StringComparison.Ordinal);
        Assert.Matches(@"Error\s+### FirebaseInitialization: RevenueAdv", log);
    }
}
