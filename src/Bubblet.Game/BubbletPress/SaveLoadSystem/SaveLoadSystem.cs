using Bubblet;
using Bubblet.Engine;

/// <summary>
/// Holds the press data for the whole run. It loads when it wakes, before the shared services
/// start (they may reset the data then), and saves without holding up the frame: a save
/// returns a task that the make scene waits on before it leaves.
/// </summary>
public sealed class SaveLoadSystem : MonoSingleton<SaveLoadSystem>
{
    /// <summary>How long quitting waits for writes under way.</summary>
    public static readonly TimeSpan QUIT_FLUSH_TIMEOUT = TimeSpan.FromSeconds(10);

    // Copied from the authored switch when the system wakes; read by every stored value.
    public static bool autoSave;

    public static SaveSystemSettings? settings;

    public bool saveOnValueChange = true;

    private SaveLoadData? m_Data;

    public SaveLoadData? Data => m_Data;

    public static void ResetStatics()
    {
        autoSave = false;
        settings = null;
    }

    protected override void OnAwake()
    {
        autoSave = saveOnValueChange;
        settings = new SaveSystemSettings(PrefsRecordStorage.For(PlayerPrefs.Store, SharedServices.PRODUCT_ID + SaveSystemSettings.STORE_NAME));
        StoredValueAutoSave.IsOn = static () => autoSave;
        StoredValueAutoSave.SaveAll = static () => SLS.Save();
        Load();
    }

    protected override void Start() => Init();

    public void Load()
    {
        var storage = settings?.Storage ?? PrefsRecordStorage.For(PlayerPrefs.Store, SharedServices.PRODUCT_ID + SaveSystemSettings.STORE_NAME);
        m_Data = SaveLoadData.Load(storage, PressAssets.Repo);
        m_Data.Game.SetupCallbacks();
        m_Data.FTUE.SetupCallbacks();
        PressAssets.State.TakeTutorialProgress(m_Data.FTUE);
    }

    /// <summary>The first two forms are always unlocked. Nothing is saved here.</summary>
    public void Init()
    {
        if (m_Data == null)
        {
            return;
        }

        // A repaired list may have kept only form 0; the list stays 0, 1, 2, … in order.
        var shapes = m_Data.Game.Shapes.Value;
        while (shapes.Count < 2)
        {
            shapes.Add(shapes.Count);
        }
    }

    public Task Save() => m_Data?.Save() ?? Task.CompletedTask;

    protected override void OnApplicationQuit()
    {
        Save();
        if (settings != null && !settings.Storage.Flush(QUIT_FLUSH_TIMEOUT))
        {
            Debug.LogError("### SaveLoadSystem: the press data was still being written when the game quit");
        }
    }
}
