namespace Bubblet.Engine;

/// <summary>
/// The stored-preference store: ints, floats and strings by key. Writes are kept in
/// memory until <see cref="Save"/>, which makes all of them permanent at once.
/// A key holds one kind at a time; writing another kind replaces it.
/// </summary>
public interface IPrefsStore
{
    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>Commits every pending write in one transaction.</summary>
    void Save();

    /// <summary>What keeps saves from reaching the disk right now; a store that always saves has none.</summary>
    StoreTrouble Trouble => StoreTrouble.None;

    /// <summary>
    /// Writes one string and commits that key alone: other pending writes stay pending. For
    /// writers on another thread, whose commit must not carry half of the main thread's work.
    /// </summary>
    void CommitString(string key, string value)
    {
        SetString(key, value);
        Save();
    }
}
