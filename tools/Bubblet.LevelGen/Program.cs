/*
 * Finds the repository root, generates all packs in memory, then replaces the level packs folder
 * with one folder per pack and one JSON file per plate. It returns 1 when no root is found and 0
 * when done.
 */
using System.Globalization;
using Bubblet;
using Bubblet.LevelGen;

// Writes content/LevelPacks/Pack 1..60 from scratch: what is there is deleted first, so the files are the whole truth.
var root = args.Length > 0 ? Path.GetFullPath(args[0]) : FindRepoRoot(Directory.GetCurrentDirectory()) ?? FindRepoRoot(AppContext.BaseDirectory);
if (root == null || !File.Exists(Path.Combine(root, "Bubblet.slnx")))
{
    Console.Error.WriteLine("Bubblet.slnx not found; pass the repository root as the first argument.");
    return 1;
}

var packsFolder = Path.Combine(root, "content", LevelContent.LEVEL_PACKS_FOLDER);
// Must run before the delete: generation throws on a plate that fails validation, and the existing
// files are then still in place.
var packs = PackGenerator.All();
if (Directory.Exists(packsFolder))
{
    Directory.Delete(packsFolder, true);
}

for (var pack = 1; pack <= packs.Count; pack++)
{
    var folder = Path.Combine(packsFolder, LevelContent.PACK_PREFIX + pack.ToString(CultureInfo.InvariantCulture));
    Directory.CreateDirectory(folder);
    var plates = packs[pack - 1];
    for (var i = 0; i < plates.Count; i++)
    {
        File.WriteAllText(Path.Combine(folder, $"Plate {i + 1:00}.json"), PlateWriter.Write(plates[i]));
    }

    var summary = string.Join("  ", plates.Select(p => $"{p.Kind}/{p.Shape}/{p.BubbleCount}"));
    Console.WriteLine($"Pack {pack,2}: {summary}");
}

Console.WriteLine($"Wrote {packs.Sum(p => p.Count)} plates in {packs.Count} packs to {packsFolder}");
return 0;

static string? FindRepoRoot(string start)
{
    // Tests the start folder itself, then each parent; dir turns null above the drive's root and
    // ends the search.
    for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Bubblet.slnx")))
        {
            return dir.FullName;
        }
    }

    return null;
}
