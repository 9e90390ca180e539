using Bubblet.IconGen;

// Writes src/Bubblet.Desktop/Icons: the PNGs (window and Linux desktop), bubblet.ico (the
// Windows executable) and Bubblet.icns (the macOS app bundle). Painting is deterministic, so
// a run without changes rewrites the same files.
var root = args.Length > 0 ? args[0] : FindRepoRoot();
var folder = Path.Combine(root, "src", "Bubblet.Desktop", "Icons");
Directory.CreateDirectory(folder);

// Windows and Linux draw the tile nearly to the edge; macOS icons keep a tenth of the side free.
const float FLAT_MARGIN = 0.04f;
const float MAC_MARGIN = 100f / 1024f;
int[] pngSizes = [16, 24, 32, 48, 64, 128, 256, 512];
int[] icoSizes = [16, 24, 32, 48, 64, 128, 256];

var painted = pngSizes.ToDictionary(s => s, s => BubbleIcon.Paint(s, FLAT_MARGIN));
foreach (var size in pngSizes)
{
    Write($"bubblet-{size}.png", IconFiles.Png(painted[size], size));
}

Write("bubblet.ico", IconFiles.Ico(icoSizes.Select(s => (s, painted[s])).ToArray()));

var macPngs = new Dictionary<int, byte[]>();
Write("Bubblet.icns", IconFiles.Icns(size =>
{
    if (!macPngs.TryGetValue(size, out var png))
    {
        png = IconFiles.Png(BubbleIcon.Paint(size, MAC_MARGIN), size);
        macPngs[size] = png;
    }

    return png;
}));

void Write(string name, byte[] bytes)
{
    File.WriteAllBytes(Path.Combine(folder, name), bytes);
    Console.WriteLine($"{name}: {bytes.Length} bytes");
}

static string FindRepoRoot()
{
    var dir = new DirectoryInfo(Directory.GetCurrentDirectory());
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Bubblet.slnx")))
    {
        dir = dir.Parent;
    }

    return dir?.FullName ?? throw new InvalidOperationException("Run inside the repository or give its root.");
}
