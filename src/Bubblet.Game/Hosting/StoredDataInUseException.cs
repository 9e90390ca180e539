namespace Bubblet;

/// <summary>
/// The game did not start: another program holds the saved game so that it cannot even be
/// read, and a game started without it would look like a new one.
/// </summary>
public sealed class StoredDataInUseException(string path)
    : IOException($"Your saved game {path} is held by another program, so it cannot be read. Bubblet did not start, so as not to show you a new game: close the other program and start Bubblet again.")
{
    public string FilePath { get; } = path;
}
