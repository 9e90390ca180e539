/*
 * Runs the release tool's two commands, pack and smoke, whose return values become the exit code:
 * 0 for success, 1 when a check found problems, 2 for an argument that can't be used. Pack takes
 * each platform through Publisher, PackageLayout and Archive, then has PackageCheck judge what was
 * written. Smoke takes one finished archive, reads its platform and version back from the file
 * name and hands it to SmokeRun.
 */
using System.CommandLine;
using System.Runtime.InteropServices;
using Bubblet.Release;

// Builds the archives players download, one a platform, and checks them:
//   dotnet run --project tools/Bubblet.Release -- pack [--rid RID]... [--out DIR]
//   dotnet run --project tools/Bubblet.Release -- smoke ARCHIVE
var rids = new Option<string[]>("--rid") { Description = $"A platform to build for ({string.Join(", ", ReleasePlatform.ALL.Select(p => p.Rid))}); all of them when left out.", AllowMultipleArgumentsPerToken = true };
var output = new Option<string?>("--out") { Description = "The folder for the archives (default artifacts/release in the repository)." };
var noReadyToRun = new Option<bool>("--no-ready-to-run") { Description = "Leave the code to the JIT instead of precompiling it (for measuring the difference)." };
var pack = new Command("pack", "Publish the game for each platform and write its archive.") { rids, output, noReadyToRun };
// The option is negative and Pack's parameter positive, hence the inversion: leaving the option
// out precompiles the code.
pack.SetAction(result => Pack(result.GetValue(rids), result.GetValue(output), !result.GetValue(noReadyToRun)));

var archive = new Argument<string>("archive") { Description = "A package for this machine, as pack wrote it." };
var smoke = new Command("smoke", "Unpack a package into a new folder and start the game from there, headless and in a window.") { archive };
smoke.SetAction(result => Smoke(result.GetValue(archive)!));

var root = new RootCommand("Bubblet's release packages.") { pack, smoke };
return root.Parse(args).Invoke();

static int Pack(string[]? rids, string? output, bool readyToRun)
{
    var platforms = new List<ReleasePlatform>();
    // A null and an empty list both mean all platforms. Every identifier is resolved before the
    // first build, so a mistyped last one ends the command before any slow publishing.
    foreach (var rid in rids is { Length: > 0 } ? rids : ReleasePlatform.ALL.Select(p => p.Rid))
    {
        if (ReleasePlatform.Find(rid) is not { } platform)
        {
            Console.Error.WriteLine($"No package for {rid}: choose from {string.Join(", ", ReleasePlatform.ALL.Select(p => p.Rid))}.");
            return 2;
        }

        platforms.Add(platform);
    }

    var repo = RepoRoot();
    // A relative --out counts from the current folder, while the default counts from the
    // repository.
    var folder = Path.GetFullPath(output ?? Path.Combine(repo, "artifacts", "release"));
    var publisher = new Publisher(repo, Path.Combine(folder, "work"));
    var version = publisher.Version();
    var failed = false;
    foreach (var platform in platforms)
    {
        var published = publisher.Publish(platform, readyToRun);
        var entries = PackageLayout.Build(platform, version, published, Path.Combine(repo, "src", "Bubblet.Desktop", "Icons"));
        var path = Path.Combine(folder, platform.ArchiveName(version));
        Archive.Write(path, platform.FolderName(version), entries);

        // The list comes from the archive on disk, not from entries, and the content is compared
        // with the repository, so a file lost in publishing or in writing shows up.
        var problems = PackageCheck.Problems(platform, version, Archive.List(path), Path.Combine(repo, "content"));
        foreach (var problem in problems)
        {
            Console.Error.WriteLine($"{platform.Rid}: {problem}");
        }

        // An incomplete package doesn't stop the loop; the remaining platforms are still built,
        // and one failure is enough for exit code 1.
        failed |= problems.Count > 0;
        Console.WriteLine($"{path}: {new FileInfo(path).Length / (1024.0 * 1024.0):0.0} MB, {entries.Count} files{(problems.Count > 0 ? ", INCOMPLETE" : string.Empty)}");
    }

    return failed ? 1 : 0;
}

static int Smoke(string path)
{
    var name = Path.GetFileName(path);
    // The match includes the hyphen and the extension, so a linux-x64 name ending in .zip finds no
    // platform.
    var platform = ReleasePlatform.ALL.FirstOrDefault(p => name.EndsWith($"-{p.Rid}{p.ArchiveExtension}", StringComparison.Ordinal));
    var prefix = ReleasePlatform.APP_NAME + "-";
    if (platform == null || !name.StartsWith(prefix, StringComparison.Ordinal) || !File.Exists(path))
    {
        Console.Error.WriteLine($"{path} is not a package that pack wrote.");
        return 2;
    }

    if (platform.Kind != PlatformKind.Linux || RuntimeInformation.OSArchitecture != Architecture.X64 || !OperatingSystem.IsLinux())
    {
        Console.Error.WriteLine($"{name} does not run on this machine; only linux-x64 packages are started here.");
        return 2;
    }

    // Undoes ArchiveName: for Bubblet-1.2.0-linux-x64.tar.gz it drops 8 characters in front and 17
    // at the end, leaving 1.2.0.
    var version = name[prefix.Length..^($"-{platform.Rid}{platform.ArchiveExtension}".Length)];
    var problems = new SmokeRun(Path.GetFullPath(path), version).Run(platform);
    foreach (var problem in problems)
    {
        Console.Error.WriteLine(problem);
    }

    Console.WriteLine(problems.Count == 0 ? $"{name}: the packaged game starts and plays." : $"{name}: {problems.Count} problems.");
    return problems.Count == 0 ? 0 : 1;
}

static string RepoRoot()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    // The search starts at the tool's own build folder, not the current one, and climbs until it
    // meets the solution file; above the root, Parent is null and the loop ends.
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Bubblet.slnx")))
    {
        dir = dir.Parent;
    }

    return dir?.FullName ?? throw new InvalidOperationException("The release tool runs from inside the repository.");
}
