/*
 * Produces the texts a package adds for its players, from templates embedded in this assembly.
 * PackageLayout stores each text under the name constants declared here, and PackageCheck looks
 * for the same constants in the written archive. Template loads a resource by name, and its
 * callers fill the {NAME} placeholders by plain ordinal replacement. Nothing is cached, so each
 * call reads its resource again.
 */
namespace Bubblet.Release;

/// <summary>The files a package adds for players: its read-me, and each system's own way of knowing an app.</summary>
public static class PlayerFiles
{
    /// <summary>
    /// These four names serve twice, as the file's name in the package and as the embedded
    /// template's name, so changing one means renaming its template too.
    /// </summary>
    public const string README = "README.txt";
    public const string DESKTOP_ENTRY = "bubblet.desktop";
    public const string INSTALL_SCRIPT = "install-desktop-entry.sh";
    public const string INFO_PLIST = "Info.plist";

    /// <summary>The read-me beside the game, in the line endings of the player's system.</summary>
    public static string Readme(ReleasePlatform platform, string version)
    {
        // The last arm serves both macOS platforms.
        var (start, extract, data, command, licence) = platform.Kind switch
        {
            PlatformKind.Linux => ("start-linux.txt", "~/.net/Bubblet", "~/.local/share/Bubblet ($XDG_DATA_HOME/Bubblet where that is set)", "./Bubblet", "fonts/Inter-LICENSE.txt"),
            PlatformKind.Windows => ("start-windows.txt", @"%TEMP%\.net\Bubblet", @"%LOCALAPPDATA%\Bubblet", "Bubblet.exe", @"fonts\Inter-LICENSE.txt"),
            _ => ("start-macos.txt", "~/.net/Bubblet", "~/Library/Application Support/Bubblet", "/Applications/Bubblet.app/Contents/MacOS/Bubblet", $"{ReleasePlatform.APP_BUNDLE}/Contents/Resources/fonts/Inter-LICENSE.txt"),
        };

        // {START} goes in first, so placeholders inside the start text are filled by the
        // replacements after it. A placeholder with no matching replacement stays in the read-me
        // without an error.
        var text = Template(README)
            .Replace("{START}", Template(start), StringComparison.Ordinal)
            .Replace("{EXTRACT_FOLDER}", extract, StringComparison.Ordinal)
            .Replace("{DATA_FOLDER}", data, StringComparison.Ordinal)
            .Replace("{COMMAND}", command, StringComparison.Ordinal)
            .Replace("{FONT_LICENCE}", licence, StringComparison.Ordinal)
            .Replace("{ARCHIVE}", platform.ArchiveName(version), StringComparison.Ordinal)
            .Replace("{MAC_KIND}", platform.Rid.EndsWith("arm64", StringComparison.Ordinal) ? "a Mac with Apple silicon (M1 and later)" : "a Mac with an Intel processor", StringComparison.Ordinal)
            .Replace("{VERSION}", version, StringComparison.Ordinal);
        // Existing \r\n pairs are not doubled: each line ending, whatever its form, becomes one
        // \r\n.
        return platform.Kind == PlatformKind.Windows ? text.ReplaceLineEndings("\r\n") : text;
    }

    public static string DesktopEntry() => Template(DESKTOP_ENTRY);

    public static string InstallScript() => Template(INSTALL_SCRIPT);

    /// <summary>The macOS app's description: its name, executable, icon and version.</summary>
    public static string InfoPlist(string version) => Template(INFO_PLIST).Replace("{VERSION}", version, StringComparison.Ordinal);

    private static string Template(string name)
    {
        // README.txt, for example, is looked up as Bubblet.Release.Files.README.txt. A missing
        // resource gives null, which becomes an exception that stops the packing.
        using var stream = typeof(PlayerFiles).Assembly.GetManifestResourceStream("Bubblet.Release.Files." + name)
            ?? throw new InvalidOperationException($"The release tool was built without Files/{name}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
