using Bubblet.Engine;
using Bubblet.FormGen;

// Writes content/Press/Forms: one file per form, in unlock order. The folder's JSON files are
// replaced, so the output is the whole truth; a run without changes rewrites the same files.
var root = args.Length > 0 ? args[0] : FindRepoRoot();
var folder = Path.Combine(root, "content", "Press", "Forms");
Directory.CreateDirectory(folder);
foreach (var old in Directory.GetFiles(folder, "*.json"))
{
    File.Delete(old);
}

FormShapeData[] forms =
[
    BubbletForms.BuiltInData(0),
    BubbletForms.BuiltInData(1),
    new("Star", Color.FromHtml("#FFC21A"), 0.32f, 0.26f, Outlines.Star()),
    new("Square", Color.FromHtml("#3DA5FF"), 0.32f, 0.3f, Outlines.Square()),
    new("Hexagon", Color.FromHtml("#2ED47A"), 0.32f, 0.3f, Outlines.Hexagon()),
    new("Flower", Color.FromHtml("#B15CFF"), 0.32f, 0.28f, Outlines.Flower()),
    new("Cloud", Color.FromHtml("#38D6E0"), 0.32f, 0.28f, Outlines.Cloud()),
    new("Drop", Color.FromHtml("#FF8A2B"), 0.32f, 0.28f, Outlines.Drop()),
];

for (var i = 0; i < forms.Length; i++)
{
    // Refuses a form the game would skip.
    var built = FormDefinition.Build(forms[i]);
    var file = Path.Combine(folder, $"{i + 1:00} {forms[i].Name}.json");
    File.WriteAllText(file, forms[i].ToJson());
    Console.WriteLine($"{Path.GetFileName(file)}: {built.Bubbles.Count} bubbles");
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
