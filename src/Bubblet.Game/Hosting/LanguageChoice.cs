using System.Globalization;
using Bubblet.Engine;
using Bubblet.Prefs;

namespace Bubblet;

/// <summary>
/// Which language the texts show in: the command line's choice, else the settings' choice,
/// else the system's. A choice may be a table name ("German"), a culture ("de", "de-AT") or a
/// POSIX locale as copied from LANG ("de_AT.UTF-8"); one without a table is logged and skipped.
/// The player's own choice from the settings window is stored and, once the store is open,
/// wins over the settings file and the system, though not over the command line or the
/// environment (<see cref="ApplyStored"/>).
/// </summary>
public static class LanguageChoice
{
    /// <summary>The stored table name the player chose in the settings window.</summary>
    public const string PREFS_KEY = "LanguageChoice";

    /// <summary>The term every table holds its language's own name under ("Deutsch").</summary>
    public const string OWN_NAME_TERM = "LanguageName";

    private static readonly char[] s_PosixSuffixes = ['.', '@'];

    public static string Pick(string? commandLine, string? setting, CultureInfo system)
    {
        foreach (var wanted in new[] { commandLine, setting })
        {
            if (string.IsNullOrWhiteSpace(wanted))
            {
                continue;
            }

            if (Resolve(wanted.Trim()) is { } language)
            {
                return language;
            }

            Debug.LogWarning(string.Format("Localization: no texts for language \"{0}\", trying the next choice.", wanted.Trim()));
        }

        return LocalizationManager.LanguageOf(system);
    }

    /// <summary>
    /// After the store opened: the player's stored choice, unless the command line or
    /// <paramref name="environment"/> named a language with texts. A stored name without texts
    /// is logged and the language stays.
    /// </summary>
    public static void ApplyStored(string? commandLine, string? environment)
    {
        if (ResolveQuietly(commandLine) != null || ResolveQuietly(environment) != null)
        {
            return;
        }

        var stored = PlatformPrefs.GetString(PREFS_KEY).Trim();
        if (stored.Length == 0)
        {
            return;
        }

        if (ResolveQuietly(stored) is not { } language)
        {
            Debug.LogWarning(string.Format("Localization: the chosen language \"{0}\" has no texts; staying with {1}.", stored, LocalizationManager.CurrentLanguage));
            return;
        }

        if (language != LocalizationManager.CurrentLanguage)
        {
            LocalizationManager.CurrentLanguage = language;
            Debug.Log(string.Format("### Localization: language {0}, the player's choice", LocalizationManager.CurrentLanguage));
        }
    }

    /// <summary>The player picked a language in the settings: every text shows in it at once, and later starts open in it.</summary>
    public static void Choose(string language)
    {
        if (ResolveQuietly(language) is not { } table)
        {
            Debug.LogWarning(string.Format("Localization: no texts for language \"{0}\"; the choice is not kept.", language));
            return;
        }

        LocalizationManager.CurrentLanguage = table;
        PlatformPrefs.SetString(PREFS_KEY, table);
        PlatformPrefs.Save();
        Debug.Log(string.Format("### Settings: Language - {0}", table));
    }

    /// <summary>
    /// The languages with texts, as the settings offer them: each table with its own name, the
    /// default language first and the others in the order of their own names.
    /// </summary>
    public static IReadOnlyList<(string Language, string OwnName)> Offered()
    {
        var offered = new List<(string Language, string OwnName)>();
        foreach (var language in LocalizationManager.GetAllLanguages())
        {
            offered.Add((language, LocalizationManager.TryGetTranslationIn(language, OWN_NAME_TERM, out var own) ? own : language));
        }

        offered.Sort(static (a, b) =>
        {
            var aDefault = a.Language == LocalizationManager.DEFAULT_LANGUAGE;
            var bDefault = b.Language == LocalizationManager.DEFAULT_LANGUAGE;
            return aDefault != bDefault ? (aDefault ? -1 : 1) : string.CompareOrdinal(a.OwnName, b.OwnName);
        });
        return offered;
    }

    /// <summary>Applies <see cref="Pick"/> and logs the result.</summary>
    public static void Apply(string? commandLine, string? setting)
    {
        var language = Pick(commandLine, setting, CultureInfo.CurrentUICulture);
        LocalizationManager.CurrentLanguage = language;
        Debug.Log(string.Format("### Localization: language {0}", LocalizationManager.CurrentLanguage));
    }

    private static string? ResolveQuietly(string? wanted) => string.IsNullOrWhiteSpace(wanted) ? null : Resolve(wanted.Trim());

    private static string? Resolve(string wanted)
    {
        foreach (var language in LocalizationManager.GetAllLanguages())
        {
            if (string.Equals(language, wanted, StringComparison.OrdinalIgnoreCase))
            {
                return language;
            }
        }

        CultureInfo culture;
        try
        {
            culture = CultureInfo.GetCultureInfo(CultureName(wanted));
        }
        catch (CultureNotFoundException)
        {
            return null;
        }

        // A culture that maps to nothing comes back as the default; only a real match counts.
        var mapped = LocalizationManager.LanguageOf(culture);
        return mapped != LocalizationManager.DEFAULT_LANGUAGE || culture.TwoLetterISOLanguageName == "en" ? mapped : null;
    }

    /// <summary>"de_AT.UTF-8" or "fr_CA@euro" as a culture name: the charset and modifier cut, '_' read as '-'.</summary>
    private static string CultureName(string wanted)
    {
        var cut = wanted.IndexOfAny(s_PosixSuffixes);
        return (cut > 0 ? wanted[..cut] : wanted).Replace('_', '-');
    }
}
