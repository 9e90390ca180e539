namespace Bubblet.Engine;

/// <summary>
/// The process-wide stored-preference store. The host installs the real store at start;
/// until then (and in unit tests that install nothing) an in-memory store stands in.
/// </summary>
public static class PlayerPrefs
{
    private static IPrefsStore? s_Store;
    private static int s_BatchDepth;
    private static bool s_SaveAsked;

    public static IPrefsStore Store
    {
        get => s_Store ??= new MemoryPrefsStore();
        set => s_Store = value;
    }

    /// <summary>Drops the installed store; the next use gets a fresh in-memory one.</summary>
    public static void Reset()
    {
        s_Store = null;
        s_BatchDepth = 0;
        s_SaveAsked = false;
    }

    /// <summary>True while a <see cref="Batch"/> is open: saves wait for its end.</summary>
    public static bool IsBatching => s_BatchDepth > 0;

    /// <summary>
    /// Groups the saves of one player action (a purchase, a claim, a won level) into one commit,
    /// so a crash finds the action either whole or not begun. Main thread only; batches nest,
    /// and the outermost one commits when it is disposed, if anything inside asked to save.
    /// </summary>
    public static PrefsBatch Batch()
    {
        s_BatchDepth++;
        return new PrefsBatch();
    }

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>Commits every pending write; inside a <see cref="Batch"/>, at the batch's end instead.</summary>
    public static void Save()
    {
        if (s_BatchDepth > 0)
        {
            s_SaveAsked = true;
            return;
        }

        Store.Save();
    }

    internal static void EndBatch()
    {
        if (s_BatchDepth == 0)
        {
            return;
        }

        s_BatchDepth--;
        if (s_BatchDepth == 0 && s_SaveAsked)
        {
            s_SaveAsked = false;
            Store.Save();
        }
    }
}
