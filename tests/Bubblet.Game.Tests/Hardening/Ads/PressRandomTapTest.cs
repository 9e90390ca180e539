using Bubblet.Engine;
using Bubblet.Platform;
using Bubblet.Prefs;
using Xunit.Abstractions;

namespace Bubblet.Game.Tests.Hardening.Ads;

/// <summary>
/// The monkey in the press scenes, for a returning player (both press tutorials done). Each
/// press scene builds its own ad layer and interstitial pacing; while the monkey waits, the
/// press clock now and then jumps past its threshold, so the screen changes it taps into ask
/// for interstitials that really show. The connection check before a rewarded ad takes a few
/// frames, as on a real network, and each commit of the press records a few frames, as on a
/// slow disk. Counts the times the game leaves for the loader scene.
/// </summary>
public abstract class PressRandomTapTest : RandomTapTest
{
    private const string PACING_REQUEST = "### ShowInterIfNeed Timer";
    private const string FORCED_REQUEST = "### ShowInterForced";

    private readonly ITestOutputHelper m_Output;
    private LaggyNetwork? m_Connection;
    private LaggyPrefsStore? m_SlowStore;
    private PrefsRecordStorage? m_Records;
    private int m_LogRead;

    protected PressRandomTapTest(ITestOutputHelper output)
    {
        m_Output = output;
        World.Scenes.SceneLoaded.AddListener(scene =>
        {
            if (scene.name == nameof(SceneType.Loader))
            {
                Leaves++;
            }
        });
    }

    protected static State PressState => PressAssets.State;

    protected static Dictionary<int, StoredBubblet> Slots => SLS.Data.Game.Textures.Value;

    protected string ActiveScene => World.Scenes.ActiveScene.name;

    /// <summary>Scene changes started so far: each one passes through the loader scene.</summary>
    protected int Leaves { get; private set; }

    /// <summary>The shared services with this seed's ad network, for a player past the first level and both press tutorials.</summary>
    protected void StartPress(int seed, int progress)
    {
        UseNetwork(seed);
        m_Connection = new LaggyNetwork(seed);
        PlatformServices.Network = m_Connection;
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, progress);
        World.Build(PersistentServices.Ensure);
        StepChecked(1);
        PressFacade.Instance.SetPessFormTutorialComplete();
        PressFacade.Instance.SetCollectionTutorialComplete();
        SLS.Data.FTUE.FTUEEnded.Value = true;

        // The press records are written on a worker to a store that takes a few frames for each commit.
        m_SlowStore = new LaggyPrefsStore(Store, seed);
        m_Records = new PrefsRecordStorage(m_SlowStore, SharedServices.PRODUCT_ID + SaveSystemSettings.STORE_NAME, writeOnWorker: true);
        SaveLoadSystem.settings = new SaveSystemSettings(m_Records);
    }

    /// <summary>What must also hold after every frame in this test's press scene; report a break with <see cref="RandomTapTest.Violation"/>.</summary>
    protected abstract void CheckPress();

    protected sealed override void CheckScene()
    {
        m_Connection?.Tick();
        if (m_Records != null)
        {
            m_SlowStore!.Tick(m_Records);
        }

        CheckPress();
    }

    /// <summary>Interstitial requests of the press pacing written to the log since the last call.</summary>
    protected int NewPacingRequests()
    {
        var found = 0;
        var lines = Log.Lines;
        for (; m_LogRead < lines.Count; m_LogRead++)
        {
            var message = lines[m_LogRead].Message;
            if (message.StartsWith(PACING_REQUEST, StringComparison.Ordinal) || message.StartsWith(FORCED_REQUEST, StringComparison.Ordinal))
            {
                found++;
            }
        }

        return found;
    }

    /// <summary>The press clock runs on while the player dawdles: now and then it has passed its threshold.</summary>
    protected override void OnWait()
    {
        if (Rng.Next(3) == 0 && SettingsHolder.HasInstance)
        {
            Clock.Advance(TimeSpan.FromSeconds(SettingsHolder.Instance.PressTimer));
        }
    }

    public override void Dispose()
    {
        m_SlowStore?.Open();
        base.Dispose();
    }

    /// <summary>The run's figures, for the test output.</summary>
    protected void ReportFigures(string what) =>
        m_Output.WriteLine($"{what}: rewarded watched {WatchedRewarded}, closed early {SkippedRewarded}, interstitials {InterstitialsShown}, scene changes {Leaves}");
}
