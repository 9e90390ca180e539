namespace Bubblet.Engine;

/// <summary>
/// The process-wide stored-preference store. The host installs the real store at start;
/// until then (and in unit tests that install nothing) an in-memory store stands in.
/// </summary>
public static class PlayerPrefs
{
    private static IPrefsStore? s_Store;

    public static IPrefsStore Store
    {
        get => s_Store ??= new MemoryPrefsStore();
        set => s_Store = value;
    }

    /// <summary>Drops the installed store; the next use gets a fresh in-memory one.</summary>
    public static void Reset() => s_Store = null;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void Save() => Store.Save();
}
