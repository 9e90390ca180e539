using System.Diagnostics;

namespace Bubblet.TestSupport;

/// <summary>
/// Makes a folder or a file hostile the way a real machine does: read-only, or on a disk with
/// no room left. Root ignores permission bits, so as root a read-only place is a read-only bind
/// mount; otherwise its write bits are taken away. A full disk is a tiny tmpfs mounted over the
/// folder with the folder's files copied in and the rest filled up, which needs root. Dispose
/// undoes everything and leaves in the folder exactly what the hostile disk held.
/// </summary>
public sealed class HostileDisk : IDisposable
{
    private const UnixFileMode WRITE_BITS = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
    private const string FILLER = "filler.bin";

    private static readonly Lazy<bool> s_CanMount = new(ProbeMount);

    private readonly List<Action> m_Undo = new();

    public static bool IsRoot => Environment.IsPrivilegedProcess;

    /// <summary>Null when a read-only place can be made here; otherwise why not.</summary>
    public static string? WhyNoReadOnly =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() ? "read-only places are made with Unix permissions or mounts"
        : IsRoot && !s_CanMount.Value ? "running as root, who ignores permissions, and mounting a read-only bind mount is not allowed here"
        : null;

    /// <summary>Null when a full disk can be made here; otherwise why not.</summary>
    public static string? WhyNoFullDisk =>
        !OperatingSystem.IsLinux() ? "a full disk is a small tmpfs, which only Linux has"
        : !IsRoot ? "a full disk is a small tmpfs mount, which needs root"
        : !s_CanMount.Value ? "mounting a tmpfs is not allowed here"
        : null;

    /// <summary>Nothing more can be written at this folder or file (nor in the folder).</summary>
    public void MakeReadOnly(string path)
    {
        if (IsRoot)
        {
            Mount("--bind", path, path);
            Run("mount", "-o", "remount,bind,ro", path);
            m_Undo.Add(() => Unmount(path));
            return;
        }

        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException(WhyNoReadOnly);
        }

        var mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, mode & ~WRITE_BITS);
        m_Undo.Add(() =>
        {
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(path, mode);
            }
        });
    }

    /// <summary>
    /// Puts the folder on a disk of its own with <paramref name="freeBytes"/> of room beside its
    /// files (rounded to whole pages); <see cref="FillUp"/> takes the rest.
    /// </summary>
    public void MoveToSmallDisk(string folder, long freeBytes)
    {
        var held = Directory.CreateTempSubdirectory("bubblet-held-").FullName;
        CopyTree(folder, held);
        var used = Directory.EnumerateFiles(held, "*", SearchOption.AllDirectories).Sum(f => RoundUp(new FileInfo(f).Length));
        var size = RoundUp(used + freeBytes) + (64 * 1024);
        Mount("-t", "tmpfs", "-o", $"size={size}", "tmpfs", folder);
        CopyTree(held, folder);
        Directory.Delete(held, true);
        FillUp(folder, leave: freeBytes);
        m_Undo.Add(() =>
        {
            MakeRoom(folder);
            var kept = Directory.CreateTempSubdirectory("bubblet-kept-").FullName;
            CopyTree(folder, kept);
            Unmount(folder);
            foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            {
                File.Delete(file);
            }

            CopyTree(kept, folder);
            Directory.Delete(kept, true);
        });
    }

    /// <summary>Writes into the folder until the disk refuses, then keeps only <paramref name="leave"/> bytes of it free.</summary>
    public static void FillUp(string folder, long leave = 0)
    {
        var path = Path.Combine(folder, FILLER);
        using var filler = new FileStream(path, FileMode.Append, FileAccess.Write);
        var page = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(page);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // The disk is full.
        }

        filler.SetLength(Math.Max(0, filler.Length - RoundUp(leave)));
    }

    /// <summary>Frees the room <see cref="FillUp"/> took.</summary>
    public static void MakeRoom(string folder) => File.Delete(Path.Combine(folder, FILLER));

    public void Dispose()
    {
        for (var i = m_Undo.Count - 1; i >= 0; i--)
        {
            m_Undo[i]();
        }

        m_Undo.Clear();
    }

    private static long RoundUp(long bytes) => (bytes + 4095) / 4096 * 4096;

    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
        }
    }

    private static void Mount(params string[] args) => Run("mount", args);

    private static void Unmount(string path)
    {
        // A file handle the test forgot would keep the mount busy: let it go lazily then.
        if (!TryRun("umount", path))
        {
            Run("umount", "-l", path);
        }
    }

    private static bool ProbeMount()
    {
        if (!OperatingSystem.IsLinux() || !IsRoot)
        {
            return false;
        }

        var probe = Directory.CreateTempSubdirectory("bubblet-mount-probe-").FullName;
        try
        {
            return TryRun("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", probe) && TryRun("umount", probe);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException)
        {
            return false;
        }
        finally
        {
            Directory.Delete(probe, true);
        }
    }

    private static void Run(string command, params string[] args)
    {
        if (!TryRun(command, args, out var output))
        {
            throw new InvalidOperationException($"{command} {string.Join(' ', args)} failed: {output}");
        }
    }

    private static bool TryRun(string command, params string[] args) => TryRun(command, args, out _);

    private static bool TryRun(string command, string[] args, out string output)
    {
        var info = new ProcessStartInfo(command) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info)!;
        output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}

/// <summary>What a row of a hostile-disk table needs from this machine.</summary>
public enum Needs
{
    Nothing,
    ReadOnly,
    FullDisk,
}

/// <summary>
/// One named row of a hostile-disk table, skipped with the reason when this machine cannot make
/// what the row needs (see <see cref="HostileDisk"/>).
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class HostileCaseAttribute : Xunit.Sdk.DataAttribute
{
    private readonly string m_Name;

    public HostileCaseAttribute(string name, Needs needs = Needs.Nothing)
    {
        m_Name = name;
        Skip = needs switch
        {
            Needs.ReadOnly => HostileDisk.WhyNoReadOnly,
            Needs.FullDisk => HostileDisk.WhyNoFullDisk,
            _ => null,
        };
    }

    public override IEnumerable<object[]> GetData(System.Reflection.MethodInfo testMethod) => [[m_Name]];
}
