/*
 * Checks the files a player gets besides the game: the read-me text, the macOS bundle description
 * and the Linux menu entry with its install script. The first is checked as text and the second
 * against the entries PackageLayout builds. The third is tested by running the real script with sh
 * through Install, in a home folder of its own. Everything written lies in a temporary folder that
 * Dispose deletes.
 */
using System.Diagnostics;
using System.Xml.Linq;

namespace Bubblet.Release.Tests;

public sealed class PlayerFilesTests : IDisposable
{
    private readonly string m_Folder = Directory.CreateTempSubdirectory("bubblet-player-files-").FullName;

    public void Dispose() => Directory.Delete(m_Folder, true);

    /// <summary>
    /// Each row pairs a platform with words only its own instructions need and with the folder
    /// where its data is kept.
    /// </summary>
    [Theory]
    [InlineData("linux-x64", "./Bubblet --help", "~/.local/share/Bubblet")]
    [InlineData("win-x64", "Bubblet.exe --help", @"%LOCALAPPDATA%\Bubblet")]
    [InlineData("osx-arm64", "Apple silicon", "~/Library/Application Support/Bubblet")]
    [InlineData("osx-x64", "Intel processor", "~/Library/Application Support/Bubblet")]
    public void The_read_me_tells_its_own_platform_how_to_start_and_where_the_data_is(string rid, string startWords, string dataFolder)
    {
        var text = PlayerFiles.Readme(ReleasePlatform.Find(rid)!, "9.8.7");

        Assert.StartsWith("Bubblet 9.8.7", text, StringComparison.Ordinal);
        Assert.Contains(startWords, text, StringComparison.Ordinal);
        Assert.Contains(dataFolder, text, StringComparison.Ordinal);
        Assert.Contains("\"No connection\"", text, StringComparison.Ordinal);
        // A brace left in the text would be a placeholder that was never filled in.
        Assert.DoesNotContain("{", text, StringComparison.Ordinal);
        // The equality works both ways: the Windows text must have CRLF line ends and the others
        // must have none.
        Assert.Equal(rid == "win-x64", text.Contains("\r\n", StringComparison.Ordinal));
    }

    [Fact]
    public void The_app_bundle_description_names_the_executable_and_icon_the_bundle_holds()
    {
        var platform = ReleasePlatform.Find("osx-arm64")!;
        var entries = PackageLayout.Build(platform, "9.8.7", FakePublish.Make(Path.Combine(m_Folder, "publish"), platform), Repo.PathOf("src/Bubblet.Desktop/Icons"));
        var plist = entries.Single(e => e.Path == "Bubblet.app/Contents/Info.plist");

        // A plist dict alternates <key> and its value.
        var dict = XDocument.Load(plist.OpenRead()).Root!.Element("dict")!.Elements().ToArray();
        // Keys sit at even positions and values right after them, so i = 1 pairs elements 2 and 3.
        // The value is kept as an element, not as text, because a plist boolean has no text and is
        // told by its element name.
        var values = Enumerable.Range(0, dict.Length / 2).ToDictionary(i => dict[2 * i].Value, i => dict[(2 * i) + 1]);

        // The names in the description are joined to the bundle's folders and looked up among the
        // entries, so renaming only one side fails.
        Assert.Contains(entries, e => e.Path == "Bubblet.app/Contents/MacOS/" + values["CFBundleExecutable"].Value && e.IsExecutable);
        Assert.Contains(entries, e => e.Path == "Bubblet.app/Contents/Resources/" + values["CFBundleIconFile"].Value);
        Assert.Equal("9.8.7", values["CFBundleShortVersionString"].Value);
        Assert.Equal("APPL", values["CFBundlePackageType"].Value);
        Assert.Equal("true", values["NSHighResolutionCapable"].Name.LocalName);
    }

    [Fact]
    public void The_linux_installer_adds_a_menu_entry_that_starts_this_folder_s_game_and_removes_it_again()
    {
        // A folder name with a space and a dollar sign, which the entry must quote and escape.
        var game = Path.Combine(m_Folder, "My Games $1");
        Directory.CreateDirectory(game);
        File.WriteAllText(Path.Combine(game, PlayerFiles.DESKTOP_ENTRY), PlayerFiles.DesktopEntry());
        File.WriteAllText(Path.Combine(game, PlayerFiles.INSTALL_SCRIPT), PlayerFiles.InstallScript());
        foreach (var size in PackageLayout.LINUX_ICON_SIZES)
        {
            var icon = Path.Combine(game, "icons", "hicolor", $"{size}x{size}", "apps", "bubblet.png");
            Directory.CreateDirectory(Path.GetDirectoryName(icon)!);
            // The check below looks for the 256x256 icon, so LINUX_ICON_SIZES has to include 256.
            File.Copy(Repo.PathOf($"src/Bubblet.Desktop/Icons/bubblet-{size}.png"), icon);
        }

        // This folder does not exist yet, so the script has to create the directories it installs
        // into.
        var home = Path.Combine(m_Folder, "home");
        Assert.Equal(0, Install(game, home));

        var entry = File.ReadAllLines(Path.Combine(home, ".local", "share", "applications", "bubblet.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        // The file holds two backslashes before the dollar sign. Reading the entry's string value
        // turns them into one, and the quoting rules of Exec then turn that backslash and dollar
        // into a plain dollar.
        Assert.Contains($"Exec=\"{m_Folder}/My Games \\\\$1/Bubblet\"", entry);
        Assert.Contains("Icon=bubblet", entry);
        Assert.Contains("StartupWMClass=Bubblet", entry);
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "icons", "hicolor", "256x256", "apps", "bubblet.png")));

        // Removal runs against the same home and must undo both the entry and the icon.
        Assert.Equal(0, Install(game, home, "--remove"));
        Assert.False(File.Exists(Path.Combine(home, ".local", "share", "applications", "bubblet.desktop")));
        Assert.False(File.Exists(Path.Combine(home, ".local", "share", "icons", "hicolor", "256x256", "apps", "bubblet.png")));
    }

    /// <summary>
    /// Runs the script through sh, so it needs no executable bit, and returns its exit code.
    /// </summary>
    private static int Install(string game, string home, params string[] args)
    {
        var info = new ProcessStartInfo("sh") { UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(game, PlayerFiles.INSTALL_SCRIPT));
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        // HOME is redirected so the real user's menu stays untouched. XDG_DATA_HOME is removed
        // because a value inherited from the test run could send the files outside that home.
        info.Environment["HOME"] = home;
        info.Environment.Remove("XDG_DATA_HOME");
        using var process = Process.Start(info)!;
        process.WaitForExit();
        return process.ExitCode;
    }
}
