using System.Text.Json;

namespace Bubblet.Engine;

/// <summary>
/// Lists the templates of a content folder ("LevelPacks/Pack 7"): every JSON file in it,
/// ordered by file name (ordinal), each turned into a template by the factory registered for
/// the file's "kind". A file that is damaged or of an unknown kind is skipped with an error.
/// </summary>
public sealed class TemplateStore
{
    private readonly Dictionary<string, Func<string, JsonElement, Template>> m_Kinds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyList<Template>> m_Cache = new(StringComparer.Ordinal);
    private readonly string? m_Root;

    /// <param name="root">The content folder; null follows <see cref="ContentPaths.Root"/>.</param>
    public TemplateStore(string? root = null) => m_Root = root;

    /// <summary>Teaches the store a kind of file: the factory gets the file's name (no extension) and its JSON.</summary>
    public void RegisterKind(string kind, Func<string, JsonElement, Template> factory)
    {
        m_Kinds[kind] = factory;
        m_Cache.Clear();
    }

    /// <summary>
    /// The JSON files of a folder, ordinal by file name; empty when the folder is missing, and
    /// when the name leads out of the content folder (with an error line).
    /// </summary>
    public IReadOnlyList<string> ListFiles(string folder)
    {
        var path = ContentPaths.Resolve(m_Root ?? ContentPaths.Root, folder);
        if (!Directory.Exists(path))
        {
            return Array.Empty<string>();
        }

        var files = Directory.GetFiles(path, "*.json");
        Array.Sort(files, static (a, b) => string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b)));
        return files;
    }

    public IReadOnlyList<Template> LoadAll(string folder)
    {
        if (m_Cache.TryGetValue(folder, out var cached))
        {
            return cached;
        }

        var files = ListFiles(folder);
        if (files.Count == 0)
        {
            Debug.LogError($"TemplateStore: no templates in \"{folder}\"");
        }

        var templates = new List<Template>(files.Count);
        foreach (var file in files)
        {
            var template = Load(file);
            if (template != null)
            {
                templates.Add(template);
            }
        }

        m_Cache[folder] = templates;
        return templates;
    }

    public IReadOnlyList<T> LoadAll<T>(string folder)
        where T : Template
    {
        var result = new List<T>();
        foreach (var template in LoadAll(folder))
        {
            if (template is T typed)
            {
                result.Add(typed);
            }
        }

        return result;
    }

    public void ClearCache() => m_Cache.Clear();

    /// <summary>What keeps a file from naming its kind, said plainly; null when it names one.</summary>
    private static string? KindProblem(JsonElement root, out JsonElement kind)
    {
        kind = default;
        if (root.ValueKind != JsonValueKind.Object)
        {
            return $"is {JsonKindNames.Of(root.ValueKind)}, not an object";
        }

        if (!root.TryGetProperty("kind", out kind))
        {
            return "has no \"kind\"";
        }

        return kind.ValueKind == JsonValueKind.String ? null : $"its \"kind\" is {JsonKindNames.Of(kind.ValueKind)}, not a text";
    }

    private Template? Load(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { MaxDepth = 64 });
            var root = document.RootElement;
            if (KindProblem(root, out var kindElement) is { } problem)
            {
                Debug.LogError($"TemplateStore: \"{name}\" {problem}; skipped");
                return null;
            }

            var kind = kindElement.GetString()!;
            if (!m_Kinds.TryGetValue(kind, out var factory))
            {
                Debug.LogError($"TemplateStore: \"{name}\" is of unknown kind \"{kind}\"; skipped");
                return null;
            }

            return factory(name, root.Clone());
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            Debug.LogError($"TemplateStore: \"{name}\" could not be read: {e.Message}");
            return null;
        }
    }
}
