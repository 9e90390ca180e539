using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Bubblet.Engine;

/// <summary>
/// Term tables per language, read from content/Localization/&lt;Language&gt;.json (a flat object
/// of term to text), and the current language. A term missing from the table shows as the
/// term itself, with one warning per term, so a forgotten text is visible but never fatal.
/// Named parameters are written {NAME} in a text and filled by <see cref="ApplyParameters(string, IReadOnlyList{KeyValuePair{string, string}})"/>.
/// Process-wide, since the language outlives scenes and worlds; <see cref="Reset"/> starts over.
/// </summary>
public static class LocalizationManager
{
    public const string DEFAULT_LANGUAGE = "English";
    public const string FOLDER = "Localization";

    private static readonly Dictionary<string, Dictionary<string, string>> s_Tables = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_Warned = new(StringComparer.Ordinal);
    private static string s_Current = DEFAULT_LANGUAGE;

    /// <summary>Raised with the new language after <see cref="CurrentLanguage"/> changed.</summary>
    public static GameEvent<string> OnLanguageChanged { get; } = new();

    /// <summary>Grows with every language change or table load, so texts know to look again.</summary>
    public static int Version { get; private set; }

    /// <summary>
    /// The language texts are shown in. Setting a language loads its table; a language without
    /// one is refused with an error and the current language stays.
    /// </summary>
    public static string CurrentLanguage
    {
        get => s_Current;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == s_Current)
            {
                return;
            }

            if (!s_Tables.ContainsKey(value) && !LoadLanguage(value))
            {
                Debug.LogError($"Localization: no table for language \"{value}\", staying with {s_Current}.");
                return;
            }

            s_Current = value;
            Version++;
            OnLanguageChanged.Invoke(value);
        }
    }

    /// <summary>The languages with a table: those added or loaded and those in the content folder.</summary>
    public static IReadOnlyList<string> GetAllLanguages()
    {
        var names = new SortedSet<string>(s_Tables.Keys, StringComparer.Ordinal);
        var folder = ContentPaths.Resolve(FOLDER);
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
            {
                names.Add(Path.GetFileNameWithoutExtension(file));
            }
        }

        return names.ToArray();
    }

    /// <summary>The table language for a culture ("ru-RU" gives "Russian"), or the default when there is none.</summary>
    public static string LanguageOf(CultureInfo culture)
    {
        var neutral = culture.IsNeutralCulture || culture.Parent == CultureInfo.InvariantCulture ? culture : culture.Parent;
        var name = neutral.EnglishName;
        var paren = name.IndexOf(" (", StringComparison.Ordinal);
        if (paren > 0)
        {
            name = name[..paren];
        }

        return s_Tables.ContainsKey(name) || File.Exists(TablePath(name)) ? name : DEFAULT_LANGUAGE;
    }

    /// <summary>Adds or replaces a language's table from code.</summary>
    public static void AddLanguage(string language, IReadOnlyDictionary<string, string> terms)
    {
        ArgumentNullException.ThrowIfNull(language);
        var table = new Dictionary<string, string>(terms.Count, StringComparer.Ordinal);
        foreach (var (term, text) in terms)
        {
            table[term] = text;
        }

        Install(language, table);
    }

    /// <summary>Adds or replaces a language's table from the JSON text of a table file.</summary>
    public static void LoadLanguageFromJson(string language, string json)
    {
        ArgumentNullException.ThrowIfNull(language);
        Install(language, Parse(language, json));
    }

    /// <summary>Reads a language's table from the content folder; false (with an error) when it is missing or broken.</summary>
    public static bool LoadLanguage(string language) => LoadLanguage(language, notify: true);

    private static bool LoadLanguage(string language, bool notify)
    {
        var path = TablePath(language);
        if (!File.Exists(path))
        {
            return false;
        }

        try
        {
            Install(language, Parse(language, File.ReadAllText(path, Encoding.UTF8)), notify);
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Debug.LogError($"Localization: cannot read {path}: {e.Message}");
            return false;
        }
    }

    public static bool TryGetTranslation(string term, out string translation)
    {
        if (CurrentTable().TryGetValue(term, out var found))
        {
            translation = found;
            return true;
        }

        translation = term;
        return false;
    }

    /// <summary>
    /// The term's text in a language that need not be the current one (a language's own name, say),
    /// its table read if it was not yet; false when the language has no table or the table no such term.
    /// </summary>
    public static bool TryGetTranslationIn(string language, string term, out string translation)
    {
        ArgumentNullException.ThrowIfNull(language);
        if ((s_Tables.TryGetValue(language, out var table) || (LoadLanguage(language, notify: false) && s_Tables.TryGetValue(language, out table)))
            && table.TryGetValue(term, out var found))
        {
            translation = found;
            return true;
        }

        translation = term;
        return false;
    }

    /// <summary>
    /// The term's text in the current language, or the term itself (warned once) when the table
    /// lacks it. The empty term is no term at all (a label whose text comes later): empty, unwarned.
    /// </summary>
    public static string GetTranslation(string term)
    {
        ArgumentNullException.ThrowIfNull(term);
        if (term.Length == 0)
        {
            return string.Empty;
        }

        if (TryGetTranslation(term, out var translation))
        {
            return translation;
        }

        if (s_Warned.Add(term))
        {
            Debug.LogWarning($"Localization: term \"{term}\" is missing in {s_Current}.");
        }

        return term;
    }

    public static string GetTranslation(string term, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        ApplyParameters(GetTranslation(term), parameters);

    /// <summary>Replaces every {NAME} with its value; names are case-sensitive, unknown ones stay as written.</summary>
    public static string ApplyParameters(string text, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        if (parameters.Count == 0 || !text.Contains('{', StringComparison.Ordinal))
        {
            return text;
        }

        for (var i = 0; i < parameters.Count; i++)
        {
            text = text.Replace("{" + parameters[i].Key + "}", parameters[i].Value, StringComparison.Ordinal);
        }

        return text;
    }

    public static string ApplyParameters(string text, IReadOnlyDictionary<string, string> parameters)
    {
        var list = new List<KeyValuePair<string, string>>(parameters);
        return ApplyParameters(text, list);
    }

    /// <summary>Forgets every table, warning and listener and goes back to the default language (tests, host restarts).</summary>
    public static void Reset()
    {
        s_Tables.Clear();
        s_Warned.Clear();
        s_Current = DEFAULT_LANGUAGE;
        OnLanguageChanged.RemoveAllListeners();
        Version++;
    }

    private static string TablePath(string language) => ContentPaths.Resolve($"{FOLDER}/{language}.json");

    private static Dictionary<string, string> CurrentTable()
    {
        if (s_Tables.TryGetValue(s_Current, out var table))
        {
            return table;
        }

        // Loaded on first use: nobody has shown a text of it yet, so there is nobody to tell.
        if (LoadLanguage(s_Current, notify: false))
        {
            return s_Tables[s_Current];
        }

        // Remember the gap so the disk is not asked again on every lookup.
        Debug.LogError($"Localization: no table for language \"{s_Current}\" at {TablePath(s_Current)}.");
        table = new Dictionary<string, string>(StringComparer.Ordinal);
        s_Tables[s_Current] = table;
        return table;
    }

    private static void Install(string language, Dictionary<string, string> table, bool notify = true)
    {
        s_Tables[language] = table;
        Version++;
        if (notify && language == s_Current)
        {
            OnLanguageChanged.Invoke(language);
        }
    }

    private static Dictionary<string, string> Parse(string language, string json)
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"The {language} table is not a JSON object of term to text.");
        }

        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (property.Value.ValueKind == JsonValueKind.String)
            {
                table[property.Name] = property.Value.GetString()!;
            }
            else
            {
                Debug.LogWarning($"Localization: term \"{property.Name}\" in {language} is not a text and is skipped.");
            }
        }

        return table;
    }
}
