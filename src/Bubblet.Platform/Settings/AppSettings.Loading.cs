using System.Text;
using System.Text.Json;
using Bubblet.Engine;

namespace Bubblet.Platform;

public sealed partial record AppSettings
{
    public const string FILE = "Settings/AppSettings.json";
    public const string CHECK_URL_VARIABLE = "BUBBLET_CHECK_URL";
    public const string LANGUAGE_VARIABLE = "BUBBLET_LANGUAGE";

    /// <summary>Language names are file names in content/, so they stay short and plain.</summary>
    private const int MAX_LANGUAGE_LENGTH = 40;

    private const string FROM_FILE = "the settings file";
    private const string FROM_OPTIONS = "the start options";

    private static readonly JsonDocumentOptions s_Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The settings from content/<see cref="FILE"/>, then the environment
    /// (<see cref="CHECK_URL_VARIABLE"/>, <see cref="LANGUAGE_VARIABLE"/>, <see cref="CONSENT_REGION_VARIABLE"/>), then the values given
    /// here; a later source wins. A value that fails its check is refused with one warning and
    /// the earlier one stays; a missing or broken file gives the defaults with one error. Only the
    /// host of a refused address is ever logged, since an address may carry a token.
    /// </summary>
    /// <param name="checkUrl">The command line's check address; null or empty keeps the others.</param>
    /// <param name="language">A language forced by the host; null or empty keeps the others.</param>
    /// <param name="environment">Reads an environment variable; the process environment when null.</param>
    public static AppSettings Load(string? checkUrl = null, string? language = null, Func<string, string?>? environment = null)
    {
        var settings = FromFile();
        environment ??= Environment.GetEnvironmentVariable;
        settings = settings.WithCheckUrl(environment(CHECK_URL_VARIABLE), CHECK_URL_VARIABLE);
        settings = settings.WithLanguage(environment(LANGUAGE_VARIABLE), LANGUAGE_VARIABLE);
        settings = settings.WithConsentRegion(environment(CONSENT_REGION_VARIABLE), CONSENT_REGION_VARIABLE);
        settings = settings.WithCheckUrl(checkUrl, FROM_OPTIONS);
        return settings.WithLanguage(language, FROM_OPTIONS);
    }

    /// <summary>
    /// An absolute https address with a host and no user info; plain http only to this machine,
    /// so tests can point the check at a local server.
    /// </summary>
    public static bool IsValidCheckUrl(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && uri.UserInfo.Length == 0
        && uri.Host.Length > 0
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));

    /// <summary>An absolute https address with a host and no user info.</summary>
    public static bool IsValidLinkUrl(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && uri.UserInfo.Length == 0
        && uri.Host.Length > 0
        && uri.Scheme == Uri.UriSchemeHttps;

    /// <summary>Empty (follow the system) or a plain name such as "English".</summary>
    public static bool IsValidLanguage(string? language)
    {
        if (language == null || language.Length > MAX_LANGUAGE_LENGTH)
        {
            return false;
        }

        foreach (var c in language)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('-' or '_' or ' '))
            {
                return false;
            }
        }

        return language.Trim().Length == language.Length;
    }

    /// <summary>The host part of an address, for log lines; never the rest of it.</summary>
    internal static string HostOf(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Host.Length > 0 ? uri.Host : "none";

    private static AppSettings FromFile()
    {
        var defaults = new AppSettings();
        var path = ContentPaths.Resolve(FILE);
        if (!File.Exists(path))
        {
            Debug.LogError($"### AppSettings: {FILE} is missing, using the defaults");
            return defaults;
        }

        SettingsFile file;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path, Encoding.UTF8), s_Options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogError($"### AppSettings: {FILE} holds no settings, using the defaults");
                return defaults;
            }

            file = SettingsFile.Read(document.RootElement);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.LogError($"### AppSettings: cannot read {FILE} ({e.Message}), using the defaults");
            return defaults;
        }

        var settings = defaults
            .WithCheckUrl(file.CheckUrl, FROM_FILE)
            .WithLink(file.PrivacyPolicyUrl, nameof(PrivacyPolicyUrl))
            .WithLink(file.StoreUrl, nameof(StoreUrl))
            .WithLanguage(file.Language, FROM_FILE)
            .WithAdIds(file.AdSdkKey, file.InterstitialAdUnitId, file.RewardedAdUnitId, file.BannerAdUnitId)
            .WithAnalyticsTokens(file)
            .WithConsentRegion(file.ConsentRegion, FROM_FILE);
        return file.UrlHosts == null ? settings : settings.WithHosts(file.UrlHosts);
    }

    private AppSettings WithCheckUrl(string? url, string source)
    {
        if (string.IsNullOrEmpty(url))
        {
            return this;
        }

        if (!IsValidCheckUrl(url))
        {
            Debug.LogWarning($"### AppSettings: refused {nameof(CheckUrl)} from {source} (host {HostOf(url)}): it must be an absolute https address, or http to this machine; the previous value stays");
            return this;
        }

        return this with { CheckUrl = url };
    }

    private AppSettings WithLink(string? url, string name)
    {
        if (url == null)
        {
            return this;
        }

        if (!IsValidLinkUrl(url))
        {
            Debug.LogWarning($"### AppSettings: refused {name} from {FROM_FILE} (host {HostOf(url)}): it must be an absolute https address; the default stays");
            return this;
        }

        return name == nameof(StoreUrl) ? this with { StoreUrl = url } : this with { PrivacyPolicyUrl = url };
    }

    private AppSettings WithLanguage(string? language, string source)
    {
        // The file may say "" on purpose (follow the system); elsewhere empty means "not given".
        if (language == null || (language.Length == 0 && source != FROM_FILE))
        {
            return this;
        }

        if (!IsValidLanguage(language))
        {
            Debug.LogWarning($"### AppSettings: refused {nameof(Language)} from {source}: only letters, digits, '-', '_' and inner spaces, at most {MAX_LANGUAGE_LENGTH}; the previous value stays");
            return this;
        }

        return this with { Language = language };
    }

    private AppSettings WithHosts(string?[] entries)
    {
        var hosts = new List<string>(entries.Length);
        var refused = 0;
        foreach (var entry in entries)
        {
            var host = NormalizeHost(entry);
            if (host == null)
            {
                refused++;
            }
            else if (!hosts.Contains(host))
            {
                hosts.Add(host);
            }
        }

        if (refused > 0)
        {
            Debug.LogWarning($"### AppSettings: refused {refused} of the {entries.Length} {nameof(UrlHosts)} in {FROM_FILE}: each must be a plain host name");
        }

        return this with { UrlHosts = hosts };
    }

    /// <summary>The lower-case host name, without a final dot; null for anything that is not a plain DNS name.</summary>
    internal static string? NormalizeHost(string? entry)
    {
        if (string.IsNullOrWhiteSpace(entry))
        {
            return null;
        }

        var host = entry.Trim().TrimEnd('.').ToLowerInvariant();
        return Uri.CheckHostName(host) == UriHostNameType.Dns ? host : null;
    }

    /// <summary>The file's shape: every field may be left out.</summary>
    private sealed class SettingsFile : AnalyticsTokensFile
    {
        private static readonly System.Reflection.PropertyInfo[] s_Fields = typeof(SettingsFile).GetProperties();

        /// <summary>
        /// The fields of the file's object, names in any case. A value of the wrong kind is
        /// refused on its own, with a line, and the field is left out; so is a null one.
        /// </summary>
        public static SettingsFile Read(JsonElement root)
        {
            var file = new SettingsFile();
            foreach (var property in root.EnumerateObject())
            {
                var field = Array.Find(s_Fields, f => f.Name.Equals(property.Name, StringComparison.OrdinalIgnoreCase));
                if (field == null || property.Value.ValueKind == JsonValueKind.Null)
                {
                    continue;
                }

                var value = ValueOf(field.PropertyType, property.Value, out var expected);
                if (value == null)
                {
                    Debug.LogWarning($"### AppSettings: refused {field.Name} from {FROM_FILE}: it must be {expected}, not {JsonKindNames.Of(property.Value.ValueKind)}; the previous value stays");
                }

                field.SetValue(file, value);
            }

            return file;
        }

        private static object? ValueOf(Type type, JsonElement element, out string expected)
        {
            if (type == typeof(string))
            {
                expected = "a text";
                return element.ValueKind == JsonValueKind.String ? element.GetString() : null;
            }

            if (type == typeof(string?[]))
            {
                // An entry of another kind is left empty here and refused with the rest of the list's bad entries.
                expected = "a list of texts";
                return element.ValueKind != JsonValueKind.Array ? null : element.EnumerateArray().Select(TextOrNull).ToArray();
            }

            expected = "an object of texts";
            if (element.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var entries = new Dictionary<string, string?>(StringComparer.Ordinal);
            foreach (var entry in element.EnumerateObject())
            {
                entries[entry.Name] = TextOrNull(entry.Value);
            }

            return entries;
        }

        private static string? TextOrNull(JsonElement element) => element.ValueKind == JsonValueKind.String ? element.GetString() : null;

        public string? CheckUrl { get; set; }

        public string? PrivacyPolicyUrl { get; set; }

        public string? StoreUrl { get; set; }

        public string?[]? UrlHosts { get; set; }

        public string? Language { get; set; }

        public string? AdSdkKey { get; set; }

        public string? InterstitialAdUnitId { get; set; }

        public string? RewardedAdUnitId { get; set; }

        public string? BannerAdUnitId { get; set; }
    }
}
