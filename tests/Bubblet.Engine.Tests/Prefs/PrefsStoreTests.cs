/*
 * Runs the same rules against the memory store and the SQLite store, so that either can stand in
 * for the other. Each theory takes a kind, opens a harness for it, works on the harness's Store
 * and calls Reopen to see what a restart would find. Reopen never saves, so whatever differs
 * before and after it was still pending. Reopen also replaces the harness's store, so a test has
 * to go on with the returned one.
 */
using Microsoft.Data.Sqlite;

namespace Bubblet.Engine.Tests.Prefs;

/// <summary>Rules both stores share: kinds, pending writes, Save as the only flush, reopen.</summary>
public sealed class PrefsStoreTests : IDisposable
{
    private readonly TempDirectory m_Dir = new();
    private readonly CaptureLogSink m_Log = new();

    public PrefsStoreTests()
    {
        Debug.Reset();
        Debug.AddSink(m_Log);
    }

    /// <summary>
    /// The names Open understands; each theory runs once per name.
    /// </summary>
    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    public void Dispose()
    {
        Debug.Reset();
        m_Dir.Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Saved_values_of_every_kind_come_back_exactly_after_reopen(string kind)
    {
        // Covers both zeros, the smallest and largest magnitudes, the infinities, NaN, which
        // SQLite does not keep as a REAL, and 0.1, which has no exact binary form.
        var floats = new[] { 0f, -0f, 1.5f, float.Epsilon, float.MaxValue, float.MinValue, float.PositiveInfinity, float.NegativeInfinity, float.NaN, 0.1f };
        // An empty string must stay distinct from a missing key, the quoted SQL must be stored as
        // plain data, and the text after the embedded NUL must not be cut off.
        var strings = new[] { string.Empty, "plain", "квадрат 🫧", new string('x', 100_000), "'; DROP TABLE prefs; --", "a\0b" };
        using var harness = Open(kind);
        harness.Store.SetInt("int.min", int.MinValue);
        harness.Store.SetInt("int.max", int.MaxValue);
        for (var i = 0; i < floats.Length; i++)
        {
            harness.Store.SetFloat("float" + i, floats[i]);
        }

        for (var i = 0; i < strings.Length; i++)
        {
            harness.Store.SetString("string" + i, strings[i]);
        }

        harness.Store.SetInt(string.Empty, 42);
        harness.Store.Save();

        var store = harness.Reopen();

        Assert.Equal(int.MinValue, store.GetInt("int.min"));
        Assert.Equal(int.MaxValue, store.GetInt("int.max"));
        for (var i = 0; i < floats.Length; i++)
        {
            // Equal as numbers (NaN equals NaN here); SQLite may bring -0 back as 0.
            Assert.Equal(floats[i], store.GetFloat("float" + i, 7f));
        }

        for (var i = 0; i < strings.Length; i++)
        {
            Assert.Equal(strings[i], store.GetString("string" + i, "missing"));
        }

        Assert.Equal(42, store.GetInt(string.Empty));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Writes_and_deletes_after_the_last_save_are_gone_after_reopen(string kind)
    {
        using var harness = Open(kind);
        harness.Store.SetInt("kept", 1);
        harness.Store.SetString("deleted later", "still here");
        harness.Store.Save();

        harness.Store.SetInt("kept", 2);
        harness.Store.SetInt("new", 3);
        harness.Store.DeleteKey("deleted later");
        // Drops all three pending changes: the overwrite, the new key and the delete.
        var store = harness.Reopen();

        Assert.Equal(1, store.GetInt("kept"));
        Assert.False(store.HasKey("new"));
        Assert.Equal("still here", store.GetString("deleted later"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeleteAll_clears_at_once_and_reaches_the_disk_only_with_Save(string kind)
    {
        using var harness = Open(kind);
        harness.Store.SetInt("a", 1);
        harness.Store.SetFloat("b", 2f);
        harness.Store.Save();

        harness.Store.DeleteAll();
        Assert.False(harness.Store.HasKey("a"));
        Assert.False(harness.Store.HasKey("b"));

        // Nothing was saved since the wipe, so the old values have to come back.
        var store = harness.Reopen();
        Assert.Equal(1, store.GetInt("a"));

        store.DeleteAll();
        // Written after the wipe but saved together with it. Save must apply the wipe first, or
        // "after" would be lost with the old keys.
        store.SetInt("after", 5);
        store.Save();
        store = harness.Reopen();

        Assert.False(store.HasKey("a"));
        Assert.False(store.HasKey("b"));
        Assert.Equal(5, store.GetInt("after"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_key_holds_one_kind_and_other_kinds_read_as_the_default(string kind)
    {
        using var harness = Open(kind);
        harness.Store.SetFloat("f", 1.5f);
        harness.Store.SetString("s", "12");
        harness.Store.SetInt("i", 3);
        harness.Store.SetInt("replaced", 9);
        // Changes the key's kind from int to string; an int read must then give its default 4, not
        // the earlier 9.
        harness.Store.SetString("replaced", "now text");
        harness.Store.Save();

        // Both entries are evaluated before the first pass, so the reopen happens before any of
        // these reads. The same answers are expected from the live store and from the reloaded
        // one.
        foreach (var store in new[] { harness.Store, harness.Reopen() })
        {
            // No conversion takes place: 1.5 is not cut to 1, the text "12" is not parsed, and the
            // int 3 is not widened to 3f.
            Assert.Equal(7, store.GetInt("f", 7));
            Assert.Equal("d", store.GetString("f", "d"));
            Assert.Equal(0, store.GetInt("s"));
            Assert.Equal(-1f, store.GetFloat("s", -1f));
            Assert.Equal(0f, store.GetFloat("i"));
            Assert.Equal(string.Empty, store.GetString("i"));
            Assert.Equal(4, store.GetInt("replaced", 4));
            Assert.Equal("now text", store.GetString("replaced"));
            Assert.True(store.HasKey("f") && store.HasKey("s") && store.HasKey("i"));
        }
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Missing_keys_read_as_the_default_and_deleting_them_is_harmless(string kind)
    {
        using var harness = Open(kind);
        harness.Store.DeleteKey("nothing");
        // Saving a delete that matched nothing must work as well.
        harness.Store.Save();

        Assert.False(harness.Store.HasKey("nothing"));
        Assert.Equal(0, harness.Store.GetInt("nothing"));
        Assert.Equal(-3, harness.Store.GetInt("nothing", -3));
        Assert.Equal(0f, harness.Store.GetFloat("nothing"));
        Assert.Equal(string.Empty, harness.Store.GetString("nothing"));
        Assert.Equal("dflt", harness.Store.GetString("nothing", "dflt"));
    }

    /// <summary>
    /// Random writes, deletes, saves and reopens against a plain model of "live" and "saved"
    /// dictionaries: catches pending-change bookkeeping faults no hand-written case thinks of.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public void Random_operation_sequences_match_a_model_of_live_and_saved_data(string kind)
    {
        // The fixed seed repeats the same sequence, so a failure can be reproduced.
        var random = new Random(1234);
        // With so few keys the operations often hit the same one, which brings out overwrites,
        // changes of kind and deletes of pending writes.
        var keys = new[] { "a", "b", "c", "d", "e" };
        var live = new Dictionary<string, object>();
        var saved = new Dictionary<string, object>();
        using var harness = Open(kind);
        var store = harness.Store;

        for (var step = 0; step < 600; step++)
        {
            var key = keys[random.Next(keys.Length)];
            // Out of ten draws, two set an int, one a float, one a string, two delete, one may
            // wipe, two save and one reopens.
            switch (random.Next(10))
            {
                case 0:
                case 1:
                    var i = random.Next(3);
                    store.SetInt(key, i);
                    live[key] = i;
                    break;
                case 2:
                    var f = random.Next(3) * 0.5f;
                    store.SetFloat(key, f);
                    live[key] = f;
                    break;
                case 3:
                    var s = "v" + random.Next(3);
                    store.SetString(key, s);
                    live[key] = s;
                    break;
                case 4:
                case 5:
                    store.DeleteKey(key);
                    live.Remove(key);
                    break;
                case 6:
                    // Wipes happen in about one step of 40 (1/10 × 1/4), so the data has time to
                    // build up between them.
                    if (random.Next(4) == 0)
                    {
                        store.DeleteAll();
                        live.Clear();
                    }

                    break;
                case 7:
                case 8:
                    store.Save();
                    // Has to be a copy; a shared dictionary would let later unsaved changes leak
                    // into the saved model.
                    saved = new Dictionary<string, object>(live);
                    break;
                default:
                    // Loses everything unsaved, so the live model falls back to a copy of the
                    // saved one.
                    store = harness.Reopen();
                    live = new Dictionary<string, object>(saved);
                    break;
            }

            foreach (var k in keys)
            {
                // Null means the key is absent, since the model never holds a null value.
                var expected = live.GetValueOrDefault(k);
                Assert.Equal(expected != null, store.HasKey(k));
                // Each key is read as all three kinds, and only the kind the model holds may give
                // a value. The defaults -99, -99f and "none" are never written, so they cannot be
                // mistaken for stored data.
                Assert.Equal(expected is int n ? n : -99, store.GetInt(k, -99));
                Assert.Equal(expected is float x ? x : -99f, store.GetFloat(k, -99f));
                Assert.Equal(expected as string ?? "none", store.GetString(k, "none"));
            }
        }
    }

    /// <summary>
    /// The database path can be the same in every test, because xUnit gives each test case its own
    /// class instance and so its own m_Dir.
    /// </summary>
    private Harness Open(string kind) => kind == "memory" ? new MemoryHarness() : new SqliteHarness(m_Dir.File("prefs.db"));

    /// <summary>
    /// Hides how each kind of store is restarted, so that the tests need no branch on the kind.
    /// </summary>
    private abstract class Harness : IDisposable
    {
        public abstract IPrefsStore Store { get; }

        /// <summary>Drops the store without saving and opens it again, as a restart after a crash would.</summary>
        public abstract IPrefsStore Reopen();

        public virtual void Dispose()
        {
        }
    }

    private sealed class MemoryHarness : Harness
    {
        private MemoryPrefsStore m_Store = new();

        public override IPrefsStore Store => m_Store;

        /// <summary>
        /// The returned store also becomes the current one, so Store and the caller's reference
        /// stay the same object.
        /// </summary>
        public override IPrefsStore Reopen() => m_Store = m_Store.Reopen();
    }

    private sealed class SqliteHarness : Harness
    {
        private readonly string m_Path;
        private SqlitePrefsStore m_Store;

        public SqliteHarness(string path)
        {
            m_Path = path;
            m_Store = new SqlitePrefsStore(path);
        }

        public override IPrefsStore Store => m_Store;

        public override IPrefsStore Reopen()
        {
            // The old store is closed and the pool cleared before the file is opened again, so the
            // new store sees only what was committed to it.
            m_Store.Dispose();
            SqliteConnection.ClearAllPools();
            m_Store = new SqlitePrefsStore(m_Path);
            return m_Store;
        }

        public override void Dispose() => m_Store.Dispose();
    }
}
