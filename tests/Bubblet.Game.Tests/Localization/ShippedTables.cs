using System.Text.Json;
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Localization;

/// <summary>The term tables in content/Localization as the build copies them next to the tests.</summary>
internal static class ShippedTables
{
    public static string Folder => ContentPaths.Resolve(LocalizationManager.FOLDER);

    /// <summary>Every table's language, ordinal by name; none when the folder is missing.</summary>
    public static IReadOnlyList<string> Names() =>
        Directory.Exists(Folder)
            ? Directory.EnumerateFiles(Folder, "*.json").Select(file => Path.GetFileNameWithoutExtension(file)).Order(StringComparer.Ordinal).ToArray()
            : [];

    /// <summary>The languages as theory rows; no rows fails the theory, so a lost folder cannot pass.</summary>
    public static TheoryData<string> Languages() => new(Names());

    /// <summary>The table's entries in file order, values as written, duplicates kept, read the way the game reads it.</summary>
    public static List<(string Term, JsonElement Value)> ReadEntries(string language)
    {
        var json = File.ReadAllText(Path.Combine(Folder, language + ".json"));
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"{language}.json is not a JSON object of term to text.");
        }

        var entries = new List<(string, JsonElement)>();
        foreach (var property in document.RootElement.EnumerateObject())
        {
            entries.Add((property.Name, property.Value.Clone()));
        }

        return entries;
    }

    /// <summary>The table as term to text, texts only.</summary>
    public static Dictionary<string, string> Read(string language)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (term, value) in ReadEntries(language))
        {
            if (value.ValueKind == JsonValueKind.String)
            {
                table[term] = value.GetString()!;
            }
        }

        return table;
    }
}
