namespace Bubblet.Release;

public enum PlatformKind
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>One platform a player can download the game for, by its .NET runtime identifier.</summary>
public sealed record ReleasePlatform(string Rid, PlatformKind Kind)
{
    public static readonly ReleasePlatform[] ALL =
    [
        new("linux-x64", PlatformKind.Linux),
        new("win-x64", PlatformKind.Windows),
        new("osx-x64", PlatformKind.MacOS),
        new("osx-arm64", PlatformKind.MacOS),
    ];

    public const string APP_NAME = "Bubblet";

    /// <summary>The macOS app folder inside the archive.</summary>
    public const string APP_BUNDLE = APP_NAME + ".app";

    public string ExecutableName => Kind == PlatformKind.Windows ? APP_NAME + ".exe" : APP_NAME;

    /// <summary>Linux players expect a tarball (it keeps the executable bit); the others a zip.</summary>
    public string ArchiveExtension => Kind == PlatformKind.Linux ? ".tar.gz" : ".zip";

    /// <summary>The one folder an archive unpacks into, so it never spills over a player's folder.</summary>
    public string FolderName(string version) => $"{APP_NAME}-{version}-{Rid}";

    public string ArchiveName(string version) => FolderName(version) + ArchiveExtension;

    /// <summary>Where the executable sits inside the archive's folder.</summary>
    public string ExecutablePath => Kind == PlatformKind.MacOS ? $"{APP_BUNDLE}/Contents/MacOS/{ExecutableName}" : ExecutableName;

    /// <summary>The folder inside the archive's folder that holds content/ and fonts/.</summary>
    public string FilesFolder => Kind == PlatformKind.MacOS ? $"{APP_BUNDLE}/Contents/Resources/" : string.Empty;

    public static ReleasePlatform? Find(string rid) => ALL.FirstOrDefault(p => p.Rid == rid);
}
