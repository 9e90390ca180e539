namespace Bubblet.Release;

/// <summary>
/// One file of a package: its path inside the archive's folder ("/" separated), its Unix mode,
/// and its bytes, either in memory or in a file on disk.
/// </summary>
public sealed record PackageEntry(string Path, int Mode, byte[]? Bytes = null, string? SourceFile = null)
{
    public const int FILE_MODE = 0b110_100_100;
    public const int EXECUTABLE_MODE = 0b111_101_101;

    /// <summary>The owner's execute bit: what makes a file start when a player opens it.</summary>
    public const int OWNER_EXECUTE = 0b001_000_000;

    public bool IsExecutable => (Mode & OWNER_EXECUTE) != 0;

    public static PackageEntry Text(string path, string text, int mode = FILE_MODE) =>
        new(path, mode, System.Text.Encoding.UTF8.GetBytes(text));

    public static PackageEntry File(string path, string source, int mode = FILE_MODE) => new(path, mode, SourceFile: source);

    public Stream OpenRead() => Bytes != null ? new MemoryStream(Bytes, writable: false) : System.IO.File.OpenRead(SourceFile!);
}
