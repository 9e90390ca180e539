using System.Formats.Tar;
using System.IO.Compression;

namespace Bubblet.Release;

/// <summary>
/// Writes a package as the archive its platform expects, every file under one top folder and
/// with its Unix mode, so the executable stays executable once unpacked (tar keeps modes, and
/// a zip written here records them the way macOS's unarchiver reads them); and lists one back.
/// </summary>
public static class Archive
{
    private const int DIRECTORY_MODE = 0b111_101_101;

    // The file-type bits of a regular file, in the high half of a zip entry's attributes.
    private const int UNIX_REGULAR_FILE = 0x8000;

    public static void Write(string archivePath, string folder, IReadOnlyList<PackageEntry> entries)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(archivePath))!);
        var stamp = DateTimeOffset.UtcNow;
        if (archivePath.EndsWith(".tar.gz", StringComparison.Ordinal))
        {
            WriteTarGz(archivePath, folder, entries, stamp);
        }
        else
        {
            WriteZip(archivePath, folder, entries, stamp);
        }
    }

    /// <summary>Every file in the archive: its path, top folder included, and its Unix mode.</summary>
    public static IReadOnlyList<(string Path, int Mode)> List(string archivePath)
    {
        var found = new List<(string, int)>();
        if (archivePath.EndsWith(".tar.gz", StringComparison.Ordinal))
        {
            using var gzip = new GZipStream(File.OpenRead(archivePath), CompressionMode.Decompress);
            using var reader = new TarReader(gzip);
            while (reader.GetNextEntry() is { } entry)
            {
                if (entry.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile)
                {
                    found.Add((entry.Name, (int)entry.Mode));
                }
            }
        }
        else
        {
            using var zip = ZipFile.OpenRead(archivePath);
            foreach (var entry in zip.Entries.Where(e => !e.FullName.EndsWith('/')))
            {
                found.Add((entry.FullName, (entry.ExternalAttributes >> 16) & 0xFFF));
            }
        }

        return found;
    }

    private static void WriteTarGz(string archivePath, string folder, IReadOnlyList<PackageEntry> entries, DateTimeOffset stamp)
    {
        using var file = File.Create(archivePath);
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
        using var writer = new TarWriter(gzip, TarEntryFormat.Pax);

        // Folders first, so an unpacked tree gets ordinary folder modes whatever the umask.
        var folders = entries.SelectMany(e => Parents(folder + "/" + e.Path)).Distinct().Order(StringComparer.Ordinal);
        foreach (var name in folders)
        {
            writer.WriteEntry(new PaxTarEntry(TarEntryType.Directory, name + "/") { Mode = (UnixFileMode)DIRECTORY_MODE, ModificationTime = stamp });
        }

        foreach (var entry in entries)
        {
            using var data = entry.OpenRead();
            writer.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, folder + "/" + entry.Path)
            {
                Mode = (UnixFileMode)entry.Mode,
                ModificationTime = stamp,
                DataStream = data,
            });
        }
    }

    private static void WriteZip(string archivePath, string folder, IReadOnlyList<PackageEntry> entries, DateTimeOffset stamp)
    {
        using var file = File.Create(archivePath);
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        foreach (var entry in entries)
        {
            var item = zip.CreateEntry(folder + "/" + entry.Path, CompressionLevel.SmallestSize);
            item.LastWriteTime = stamp;
            item.ExternalAttributes = (UNIX_REGULAR_FILE | entry.Mode) << 16;
            using var target = item.Open();
            using var data = entry.OpenRead();
            data.CopyTo(target);
        }
    }

    private static IEnumerable<string> Parents(string path)
    {
        for (var slash = path.IndexOf('/', StringComparison.Ordinal); slash > 0; slash = path.IndexOf('/', slash + 1))
        {
            yield return path[..slash];
        }
    }
}
