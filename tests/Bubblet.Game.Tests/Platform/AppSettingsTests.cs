using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Platform;

public sealed class AppSettingsTests : GameTest
{
    private static readonly AppSettings s_Defaults = new();

    private readonly Dictionary<string, string?> m_Environment = new();

    [Fact]
    public void The_shipped_file_loads_cleanly_and_matches_the_built_in_defaults()
    {
        var settings = AppSettings.Load(environment: Env);

        Assert.Empty(Log.Lines);
        AssertDefaults(settings);
        Assert.Equal(18, settings.CheckUrl.Length);
        Assert.StartsWith("https://", settings.CheckUrl, StringComparison.Ordinal);
        Assert.True(CheckedUrlOpener.TryCheck(settings.PrivacyPolicyUrl, settings.UrlHosts, out _));
        Assert.True(CheckedUrlOpener.TryCheck(settings.StoreUrl, settings.UrlHosts, out _));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ \"CheckUrl\": ")]
    [InlineData("not json at all")]
    [InlineData("[\"https://example.com\"]")]
    [InlineData("null")]
    public void A_missing_or_damaged_file_gives_the_defaults_and_one_error(string? content)
    {
        UseContent(content);

        var settings = AppSettings.Load(environment: Env);

        AssertDefaults(settings);
        Assert.Equal(LogType.Error, Assert.Single(Log.Lines).Type);
    }

    [Fact]
    public void The_file_sets_what_it_names_and_leaves_the_rest()
    {
        UseContent("""
            {
              // Comments and trailing commas are fine in authored files.
              "CheckUrl": "https://example.com/ping",
              "UrlHosts": ["Example.COM.", "bubblet.games", "example.com"],
              "Language": "Russian",
            }
            """);

        var settings = AppSettings.Load(environment: Env);

        Assert.Empty(Log.Lines);
        Assert.Equal("https://example.com/ping", settings.CheckUrl);
        Assert.Equal(["example.com", "bubblet.games"], settings.UrlHosts);
        Assert.Equal("Russian", settings.Language);
        Assert.Equal(s_Defaults.StoreUrl, settings.StoreUrl);
        Assert.Equal(s_Defaults.PrivacyPolicyUrl, settings.PrivacyPolicyUrl);
    }

    [Fact]
    public void Bad_values_in_the_file_are_refused_one_line_each_and_the_defaults_stay()
    {
        UseContent("""
            {
              "CheckUrl": "http://example.com/ping?key=hush",
              "StoreUrl": "market://details?id=com.bubblet.game",
              "PrivacyPolicyUrl": "https://user:hush@bubblet.games/privacy",
              "UrlHosts": ["bubblet.games", "evil.example/path", "", "me@evil.example"],
              "Language": "../../secrets"
            }
            """);

        var settings = AppSettings.Load(environment: Env);

        Assert.Equal(s_Defaults.CheckUrl, settings.CheckUrl);
        Assert.Equal(s_Defaults.StoreUrl, settings.StoreUrl);
        Assert.Equal(s_Defaults.PrivacyPolicyUrl, settings.PrivacyPolicyUrl);
        Assert.Equal(["bubblet.games"], settings.UrlHosts);
        Assert.Equal(string.Empty, settings.Language);
        Assert.Equal(5, Log.Messages(LogType.Warning).Count());
        Assert.All(Log.Lines, line => Assert.DoesNotContain("hush", line.Message, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(nameof(AppSettings.UrlHosts), "\"bubblet.games\"")]
    [InlineData(nameof(AppSettings.CheckUrl), "42")]
    [InlineData(nameof(AppSettings.PrivacyPolicyUrl), "{ \"url\": \"https://bubblet.games/p\" }")]
    [InlineData(nameof(AppSettings.StoreUrl), "[\"https://play.google.com/\"]")]
    [InlineData(nameof(AppSettings.Language), "true")]
    [InlineData(nameof(AppSettings.AdSdkKey), "[1, 2]")]
    [InlineData(nameof(AppSettings.BannerAdUnitId), "1234567812345678")]
    [InlineData(nameof(AppSettings.QuestEventToken), "7")]
    [InlineData(nameof(AppSettings.MilestoneEventTokens), "[\"ms0777\"]")]
    [InlineData(nameof(AppSettings.ConsentRegion), "1")]
    public void A_value_of_the_wrong_kind_is_refused_alone_and_the_rest_of_the_file_stays(string name, string value)
    {
        var values = new Dictionary<string, string>
        {
            [nameof(AppSettings.ConsentRegion)] = "\"EEA\"",
            [nameof(AppSettings.PrivacyPolicyUrl)] = "\"https://bubblet.games/legal\"",
            [nameof(AppSettings.QuestEventToken)] = "\"qst777\"",
            [nameof(AppSettings.UrlHosts)] = "[\"bubblet.games\", \"example.org\"]",
            [nameof(AppSettings.MilestoneEventTokens)] = "{ \"10\": \"ms0777\" }",
        };
        values[name] = value;
        UseContent("{ " + string.Join(", ", values.Select(v => $"\"{v.Key}\": {v.Value}")) + " }");

        var settings = AppSettings.Load(environment: Env);

        var warning = Assert.Single(Log.Lines);
        Assert.Equal(LogType.Warning, warning.Type);
        Assert.Contains(name, warning.Message, StringComparison.Ordinal);
        Assert.Equal(name == nameof(AppSettings.ConsentRegion) ? s_Defaults.ConsentRegion : ConsentRegion.EEA, settings.ConsentRegion);
        Assert.Equal(name == nameof(AppSettings.PrivacyPolicyUrl) ? s_Defaults.PrivacyPolicyUrl : "https://bubblet.games/legal", settings.PrivacyPolicyUrl);
        Assert.Equal(name == nameof(AppSettings.QuestEventToken) ? s_Defaults.QuestEventToken : "qst777", settings.QuestEventToken);
        Assert.Equal(name == nameof(AppSettings.UrlHosts) ? s_Defaults.UrlHosts : ["bubblet.games", "example.org"], settings.UrlHosts);
        Assert.Equal(name == nameof(AppSettings.MilestoneEventTokens) ? "ms0010" : "ms0777", settings.MilestoneEventTokens[10]);
        Assert.Equal(s_Defaults.CheckUrl, settings.CheckUrl);
        Assert.Equal(s_Defaults.StoreUrl, settings.StoreUrl);
        Assert.Equal(s_Defaults.Language, settings.Language);
        Assert.Equal(s_Defaults.AdSdkKey, settings.AdSdkKey);
        Assert.Equal(s_Defaults.BannerAdUnitId, settings.BannerAdUnitId);
    }

    [Fact]
    public void Entries_of_the_wrong_kind_in_a_list_are_refused_and_the_others_kept()
    {
        UseContent("""{ "UrlHosts": ["example.org", 5, null, ["x"]], "MilestoneEventTokens": { "10": 5, "20": "ms0777" } }""");

        var settings = AppSettings.Load(environment: Env);

        Assert.Equal(["example.org"], settings.UrlHosts);
        Assert.Equal("ms0010", settings.MilestoneEventTokens[10]);
        Assert.Equal("ms0777", settings.MilestoneEventTokens[20]);
        Assert.Equal(2, Log.Messages(LogType.Warning).Count());
        Assert.Empty(Log.Messages(LogType.Error));
    }

    [Fact]
    public void The_environment_overrides_the_file_and_the_start_options_override_both()
    {
        m_Environment[AppSettings.CHECK_URL_VARIABLE] = "https://env.example/ping";
        m_Environment[AppSettings.LANGUAGE_VARIABLE] = "Russian";

        var fromEnvironment = AppSettings.Load(environment: Env);
        var fromOptions = AppSettings.Load("http://127.0.0.1:8123/ping", "English", Env);

        Assert.Equal("https://env.example/ping", fromEnvironment.CheckUrl);
        Assert.Equal("Russian", fromEnvironment.Language);
        Assert.Equal("http://127.0.0.1:8123/ping", fromOptions.CheckUrl);
        Assert.Equal("English", fromOptions.Language);
        Assert.Empty(Log.Lines);
    }

    [Theory]
    [InlineData("https://example.com", true)]
    [InlineData("https://example.com:8443/ping?x=1", true)]
    [InlineData("http://127.0.0.1:8080/ping", true)]
    [InlineData("http://localhost/ping", true)]
    [InlineData("http://[::1]:9000/", true)]
    [InlineData("http://example.com/ping?token=hush", false)]
    [InlineData("https://user:hush@example.com/", false)]
    [InlineData("ftp://example.com/", false)]
    [InlineData("/ping", false)]
    [InlineData("example.com", false)]
    [InlineData("javascript:alert(1)", false)]
    public void A_check_address_override_must_be_https_or_http_to_this_machine(string url, bool accepted)
    {
        m_Environment[AppSettings.CHECK_URL_VARIABLE] = "https://env.example/ping";

        var settings = AppSettings.Load(checkUrl: url, environment: Env);

        Assert.Equal(accepted ? url : "https://env.example/ping", settings.CheckUrl);
        Assert.Equal(accepted ? 0 : 1, Log.Messages(LogType.Warning).Count());
        Assert.All(Log.Lines, line => Assert.DoesNotContain("hush", line.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_bad_environment_value_is_refused_and_the_file_value_stays()
    {
        m_Environment[AppSettings.CHECK_URL_VARIABLE] = "http://example.com/";
        m_Environment[AppSettings.LANGUAGE_VARIABLE] = "English/../../x";

        var settings = AppSettings.Load(environment: Env);

        AssertDefaults(settings);
        Assert.Equal(2, Log.Messages(LogType.Warning).Count());
    }

    private string? Env(string name) => m_Environment.GetValueOrDefault(name);

    /// <summary>A content folder of this test's own: with this settings file, or none when null.</summary>
    private void UseContent(string? settingsFile)
    {
        ContentPaths.Root = Path.Combine(DataFolder, "content");
        var path = ContentPaths.Resolve(AppSettings.FILE);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (settingsFile != null)
        {
            File.WriteAllText(path, settingsFile);
        }
    }

    private static void AssertDefaults(AppSettings settings)
    {
        Assert.Equal(s_Defaults.CheckUrl, settings.CheckUrl);
        Assert.Equal(s_Defaults.PrivacyPolicyUrl, settings.PrivacyPolicyUrl);
        Assert.Equal(s_Defaults.StoreUrl, settings.StoreUrl);
        Assert.Equal(s_Defaults.UrlHosts, settings.UrlHosts);
        Assert.Equal(s_Defaults.Language, settings.Language);
    }
}
