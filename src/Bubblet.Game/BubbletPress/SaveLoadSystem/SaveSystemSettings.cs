/// <summary>Where the press records are kept, shared by every record's save.</summary>
public sealed class SaveSystemSettings
{
    /// <summary>Put after the data-version prefix to name the press records' store.</summary>
    public const string STORE_NAME = "playerprefs";

    public SaveSystemSettings(PrefsRecordStorage storage) => Storage = storage;

    public PrefsRecordStorage Storage { get; }
}
