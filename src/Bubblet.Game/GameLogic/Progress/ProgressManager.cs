using Bubblet.Engine;
using Bubblet.Prefs;

namespace Bubblet;

/// <summary>
/// The player's progress: how many levels are finished (the level being played is one more).
/// Kept in the stored preferences and flushed at once, so a finished level survives a crash.
/// </summary>
public sealed class ProgressManager : SingletonBehaviour<ProgressManager>
{
    public const string PREFS_KEY = "CurrentLevel";
    public const int DEFAULT_LEVEL = 0;

    /// <summary>Far beyond any player; a larger count was spoilt, and one more level must still fit a whole number.</summary>
    public const int MAX_PROGRESS = 1_000_000;

    /// <summary>Levels completed; 0 on the first run.</summary>
    public int Progress { get; private set; }

    /// <summary>Raised with the new progress, after it is stored.</summary>
    public GameEvent<int> OnProgressUpdated { get; } = new();

    /// <summary>Called once per finished level.</summary>
    public void ProgressUp() => UpdateProgress(Progress + 1);

    public void UpdateProgress(int newLevel)
    {
        if (newLevel < DEFAULT_LEVEL)
        {
            // Nothing counts below zero levels; storing it would break every "Progress + 1" reader.
            Debug.LogError(string.Format("### ProgressManager: Refused progress {0}, using {1}", newLevel, DEFAULT_LEVEL));
            newLevel = DEFAULT_LEVEL;
        }

        newLevel = Math.Min(newLevel, MAX_PROGRESS);
        Progress = newLevel;
        PlatformPrefs.SetInt(PREFS_KEY, Progress);
        PlatformPrefs.Save();
        OnProgressUpdated.Invoke(Progress);
        Debug.LogWarning(string.Format("### ProgressManager: Update progress to {0}", Progress));
    }

    /// <summary>Back to a fresh player's progress (the full reset of the shared services).</summary>
    public void ResetProgress()
    {
        Debug.Log("### ProgressManager: Reset progress!");
        UpdateProgress(DEFAULT_LEVEL);
    }

    protected override void Awake()
    {
        // -1 cannot be stored by this class, so reading it back means "absent" or "not a whole number".
        var stored = PlatformPrefs.GetInt(PREFS_KEY, -1);
        if (stored == -1 && !PlatformPrefs.HasKey(PREFS_KEY))
        {
            Progress = DEFAULT_LEVEL;
            return;
        }

        if (stored < DEFAULT_LEVEL)
        {
            Debug.LogError(string.Format("### ProgressManager: Stored progress is damaged, using {0}", DEFAULT_LEVEL));
            stored = DEFAULT_LEVEL;
        }
        else if (stored > MAX_PROGRESS)
        {
            Debug.LogError(string.Format("### ProgressManager: Stored progress {0} is damaged, using {1}", stored, MAX_PROGRESS));
            stored = MAX_PROGRESS;
        }

        Progress = stored;
    }
}
