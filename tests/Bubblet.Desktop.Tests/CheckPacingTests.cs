using System.Diagnostics;

namespace Bubblet.Desktop.Tests;

/// <summary>
/// A headless run plays game seconds far faster than real ones; the connection check's
/// address must still be asked at most once a real second, whatever the game's clocks say.
/// </summary>
public sealed class CheckPacingTests : IDisposable
{
    private readonly string m_Folder = Directory.CreateTempSubdirectory("bubblet-pacing-").FullName;

    public void Dispose() => Directory.Delete(m_Folder, true);

    [Fact]
    public void A_headless_run_that_finds_no_connection_asks_the_check_address_at_most_once_a_real_second()
    {
        using var server = new LocalCheckServer(status: 503);
        var watch = Stopwatch.StartNew();
        var (exitCode, output) = GameProcess.Run(
            m_Folder,
            window: false,
            TimeSpan.FromMinutes(3),
            "--headless", "--seconds", "900", "--data-dir", Path.Combine(m_Folder, "data"), "--check-url", server.Url);
        watch.Stop();

        Assert.True(exitCode == 0, output);
        Assert.InRange(server.Served, 1, (int)Math.Ceiling(watch.Elapsed.TotalSeconds) + 1);
    }
}
