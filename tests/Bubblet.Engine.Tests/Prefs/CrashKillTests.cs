using System.Diagnostics;
using Bubblet.CrashChild;
using Microsoft.Data.Sqlite;

namespace Bubblet.Engine.Tests.Prefs;

/// <summary>
/// Kills a process that is busy saving rounds of preferences and checks what survives:
/// always one whole saved round, never a mix, never a write that was not saved.
/// </summary>
public sealed class CrashKillTests : IDisposable
{
    private const int KILLS = 5;

    // Only a guard against a hung child; the checks never depend on timing.
    private static readonly TimeSpan s_HangGuard = TimeSpan.FromSeconds(60);

    private readonly TempDirectory m_Dir = new();

    public CrashKillTests() => Debug.Reset();

    public void Dispose()
    {
        Debug.Reset();
        m_Dir.Dispose();
    }

    [Fact]
    public void A_killed_writer_leaves_exactly_one_whole_saved_round()
    {
        var path = m_Dir.File("prefs.db");
        var random = new Random(20240611);
        var previousRound = 0;

        for (var kill = 0; kill < KILLS; kill++)
        {
            var lastPrinted = RunAndKill(path, savedLinesBeforeKill: random.Next(1, 12), extraDelayMs: random.Next(0, 15));

            SqliteConnection.ClearAllPools();
            using var store = new SqlitePrefsStore(path);
            Assert.Null(store.MovedAsidePath);
            var round = store.GetInt(Program.ROUND_KEY);

            // The child may have committed one more round before it could print it.
            Assert.InRange(round, lastPrinted, lastPrinted + 1);
            Assert.True(round > previousRound, $"round {round} after {previousRound}: a restart must go on from the saved round");
            for (var i = 0; i < Program.KEY_COUNT; i++)
            {
                Assert.Equal(round, store.GetInt("k" + i, int.MinValue));
            }

            Assert.Equal(round.ToString(System.Globalization.CultureInfo.InvariantCulture), store.GetString(Program.TEXT_KEY));
            Assert.False(store.HasKey(Program.DIRTY_KEY));
            previousRound = round;
        }
    }

    /// <summary>Starts the child, waits for some "saved N" lines, kills it; returns the last N it printed.</summary>
    private static int RunAndKill(string path, int savedLinesBeforeKill, int extraDelayMs)
    {
        var childDll = Path.Combine(AppContext.BaseDirectory, "Bubblet.CrashChild.dll");
        var start = new ProcessStartInfo(CrashChildProcess.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(childDll);
        start.ArgumentList.Add(path);

        var lastSaved = 0;
        var savedLines = 0;
        var errors = new List<string>();
        using var enough = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null && e.Data.StartsWith("saved ", StringComparison.Ordinal))
            {
                Volatile.Write(ref lastSaved, int.Parse(e.Data.AsSpan(6), System.Globalization.CultureInfo.InvariantCulture));
                if (Interlocked.Increment(ref savedLines) >= savedLinesBeforeKill)
                {
                    enough.Set();
                }
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (errors)
                {
                    errors.Add(e.Data);
                }
            }
        };

        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            Assert.True(
                enough.Wait(s_HangGuard) || process.HasExited,
                "the child printed no saved rounds: " + string.Join("\n", errors));
            Assert.False(process.HasExited, "the child stopped on its own: " + string.Join("\n", errors));
            Thread.Sleep(extraDelayMs);
        }
        finally
        {
            // SIGKILL on Linux: no finaliser, no Dispose, no flush.
            process.Kill(entireProcessTree: true);

            // Also drains the output, so every line the child got out is counted.
            process.WaitForExit();
        }

        return Volatile.Read(ref lastSaved);
    }
}
