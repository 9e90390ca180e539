/*
 * Checks when preference writes become durable, at two levels. The batch tests put a memory store
 * behind the static PlayerPrefs and count its commits, while the CommitString tests use a SQLite
 * file and reopen it to see what was really stored. Reopening without a Save stands for a crash,
 * so only committed data may appear there.
 */
using Microsoft.Data.Sqlite;

namespace Bubblet.Engine.Tests.Prefs;

/// <summary>
/// One player action, one commit: saves inside a batch wait for its end; and a writer on
/// another thread commits its own key without carrying the main thread's unsaved writes.
/// </summary>
public sealed class PrefsBatchTests : IDisposable
{
    private readonly TempDirectory m_Dir = new();

    public PrefsBatchTests()
    {
        Debug.Reset();
        // PlayerPrefs is static, so it is reset before and after each test to keep one test's
        // store and batches out of the next.
        PlayerPrefs.Reset();
    }

    public void Dispose()
    {
        PlayerPrefs.Reset();
        Debug.Reset();
        m_Dir.Dispose();
    }

    [Fact]
    public void Saves_inside_nested_batches_land_in_one_commit_at_the_outermost_end()
    {
        var store = new MemoryPrefsStore();
        PlayerPrefs.Store = store;

        using (PlayerPrefs.Batch())
        {
            PlayerPrefs.SetInt("coins", 100);
            PlayerPrefs.Save();
            using (PlayerPrefs.Batch())
            {
                PlayerPrefs.SetInt("skin", 1);
                // Only asks for a commit; the end of the inner batch must not carry it out while
                // the outer one is open.
                PlayerPrefs.Save();
            }

            // A crash here finds neither write.
            Assert.Equal(0, store.SaveCount);
            Assert.False(store.Reopen().HasKey("coins"));
            Assert.True(PlayerPrefs.IsBatching);
        }

        Assert.Equal(1, store.SaveCount);
        var restarted = store.Reopen();
        Assert.Equal(100, restarted.GetInt("coins"));
        Assert.Equal(1, restarted.GetInt("skin"));
        Assert.False(PlayerPrefs.IsBatching);
    }

    [Fact]
    public void A_batch_nobody_saved_in_commits_nothing_and_a_second_dispose_ends_nothing()
    {
        var store = new MemoryPrefsStore();
        PlayerPrefs.Store = store;

        var outer = PlayerPrefs.Batch();
        var inner = PlayerPrefs.Batch();
        PlayerPrefs.SetInt("coins", 5);
        inner.Dispose();
        // If this second call counted, two open batches would drop to none and IsBatching would be
        // false below.
        inner.Dispose();
        Assert.True(PlayerPrefs.IsBatching);
        outer.Dispose();

        Assert.Equal(0, store.SaveCount);
        // Outside a batch, Save commits at once.
        PlayerPrefs.Save();
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void CommitString_stores_its_key_alone_and_leaves_the_other_writes_for_the_next_save()
    {
        var path = m_Dir.File("prefs.db");
        using (var store = new SqlitePrefsStore(path))
        {
            store.SetInt("coins", 7);
            store.CommitString("record", "{\"a\":1}");
            // The commit took only "record" with it, so "coins" is still pending.
            Assert.True(store.HasPendingChanges);
            Assert.Equal("{\"a\":1}", store.GetString("record"));
        }

        // Disposed SQLite connections stay open in the pool; clearing it makes the next store
        // start from the file.
        SqliteConnection.ClearAllPools();
        using (var restarted = new SqlitePrefsStore(path))
        {
            Assert.Equal("{\"a\":1}", restarted.GetString("record"));
            // The first store was disposed without Save, so disposing must not flush pending
            // writes.
            Assert.False(restarted.HasKey("coins"));
            restarted.SetInt("coins", 7);
            restarted.Save();
        }

        SqliteConnection.ClearAllPools();
        using var again = new SqlitePrefsStore(path);
        Assert.Equal(7, again.GetInt("coins"));
        Assert.Equal("{\"a\":1}", again.GetString("record"));
    }

    [Fact]
    public void A_record_committed_while_a_wipe_waits_survives_the_wipe()
    {
        var path = m_Dir.File("prefs.db");
        using (var store = new SqlitePrefsStore(path))
        {
            store.SetInt("old", 1);
            store.Save();
            store.DeleteAll();
            // Goes to disk at once, while the wipe still waits for Save. A Save that simply
            // emptied the table would take this newer record along with "old".
            store.CommitString("record", "new");
            store.Save();
        }

        SqliteConnection.ClearAllPools();
        using var restarted = new SqlitePrefsStore(path);
        Assert.False(restarted.HasKey("old"));
        Assert.Equal("new", restarted.GetString("record"));
    }
}
