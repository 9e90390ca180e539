namespace Bubblet.Engine;

/// <summary>How much of its file a store can use.</summary>
public enum StoreAccess
{
    /// <summary>Read at open and written at every save.</summary>
    ReadWrite,

    /// <summary>What the file held is read; changes are kept in memory and not saved.</summary>
    ReadOnly,

    /// <summary>Nothing could be read; nothing is saved.</summary>
    None,
}

/// <summary>What keeps a store from saving, in words a player can be told.</summary>
public enum StoreTrouble
{
    None,

    /// <summary>The folder or the file cannot be written: read-only, or no permission.</summary>
    ReadOnly,

    /// <summary>The disk has no room left.</summary>
    DiskFull,

    /// <summary>Another program holds the file.</summary>
    InUse,

    /// <summary>What stands at the file's place cannot be read (a folder, say).</summary>
    Unreadable,

    /// <summary>Writing failed for another reason (an I/O error).</summary>
    WriteFailed,
}
