using Bubblet.Engine;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Prefs;

/// <summary>Fresh in-memory preferences, a captured log and default platform services for every test.</summary>
public abstract class PrefsTestBase : IDisposable
{
    protected PrefsTestBase()
    {
        ResetStatics();
        Store = new MemoryPrefsStore();
        PlayerPrefs.Store = Store;
        Log = new CaptureLogSink();
        Debug.AddSink(Log);
    }

    protected MemoryPrefsStore Store { get; private set; }

    protected CaptureLogSink Log { get; }

    protected IEnumerable<string> Errors => Log.Messages(LogType.Error);

    public void Dispose()
    {
        ResetStatics();
        GC.SuppressFinalize(this);
    }

    /// <summary>What a restart after a crash would find: only what was saved.</summary>
    protected void Restart()
    {
        Store = Store.Reopen();
        PlayerPrefs.Store = Store;
        SharedServices.ResetCachedVersion();
        TimeHelper.Reset();
    }

    private static void ResetStatics()
    {
        PlayerPrefs.Reset();
        Debug.Reset();
        PlatformServices.Reset();
        SharedServices.ResetCachedVersion();
        TimeHelper.Reset();
        StoredValueAutoSave.Reset();
    }
}
