using System.Globalization;
using Bubblet.CrashChild;
using Microsoft.Data.Sqlite;

namespace Bubblet.Engine.Tests.Prefs;

/// <summary>
/// Kills the game, again and again, while it walks through its save points (coins with the
/// pending award, won levels, skins, quests, press toys) and starts it again on what the disk
/// holds: every start must find exactly the last finished save point or, when the kill came
/// after a save landed but before it was reported, the next one. A mix of two saves, an award
/// credited twice or lost, differs from both and fails.
/// </summary>
public sealed class GameCrashKillTests : IDisposable
{
    private const int SEED = 20261223;
    private const int KILLS = 16;

    // Every fourth kill waits for a shown award and strikes while its coins are in flight.
    private const int AWARD_KILL_PERIOD = 4;

    // Every other run kills itself the moment one of its commits has landed: between the
    // commits of one action, if an action ever takes more than one.
    private const int COMMIT_KILL_PERIOD = 2;
    private const int MAX_COMMITS_BEFORE_KILL = 60;

    // An award kill gives up waiting for a shown award after this many more save points.
    private const int AWARD_WAIT = 8;

    private readonly TempDirectory m_Dir = new();

    public GameCrashKillTests() => Debug.Reset();

    public void Dispose()
    {
        Debug.Reset();
        m_Dir.Dispose();
    }

    [Fact]
    public void Every_restart_finds_the_last_finished_save_point_whole_and_a_pending_award_credited_once()
    {
        var path = m_Dir.File("prefs.db");
        var random = new Random(SEED);
        var seen = new Dictionary<int, string>();
        var lastSaved = 0;
        var savePoints = 0;
        var credited = 0;
        var landedUnreported = 0;

        // The last run only starts and checks what the last kill left.
        for (var run = 0; run <= KILLS; run++)
        {
            var last = run == KILLS;
            var commitKill = !last && run % COMMIT_KILL_PERIOD == 1;
            var awardKill = !last && !commitKill && run % AWARD_KILL_PERIOD == AWARD_KILL_PERIOD - 1;
            var dieAtCommit = commitKill ? random.Next(1, MAX_COMMITS_BEFORE_KILL + 1) : 0;
            var savesBeforeKill = last ? 0 : random.Next(awardKill ? 0 : 1, awardKill ? 8 : 24);
            var extraDelayMs = random.Next(0, 5);

            SqliteConnection.ClearAllPools();
            using var child = new CrashChildProcess(
                GameRun.MODE,
                path,
                SEED.ToString(CultureInfo.InvariantCulture),
                lastSaved.ToString(CultureInfo.InvariantCulture),
                dieAtCommit.ToString(CultureInfo.InvariantCulture));
            var reference = ReadReference(child, lastSaved);
            var next = ReadReference(child, lastSaved + 1);
            if (seen.TryGetValue(lastSaved, out var reported))
            {
                Assert.True(reported == reference, $"the crash-free run differs from the killed one at save point {lastSaved}:\n{reported}\n{reference}");
            }

            var loadedLine = child.NextLine();
            if (loadedLine == null && commitKill)
            {
                // It died while starting: the next run checks what that left.
                child.Kill();
                continue;
            }

            var loaded = Rest(loadedLine, GameRun.LOADED, child);
            Assert.True(
                loaded == reference || loaded == next,
                $"run {run}: the disk holds neither save point {lastSaved} nor {lastSaved + 1}\nloaded: {loaded}\nlast:   {reference}\nnext:   {next}");
            var done = loaded == reference ? lastSaved : lastSaved + 1;
            if (done != lastSaved)
            {
                landedUnreported++;
            }

            seen[done] = loaded;
            lastSaved = done;

            var lines = new List<string>();
            var saves = 0;
            while (!commitKill && !last && saves < savesBeforeKill + (awardKill ? AWARD_WAIT : 0))
            {
                var line = child.NextLine();
                Assert.True(line != null, $"run {run}: the child stopped on its own: {child.Errors}");
                lines.Add(line);
                if (line.StartsWith(GameRun.SAVED + " ", StringComparison.Ordinal))
                {
                    saves++;
                }
                else if (awardKill && saves >= savesBeforeKill && line.StartsWith(SavePoints.AWARDING + " ", StringComparison.Ordinal))
                {
                    break;
                }
            }

            if (commitKill)
            {
                // It dies by its own hand; the lines up to then are all there is.
                while (child.NextLine() is { } line)
                {
                    lines.Add(line);
                }
            }
            else if (!awardKill)
            {
                Thread.Sleep(extraDelayMs);
            }

            lines.AddRange(child.Kill());
            foreach (var line in lines)
            {
                if (line == GameRun.CREDITED)
                {
                    credited++;
                }
                else if (line.StartsWith(GameRun.SAVED + " ", StringComparison.Ordinal))
                {
                    var (index, state) = ParseSaved(line);
                    Assert.Equal(lastSaved + 1, index);
                    seen[index] = state;
                    lastSaved = index;
                    savePoints++;
                }
            }
        }

        Console.WriteLine($"{KILLS} kills, {savePoints} save points, {credited} pending awards credited at a start, {landedUnreported} saves landed unreported");

        // The kills must have met the game in the middle of its work, not only between save points.
        Assert.True(savePoints >= 150, $"only {savePoints} save points were walked");
        Assert.True(credited >= 1, "no kill left a pending award for a start to credit");
        Assert.True(landedUnreported + credited >= 1, "no kill struck inside a save point");
    }

    private static string ReadReference(CrashChildProcess child, int index) =>
        Expect(child, string.Create(CultureInfo.InvariantCulture, $"{GameRun.REFERENCE} {index}"));

    /// <summary>The rest of the next line, which must begin with <paramref name="head"/>.</summary>
    private static string Expect(CrashChildProcess child, string head) => Rest(child.NextLine(), head, child);

    private static string Rest(string? line, string head, CrashChildProcess child)
    {
        Assert.True(line != null && line.StartsWith(head + " ", StringComparison.Ordinal), $"expected \"{head} …\", got \"{line}\": {child.Errors}");
        return line[(head.Length + 1)..];
    }

    private static (int Index, string State) ParseSaved(string line)
    {
        // "saved N KIND STATE"
        var parts = line.Split(' ', 4);
        return (int.Parse(parts[1], CultureInfo.InvariantCulture), parts[3]);
    }
}
