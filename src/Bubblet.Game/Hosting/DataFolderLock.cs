namespace Bubblet;

/// <summary>
/// The game's hold on its data folder while it runs: a lock file that a second copy of the game
/// on the same folder cannot take, so two games never write over each other's progress. The
/// system lets go of it when the process ends, however it ends; the file itself stays.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "bubblet.lock";

    // What the system says when another process holds the lock: EWOULDBLOCK on Linux and
    // macOS, a sharing or lock violation on Windows.
    private const int LINUX_WOULD_BLOCK = 11;
    private const int MACOS_WOULD_BLOCK = 35;
    private const int WINDOWS_SHARING_VIOLATION = unchecked((int)0x80070020);
    private const int WINDOWS_LOCK_VIOLATION = unchecked((int)0x80070021);

    private FileStream? m_File;

    private DataFolderLock(FileStream? file) => m_File = file;

    /// <summary>
    /// Takes the folder for this game; null when another game holds it. A folder where not even
    /// the lock file can be made is not locked, which loses nothing: no game can write there.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FILE_NAME);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Then the lock file cannot be made either, nor anything else written there.
        }

        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return TakeReadOnly(path);
        }
    }

    public void Dispose()
    {
        m_File?.Dispose();
        m_File = null;
    }

    // In a folder that cannot be written the lock file of an earlier run may still be there,
    // and another game may hold it: a lock needs no right to write.
    private static DataFolderLock? TakeReadOnly(string path)
    {
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
    }

    private static bool IsHeldElsewhere(IOException e) =>
        e is not FileNotFoundException and not DirectoryNotFoundException
        && e.HResult is LINUX_WOULD_BLOCK or MACOS_WOULD_BLOCK or WINDOWS_SHARING_VIOLATION or WINDOWS_LOCK_VIOLATION;
}
