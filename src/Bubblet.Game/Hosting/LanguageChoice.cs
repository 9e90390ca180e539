using System.Globalization;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// Which language the texts show in: the command line's choice, else the settings' choice,
/// else the system's. A choice may be a table name ("German"), a culture ("de", "de-AT") or a
/// POSIX locale as copied from LANG ("de_AT.UTF-8"); one without a table is logged and skipped.
/// </summary>
public static class LanguageChoice
{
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

    /// <summary>Applies <see cref="Pick"/> and logs the result.</summary>
    public static void Apply(string? commandLine, string? setting)
    {
        var language = Pick(commandLine, setting, CultureInfo.CurrentUICulture);
        LocalizationManager.CurrentLanguage = language;
        Debug.Log(string.Format("### Localization: language {0}", LocalizationManager.CurrentLanguage));
    }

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
