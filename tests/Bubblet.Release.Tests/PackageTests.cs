/*
 * Packs a fake published game for each platform and checks the resulting archive from the outside.
 * Write does the packing: PackageLayout lists the entries and Archive puts them under one top
 * folder. The tests then read the archive back through Archive.List and PackageCheck, by walking
 * the raw zip bytes, or by unpacking it with the system's tar. All work happens in a temporary
 * folder that Dispose deletes.
 */
using System.Buffers.Binary;
using System.Diagnostics;

namespace Bubblet.Release.Tests;

public sealed class PackageTests : IDisposable
{
    private const string VERSION = "9.8.7";

    /// <summary>
    /// Created anew for each test case, so the fixed names "publish" and "unpacked" cannot collide
    /// between cases.
    /// </summary>
    private readonly string m_Folder = Directory.CreateTempSubdirectory("bubblet-package-test-").FullName;

    public void Dispose() => Directory.Delete(m_Folder, true);

    /// <summary>
    /// Each row gives the platform, the executable's path and the prefix before content/ and
    /// fonts/, both relative to the archive's top folder. Only the macOS rows have a prefix, and
    /// the read-me stays outside it.
    /// </summary>
    public static TheoryData<string, string, string> Places => new()
    {
        { "linux-x64", "Bubblet", "" },
        { "win-x64", "Bubblet.exe", "" },
        { "osx-x64", "Bubblet.app/Contents/MacOS/Bubblet", "Bubblet.app/Contents/Resources/" },
        { "osx-arm64", "Bubblet.app/Contents/MacOS/Bubblet", "Bubblet.app/Contents/Resources/" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_package_unpacks_into_one_folder_with_the_game_its_files_and_a_read_me_in_their_places(string rid, string executable, string files)
    {
        var platform = ReleasePlatform.Find(rid)!;
        var archive = Write(platform, FakePublish.Make(Path.Combine(m_Folder, "publish"), platform));

        // ToDictionary throws on a repeated key, so an archive that lists a path twice fails here.
        var listed = Archive.List(archive).ToDictionary(f => f.Path, f => f.Mode);

        Assert.Empty(PackageCheck.Problems(platform, VERSION, [.. listed.Select(l => (l.Key, l.Value))], Repo.PathOf("content")));
        var top = $"Bubblet-{VERSION}-{rid}/";
        // Unpacking must not scatter files: for win-x64 each path starts with
        // "Bubblet-9.8.7-win-x64/".
        Assert.All(listed.Keys, path => Assert.StartsWith(top, path, StringComparison.Ordinal));
        Assert.Equal(PackageEntry.EXECUTABLE_MODE, listed[top + executable]);
        Assert.Equal(PackageEntry.FILE_MODE, listed[top + files + "content/Settings/AppSettings.json"]);
        Assert.Contains(top + files + "fonts/Inter-LICENSE.txt", listed.Keys);
        Assert.Contains(top + "README.txt", listed.Keys);
    }

    [Fact]
    public void A_package_that_lost_a_content_file_or_the_font_licence_is_reported_by_name()
    {
        var platform = ReleasePlatform.Find("osx-arm64")!;
        var publish = FakePublish.Make(Path.Combine(m_Folder, "publish"), platform);
        // The files are removed before packing, so the archive itself lacks them, while the check
        // compares with the repository's complete content folder.
        File.Delete(Path.Combine(publish, "content", "Localization", "German.json"));
        File.Delete(Path.Combine(publish, "fonts", "Inter-LICENSE.txt"));

        var problems = PackageCheck.Problems(platform, VERSION, Archive.List(Write(platform, publish)), Repo.PathOf("content"));

        // The exact list is compared, order included, so a false report of any other file fails
        // too. The paths leave out the top folder.
        Assert.Equal(
            ["Bubblet.app/Contents/Resources/content/Localization/German.json is missing", "Bubblet.app/Contents/Resources/fonts/Inter-LICENSE.txt is missing"],
            problems);
    }

    [Fact]
    public void A_zip_says_it_was_made_on_unix_so_a_mac_unpacks_the_executable_as_executable()
    {
        var platform = ReleasePlatform.Find("osx-x64")!;
        var bytes = File.ReadAllBytes(Write(platform, FakePublish.Make(Path.Combine(m_Folder, "publish"), platform)));

        // Walk the central directory: each record's "made by" system and its external attributes.
        var modes = new Dictionary<string, int>();
        // These bytes mark the end record of the central directory. It is searched from the back
        // because it closes the file, and its offset 16 holds where the directory starts.
        var end = bytes.AsSpan().LastIndexOf((byte[])[0x50, 0x4B, 0x05, 0x06]);
        var at = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(end + 16));
        // The signature is "PK" followed by 1 and 2, read as a little-endian number; the first
        // record with another signature ends the walk.
        while (BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at)) == 0x02014B50)
        {
            // The upper byte of "version made by" names the system, and 3 is Unix. Unpackers read
            // the Unix mode below only when it says so.
            Assert.Equal(3, bytes[at + 5]);
            var nameLength = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 28));
            var extra = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 30));
            var comment = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 32));
            var name = System.Text.Encoding.UTF8.GetString(bytes, at + 46, nameLength);
            // For entries made on Unix the upper 16 bits of the external attributes hold the file
            // mode.
            modes[name] = (int)(BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 38)) >> 16);
            // A record has 46 fixed bytes and then three variable fields: with a 60-byte name and
            // no extra field or comment, the next one starts 106 bytes on.
            at += 46 + nameLength + extra + comment;
        }

        // 0x8000 is the Unix file type bit for a regular file, stored together with the
        // permissions.
        Assert.Equal(0x8000 | PackageEntry.EXECUTABLE_MODE, modes[$"Bubblet-{VERSION}-osx-x64/Bubblet.app/Contents/MacOS/Bubblet"]);
        Assert.Equal(0x8000 | PackageEntry.FILE_MODE, modes[$"Bubblet-{VERSION}-osx-x64/Bubblet.app/Contents/Info.plist"]);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Tar_unpacks_a_linux_package_with_the_game_and_its_installer_executable()
    {
        var platform = ReleasePlatform.Find("linux-x64")!;
        var archive = Write(platform, FakePublish.Make(Path.Combine(m_Folder, "publish"), platform));
        var unpacked = Directory.CreateDirectory(Path.Combine(m_Folder, "unpacked")).FullName;

        // The arguments are passed as a list, so paths need no quoting.
        using (var tar = Process.Start("tar", ["-xzf", archive, "-C", unpacked]))
        {
            tar.WaitForExit();
            Assert.Equal(0, tar.ExitCode);
        }

        var folder = Path.Combine(unpacked, platform.FolderName(VERSION));
        foreach (var file in (string[])["Bubblet", "install-desktop-entry.sh"])
        {
            Assert.True(File.GetUnixFileMode(Path.Combine(folder, file)).HasFlag(UnixFileMode.UserExecute), $"{file} lost its executable bit");
        }

        Assert.False(File.GetUnixFileMode(Path.Combine(folder, "README.txt")).HasFlag(UnixFileMode.UserExecute));
        // On a folder the execute bit is the right to enter it, so without it other users could
        // not reach the files inside.
        Assert.True(File.GetUnixFileMode(Path.Combine(folder, "content")).HasFlag(UnixFileMode.OtherExecute), "folders must be open to every user");
    }

    /// <summary>
    /// Expects a filled publish folder. The archive is written beside that folder, not in it, so it
    /// cannot become part of its own contents.
    /// </summary>
    private string Write(ReleasePlatform platform, string publish)
    {
        var entries = PackageLayout.Build(platform, VERSION, publish, Repo.PathOf("src/Bubblet.Desktop/Icons"));
        var archive = Path.Combine(m_Folder, platform.ArchiveName(VERSION));
        Archive.Write(archive, platform.FolderName(VERSION), entries);
        return archive;
    }
}
