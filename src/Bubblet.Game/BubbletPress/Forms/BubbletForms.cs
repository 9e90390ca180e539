using Bubblet.Engine;

/// <summary>
/// The authored press forms: one JSON file per form in content/Press/Forms, in file-name
/// order (ordinal), built into templates and pictures at load. A missing or broken file is
/// skipped with an error line; the first two forms, which every player owns, fall back to
/// built-in outlines so every form index the saved data can hold still exists.
/// </summary>
public static class BubbletForms
{
    public const string FOLDER = "Press/Forms";

    /// <summary>The forms every save starts with unlocked.</summary>
    public const int BUILT_IN_COUNT = 2;

    public static BubbletPrefabRepo LoadRepo() => LoadRepo(ContentPaths.Resolve(FOLDER));

    public static BubbletPrefabRepo LoadRepo(string folder)
    {
        var files = ListFiles(folder);
        var forms = new List<BubbletInfo>(Math.Max(files.Length, BUILT_IN_COUNT));
        for (var i = 0; i < files.Length; i++)
        {
            var form = TryLoad(files[i], out var reason);
            if (form != null)
            {
                forms.Add(form);
            }
            else if (i < BUILT_IN_COUNT)
            {
                Debug.LogError($"### BubbletForms: \"{Path.GetFileName(files[i])}\" {reason}; the built-in {BuiltInData(i).Name} is used");
                forms.Add(BuiltIn(i));
            }
            else
            {
                Debug.LogError($"### BubbletForms: \"{Path.GetFileName(files[i])}\" {reason}; form skipped");
            }
        }

        for (var i = files.Length; i < BUILT_IN_COUNT; i++)
        {
            Debug.LogError($"### BubbletForms: form {i} has no file in \"{FOLDER}\"; the built-in {BuiltInData(i).Name} is used");
            forms.Add(BuiltIn(i));
        }

        return new BubbletPrefabRepo(forms);
    }

    /// <summary>The templates and pictures of one built form.</summary>
    public static BubbletInfo Create(FormDefinition form) => new(
        form.Name,
        new ToyBodyTemplate(form),
        new FormBaseTemplate(form),
        new FormDisplayTemplate(form),
        form.Icon,
        form.LevelIcon);

    /// <summary>The code-drawn stand-in for form 0 (circle) or 1 (heart).</summary>
    public static BubbletInfo BuiltIn(int index) => Create(FormDefinition.Build(BuiltInData(index)));

    /// <summary>What the content files of forms 0 and 1 hold, drawn in code.</summary>
    public static FormShapeData BuiltInData(int index) => index == 0
        ? new FormShapeData("Circle", Color.FromHtml("#FF5C8A"), 0.32f, 0.3f, FormShapes.Circle())
        : new FormShapeData("Heart", Color.FromHtml("#FF3B5C"), 0.32f, 0.28f, FormShapes.Heart());

    private static string[] ListFiles(string folder)
    {
        try
        {
            if (!Directory.Exists(folder))
            {
                Debug.LogError($"### BubbletForms: no form folder \"{FOLDER}\"");
                return [];
            }

            var files = Directory.GetFiles(folder, "*.json");
            Array.Sort(files, static (a, b) => string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b)));
            return files;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"### BubbletForms: the form folder \"{FOLDER}\" could not be read: {e.Message}");
            return [];
        }
    }

    private static BubbletInfo? TryLoad(string file, out string reason)
    {
        reason = string.Empty;
        try
        {
            return Create(FormDefinition.Build(FormShapeData.Parse(File.ReadAllText(file))));
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            reason = e.Message;
            return null;
        }
    }
}
