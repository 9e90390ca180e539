namespace Bubblet.Release;

/// <summary>
/// What one platform's archive holds, inside its one folder: the published game (executable,
/// content/, fonts/), the players' read-me, and the platform's own app files: a desktop entry,
/// its icons and an installer script on Linux; an app bundle with its Info.plist and icon on
/// macOS. The Windows executable carries its icon itself.
/// </summary>
public static class PackageLayout
{
    /// <summary>The icon sizes a Linux desktop finds under icons/hicolor.</summary>
    public static readonly int[] LINUX_ICON_SIZES = [16, 24, 32, 48, 64, 128, 256, 512];

    public const string MAC_ICON = "Bubblet.icns";

    public static IReadOnlyList<PackageEntry> Build(ReleasePlatform platform, string version, string publishFolder, string iconsFolder)
    {
        var entries = new List<PackageEntry>();
        foreach (var file in Directory.EnumerateFiles(publishFolder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(publishFolder, file).Replace(Path.DirectorySeparatorChar, '/');
            var mode = relative == platform.ExecutableName ? PackageEntry.EXECUTABLE_MODE : PackageEntry.FILE_MODE;
            entries.Add(PackageEntry.File(Place(platform, relative), file, mode));
        }

        entries.Add(PackageEntry.Text(PlayerFiles.README, PlayerFiles.Readme(platform, version)));
        switch (platform.Kind)
        {
            case PlatformKind.Linux:
                entries.Add(PackageEntry.Text(PlayerFiles.DESKTOP_ENTRY, PlayerFiles.DesktopEntry()));
                entries.Add(PackageEntry.Text(PlayerFiles.INSTALL_SCRIPT, PlayerFiles.InstallScript(), PackageEntry.EXECUTABLE_MODE));
                foreach (var size in LINUX_ICON_SIZES)
                {
                    entries.Add(PackageEntry.File($"icons/hicolor/{size}x{size}/apps/bubblet.png", Path.Combine(iconsFolder, $"bubblet-{size}.png")));
                }

                break;
            case PlatformKind.MacOS:
                entries.Add(PackageEntry.Text($"{ReleasePlatform.APP_BUNDLE}/Contents/{PlayerFiles.INFO_PLIST}", PlayerFiles.InfoPlist(version)));
                entries.Add(PackageEntry.Text($"{ReleasePlatform.APP_BUNDLE}/Contents/PkgInfo", "APPL????"));
                entries.Add(PackageEntry.File($"{ReleasePlatform.APP_BUNDLE}/Contents/Resources/{MAC_ICON}", Path.Combine(iconsFolder, MAC_ICON)));
                break;
        }

        return entries;
    }

    /// <summary>
    /// A published file's place: as published, except in a macOS app, where code goes to
    /// Contents/MacOS and the game's files (content/, fonts/) to Contents/Resources.
    /// </summary>
    private static string Place(ReleasePlatform platform, string relative)
    {
        if (platform.Kind != PlatformKind.MacOS)
        {
            return relative;
        }

        var isFiles = relative.StartsWith("content/", StringComparison.Ordinal) || relative.StartsWith("fonts/", StringComparison.Ordinal);
        return isFiles ? platform.FilesFolder + relative : $"{ReleasePlatform.APP_BUNDLE}/Contents/MacOS/{relative}";
    }
}
