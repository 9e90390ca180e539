namespace Bubblet.Release;

/// <summary>
/// Reads a written archive back and says what a player's copy would miss: the executable (and
/// its executable bit), every file of the repository's content/, the fonts and their licence,
/// the read-me and the platform's app files. The game starts without most of these, so only
/// this check catches a publish that left one out.
/// </summary>
public static class PackageCheck
{
    public static readonly string[] FONT_FILES = ["Inter-SemiBold.ttf", "Inter-Bold.ttf", "Inter-LICENSE.txt"];

    public static IReadOnlyList<string> Problems(ReleasePlatform platform, string version, IReadOnlyList<(string Path, int Mode)> files, string repoContent)
    {
        var top = platform.FolderName(version) + "/";
        var modes = new Dictionary<string, int>(StringComparer.Ordinal);
        var problems = new List<string>();
        foreach (var (path, mode) in files)
        {
            if (!path.StartsWith(top, StringComparison.Ordinal))
            {
                problems.Add($"{path} is outside the package's folder {top}");
                continue;
            }

            modes[path[top.Length..]] = mode;
        }

        void Need(string path, bool executable = false)
        {
            if (!modes.TryGetValue(path, out var mode))
            {
                problems.Add($"{path} is missing");
            }
            else if (executable && (mode & PackageEntry.OWNER_EXECUTE) == 0)
            {
                problems.Add($"{path} is not executable");
            }
        }

        Need(platform.ExecutablePath, executable: platform.Kind != PlatformKind.Windows);
        foreach (var file in Directory.EnumerateFiles(repoContent, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            Need(platform.FilesFolder + "content/" + Path.GetRelativePath(repoContent, file).Replace(Path.DirectorySeparatorChar, '/'));
        }

        foreach (var font in FONT_FILES)
        {
            Need(platform.FilesFolder + "fonts/" + font);
        }

        Need(PlayerFiles.README);
        switch (platform.Kind)
        {
            case PlatformKind.Linux:
                Need(PlayerFiles.DESKTOP_ENTRY);
                Need(PlayerFiles.INSTALL_SCRIPT, executable: true);
                foreach (var size in PackageLayout.LINUX_ICON_SIZES)
                {
                    Need($"icons/hicolor/{size}x{size}/apps/bubblet.png");
                }

                break;
            case PlatformKind.MacOS:
                Need($"{ReleasePlatform.APP_BUNDLE}/Contents/{PlayerFiles.INFO_PLIST}");
                Need($"{ReleasePlatform.APP_BUNDLE}/Contents/PkgInfo");
                Need($"{ReleasePlatform.APP_BUNDLE}/Contents/Resources/{PackageLayout.MAC_ICON}");
                break;
        }

        return problems;
    }
}
