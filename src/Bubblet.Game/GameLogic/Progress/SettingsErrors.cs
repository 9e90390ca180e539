using Bubblet.Engine;

namespace Bubblet;

/// <summary>The one wording for an authored value that could not be used.</summary>
internal static class SettingsErrors
{
    public static void Replaced(string source, string field, object? value, object? fallback) =>
        Debug.LogError(string.Format("### Settings: {0}: {1} = {2} is invalid, using {3}", source, field, value, fallback));
}
