/*
 * Compares the background store with the plain one, checks what a save and a flush leave on disk,
 * and kills a child process to see what survives. The comparison runs short scripts through Apply
 * and turns each store's state into text with Read. The kill test uses RunAndKill, which follows
 * the child's progress lines and returns the last rounds it reported, as bounds for the round
 * found in the file.
 */
using System.Globalization;
using Bubblet.CrashChild;
using Microsoft.Data.Sqlite;

namespace Bubblet.Engine.Tests.Prefs;

/// <summary>
/// The store whose commits run on a writer thread: it reads and keeps exactly what the store
/// beneath would, each save lands whole and in order, and a kill loses at most the saves the
/// writer had not reached, never part of one.
/// </summary>
public sealed class BackgroundCommitStoreTests : IDisposable
{
    /// <summary>
    /// The kills share one database file, so each child starts from what the last one left.
    /// </summary>
    private const int KILLS = 5;

    private readonly TempDirectory m_Dir = new();

    public BackgroundCommitStoreTests() => Debug.Reset();

    public void Dispose()
    {
        Debug.Reset();
        // Pooled SQLite connections can keep a file open after their store is disposed, which
        // would stop the directory from being deleted on some systems.
        SqliteConnection.ClearAllPools();
        m_Dir.Dispose();
    }

    // Each case is a run of steps: set (s), delete (d), delete all (x), save (v), commit one string (c).
    [Theory]
    [InlineData("s:a=1 s:b=2 v s:a=3 d:b v")]
    [InlineData("s:a=1 v s:a=2 s:c=hello")]
    [InlineData("s:a=1 s:b=2 v x s:c=3 v s:d=4")]
    [InlineData("s:a=1 c:rec=one s:b=2 v c:rec=two d:a")]
    [InlineData("s:a=1 s:a=1 v d:missing v x v")]
    public void It_reads_and_leaves_on_disk_what_the_store_beneath_would(string steps)
    {
        var plainPath = m_Dir.File("plain.db");
        var writerPath = m_Dir.File("writer.db");
        var plain = new SqlitePrefsStore(plainPath);
        var writer = new BackgroundCommitStore(new SqlitePrefsStore(writerPath));
        var keys = new[] { "a", "b", "c", "d", "rec", "missing" };
        foreach (var step in steps.Split(' '))
        {
            Apply(plain, step);
            Apply(writer, step);
            // Compared after each step, not only after saves, so values not yet written must read
            // the same from both stores.
            Assert.Equal(Read(plain, keys), Read(writer, keys));
        }

        // Some scripts end with changes that were never saved. Whatever the plain store does with
        // those on Dispose, the background one must do too.
        plain.Dispose();
        writer.Dispose();
        SqliteConnection.ClearAllPools();
        using var plainAgain = new SqlitePrefsStore(plainPath);
        using var writerAgain = new SqlitePrefsStore(writerPath);
        Assert.Equal(Read(plainAgain, keys), Read(writerAgain, keys));
    }

    [Fact]
    public void A_save_is_written_by_the_writer_and_a_flush_waits_for_it()
    {
        var path = m_Dir.File("prefs.db");
        using var writer = new BackgroundCommitStore(new SqlitePrefsStore(path));
        // The saves follow each other without a wait, so round 20 is found on disk only if none
        // was lost or overtaken.
        for (var round = 1; round <= 20; round++)
        {
            writer.SetInt("round", round);
            writer.SetString("text", round.ToString(CultureInfo.InvariantCulture));
            writer.Save();
        }

        // Set after the last save. A flush waits for saves already handed over and does not make
        // one, so this key must not reach the file.
        writer.SetInt("unsaved", 1);
        writer.Flush();

        Assert.False(writer.IsWriting);
        using var reader = new SqlitePrefsStore(path);
        Assert.Equal(20, reader.GetInt("round"));
        Assert.Equal("20", reader.GetString("text"));
        Assert.False(reader.HasKey("unsaved"));
    }

    [Fact]
    public void A_killed_writer_thread_leaves_one_whole_round_at_least_as_new_as_the_last_flush()
    {
        var path = m_Dir.File("prefs.db");
        // The fixed seed repeats the same flush counts and delays in each run, though the exact
        // moment of a kill still depends on scheduling.
        var random = new Random(20270104);
        var previousRound = 0;
        for (var kill = 0; kill < KILLS; kill++)
        {
            // The upper bounds are exclusive: 1 to 4 flushes and 0 to 14 milliseconds.
            var (handed, flushed) = RunAndKill(path, flushesBeforeKill: random.Next(1, 5), extraDelayMs: random.Next(0, 15));

            SqliteConnection.ClearAllPools();
            using var store = new SqlitePrefsStore(path);
            Assert.Null(store.MovedAsidePath);
            // The child can die after it hands over a round and before it reports it, so one round
            // more than the last reported is allowed. With 12 flushed and 15 handed over, 12 to 16
            // pass.
            var round = store.GetInt(Program.ROUND_KEY);

            // Saves handed over may still have been waiting for the writer; flushed ones may not be lost.
            Assert.InRange(round, flushed, handed + 1);
            Assert.True(round > previousRound, $"round {round} after {previousRound}: a restart must go on from the saved round");
            for (var i = 0; i < Program.KEY_COUNT; i++)
            {
                // Each key must hold the same round, or part of a save was written. The odd
                // default makes a missing key fail.
                Assert.Equal(round, store.GetInt("k" + i, int.MinValue));
            }

            Assert.Equal(round.ToString(CultureInfo.InvariantCulture), store.GetString(Program.TEXT_KEY));
            Assert.False(store.HasKey(Program.DIRTY_KEY));
            previousRound = round;
        }
    }

    /// <summary>Runs the child until it has flushed a few times, kills it; the last rounds it said it handed over and flushed.</summary>
    private static (int Handed, int Flushed) RunAndKill(string path, int flushesBeforeKill, int extraDelayMs)
    {
        using var child = new CrashChildProcess(Program.BACKGROUND_MODE, path);
        var handed = 0;
        var flushed = 0;
        var flushes = 0;
        // A line is a word and a round number. Any word but "handed" counts as a flush.
        void Read(string line)
        {
            var parts = line.Split(' ');
            var round = int.Parse(parts[1], CultureInfo.InvariantCulture);
            if (parts[0] == "handed")
            {
                handed = round;
            }
            else
            {
                flushed = round;
                flushes++;
            }
        }

        // Also ends when the child's output does, which the check below turns into a failure with
        // the child's errors.
        while (flushes < flushesBeforeKill && child.NextLine() is { } line)
        {
            Read(line);
        }

        Assert.True(flushes >= flushesBeforeKill, "the child stopped before it flushed: " + child.Errors);
        // Shifts the kill to a different point in the child's work each time.
        Thread.Sleep(extraDelayMs);
        // Lines the child wrote before it died may still be unread. Without them both bounds would
        // be too low.
        foreach (var line in child.Kill())
        {
            Read(line);
        }

        return (handed, flushed);
    }

    private static void Apply(IPrefsStore store, string step)
    {
        var kind = step[0];
        // One-letter steps such as "v" have no body. In "s:a=1" it starts after the colon.
        var body = step.Length > 2 ? step[2..] : string.Empty;
        // Splits at the first equals sign. Without one the whole body is the key and the value is
        // empty, as in "d:b".
        var (key, value) = body.Contains('=') ? (body[..body.IndexOf('=')], body[(body.IndexOf('=') + 1)..]) : (body, string.Empty);
        switch (kind)
        {
            // Must stand before the plain 's' case: "1" is stored as a number, while "hello" fails
            // to parse and falls through to the string.
            case 's' when int.TryParse(value, CultureInfo.InvariantCulture, out var number):
                store.SetInt(key, number);
                break;
            case 's':
                store.SetString(key, value);
                break;
            case 'd':
                store.DeleteKey(key);
                break;
            case 'x':
                store.DeleteAll();
                break;
            case 'c':
                store.CommitString(key, value);
                break;
            // Takes "v", and any letter not listed above.
            default:
                store.Save();
                break;
        }
    }

    /// <summary>
    /// Reads each key as a number and as a string, so that a difference in either shows. An absent
    /// key gives "a:none", which keeps it apart from a stored default.
    /// </summary>
    private static string Read(IPrefsStore store, string[] keys) =>
        string.Join(" ", keys.Select(k => store.HasKey(k) ? $"{k}={store.GetInt(k, int.MinValue)}/{store.GetString(k, "-")}" : $"{k}:none"));
}
