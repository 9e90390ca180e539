using Bubblet.Engine;

namespace Bubblet.Game.Tests.Press.Data;

/// <summary>When a save of both records ends, both are stored, even when one joined a write still waiting from an earlier save.</summary>
public sealed class SaveOrderTests : IDisposable
{
    private static readonly TimeSpan WAIT = TimeSpan.FromSeconds(10);

    private readonly HeldStore m_Store = new();

    public SaveOrderTests()
    {
        SaveLoadSystem.ResetStatics();
        SaveLoadSystem.settings = new SaveSystemSettings(new PrefsRecordStorage(m_Store, "p", writeOnWorker: true));
    }

    [Fact]
    public async Task A_save_whose_game_record_joins_an_earlier_write_still_waits_for_its_newer_tutorial_record()
    {
        var data = new SaveLoadData(new GameData(), new FTUEData());

        // The first tutorial write is on the worker and held; the first game write waits behind it.
        _ = data.Save();
        Assert.True(m_Store.FirstTutorialEntered.Wait(WAIT));
        data.FTUE.FTUEId.Value = 3;
        var second = data.Save();

        m_Store.FirstTutorial.Set();
        Assert.True(m_Store.GameCommitted.Wait(WAIT));
        await Task.Delay(50);
        Assert.False(second.IsCompleted, "the save ended before its tutorial record was stored");

        m_Store.LaterTutorial.Set();
        await second.WaitAsync(WAIT);
        Assert.Contains("\"FTUEId\":{\"Value\":3}", m_Store.GetString("pFTUEData"));
    }

    public void Dispose()
    {
        m_Store.Dispose();
        SaveLoadSystem.ResetStatics();
    }

    /// <summary>Keeps the tutorial record's commits waiting until the test lets each one through.</summary>
    private sealed class HeldStore() : PrefsStoreDecorator(new MemoryPrefsStore()), IDisposable
    {
        private readonly object m_Lock = new();
        private int m_TutorialCommits;

        public ManualResetEventSlim FirstTutorialEntered { get; } = new(false);

        public ManualResetEventSlim FirstTutorial { get; } = new(false);

        public ManualResetEventSlim LaterTutorial { get; } = new(false);

        public ManualResetEventSlim GameCommitted { get; } = new(false);

        public override void CommitString(string key, string value)
        {
            if (key.EndsWith("FTUEData", StringComparison.Ordinal))
            {
                if (Interlocked.Increment(ref m_TutorialCommits) == 1)
                {
                    FirstTutorialEntered.Set();
                    FirstTutorial.Wait(WAIT);
                }
                else
                {
                    LaterTutorial.Wait(WAIT);
                }
            }

            // Written on the worker, read by the test.
            lock (m_Lock)
            {
                Inner.CommitString(key, value);
            }

            if (key.EndsWith("GameData", StringComparison.Ordinal))
            {
                GameCommitted.Set();
            }
        }

        public override string GetString(string key, string defaultValue = "")
        {
            lock (m_Lock)
            {
                return Inner.GetString(key, defaultValue);
            }
        }

        public void Dispose()
        {
            FirstTutorial.Set();
            LaterTutorial.Set();
        }
    }
}
