namespace Bubblet.Engine;

/// <summary>
/// A store that hands every call to another one; a subclass changes only what it is for (when
/// commits land, say), which is how tests put a slow disk or a crash in front of a real store.
/// </summary>
public abstract class PrefsStoreDecorator(IPrefsStore inner) : IPrefsStore
{
    protected IPrefsStore Inner { get; } = inner;

    public virtual bool HasKey(string key) => Inner.HasKey(key);

    public virtual void DeleteKey(string key) => Inner.DeleteKey(key);

    public virtual void DeleteAll() => Inner.DeleteAll();

    public virtual int GetInt(string key, int defaultValue = 0) => Inner.GetInt(key, defaultValue);

    public virtual void SetInt(string key, int value) => Inner.SetInt(key, value);

    public virtual float GetFloat(string key, float defaultValue = 0f) => Inner.GetFloat(key, defaultValue);

    public virtual void SetFloat(string key, float value) => Inner.SetFloat(key, value);

    public virtual string GetString(string key, string defaultValue = "") => Inner.GetString(key, defaultValue);

    public virtual void SetString(string key, string value) => Inner.SetString(key, value);

    public virtual void Save() => Inner.Save();

    public virtual StoreTrouble Trouble => Inner.Trouble;

    public virtual void CommitString(string key, string value) => Inner.CommitString(key, value);
}
