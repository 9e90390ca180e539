using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;
using Bubblet.Prefs;
using Bubblet.UI;
using Vantorix.Advertising;

namespace Bubblet.Game.Tests.Hardening.Security;

/// <summary>
/// The account secrets set to values that cannot turn up by chance, then a whole run: start-up
/// through the loader with the consent form, a level, its result window with a rewarded ad
/// and an interstitial on the local ad network (verbose), and every analytics writer. No log
/// line may hold one of them; in the files the game wrote the account secrets are nowhere, and
/// the ad-unit ids and event tokens only in the fields of the analytics records that carry them.
/// </summary>
public sealed class SecretSettingsTests : GameTest
{
    private const string SDK_KEY = "ZqX9secretSdkKey_777777777777777777777777777777777777777777777777777777777777777777777";
    private const string APP_TOKEN = "zq9apptokenx";
    private const string INTER_ID = "9f9e9d9c9b9a9988";
    private const string REWARDED_ID = "8f8e8d8c8b8a8877";
    private const string BANNER_ID = "7f7e7d7c7b7a7766";
    private const string LEVEL_TOKEN = "zqlvl9";

    private static readonly LocalAdNetworkOptions s_Fast = new LocalAdNetworkOptions
    {
        InitializeDelay = 0.1f,
        InterstitialCloseDelay = 0.5f,
        RewardedDuration = 0.5f,
        RewardedAutoClose = 0.1f,
        InterstitialAutoClose = 0.1f,
    }.WithLoads(new AdLoadSettings(0.1f, 0f));

    public SecretSettingsTests()
    {
        AppSettings.Current = new AppSettings
        {
            AdSdkKey = SDK_KEY,
            AnalyticsAppToken = APP_TOKEN,
            InterstitialAdUnitId = INTER_ID,
            RewardedAdUnitId = REWARDED_ID,
            BannerAdUnitId = BANNER_ID,
            LevelEventToken = LEVEL_TOKEN,
            ConsentRegion = ConsentRegion.EEA,
        };
        Assert.True(AppSettings.IsValidAdSdkKey(SDK_KEY));
        Assert.True(AppSettings.IsValidAppToken(APP_TOKEN));
        PlatformServices.AdNetwork = new LocalAdNetwork(s_Fast);
        PlatformServices.Attribution = new LocalAttributionService(DataFolder);
    }

    [Fact]
    public void No_secret_reaches_a_log_line_and_a_file_holds_one_only_in_the_record_field_that_carries_it()
    {
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, 1);
        Load(nameof(SceneType.Loader));
        StepUntil(() => World.Scenes.ActiveScene.name == nameof(SceneType.BaseScene) && UiController.HasInstance, 20f);
        StepUntil(() => Exists(ConsentFormWindow.ACCEPT_NAME), 5f);
        Click(ConsentFormWindow.ACCEPT_NAME);
        StepUntil(() => !Exists(ConsentFormWindow.ACCEPT_NAME), 1f);

        if (UiController.Instance.GetWindow(WindowType.QuestWindow).IsActive)
        {
            UiController.Instance.GetWindow(WindowType.QuestWindow).Hide();
        }

        PressPlay();
        var level = LevelLoader.Instance.CurrentLevel!;
        var end = UiController.Instance.GetWindow(WindowType.EndLevelWindow);
        for (var frame = 0; frame < 20_000 && !end.IsActive; frame++)
        {
            if (level.ActivePlane is { IsLock: false, IsComplete: false } plane)
            {
                plane.ClickNextSphere();
            }

            Step();
        }

        Assert.True(end.IsActive, "the level did not end on the result window");

        // A rewarded ad watched to the end and an interstitial, on the window's executors.
        var rewarded = AdRunOf(AdvertisingType.rewarded);
        StepUntil(() => rewarded.Successes == 1, 10f);
        var inter = AdRunOf(AdvertisingType.interstitial);
        StepUntil(() => inter.Successes == 1, 10f);

        World.SendApplicationPause(true);
        World.SendApplicationPause(false);

        var secrets = new[] { SDK_KEY, APP_TOKEN, INTER_ID, REWARDED_ID, BANNER_ID, LEVEL_TOKEN };
        var logged = Log.Lines.Select(l => l.Message).ToList();
        Assert.Contains(logged, l => l.Contains("### Advertisement", StringComparison.Ordinal));
        foreach (var secret in secrets)
        {
            Assert.DoesNotContain(logged, l => l.Contains(secret, StringComparison.Ordinal));
        }

        // The account secrets are in no file. The analytics records carry what their events name:
        // each revenue record its ad unit, each attribution event its token; nothing else holds them.
        var files = Directory.GetFiles(DataFolder, "*", SearchOption.AllDirectories).Where(f => !f.Contains("prefs.db", StringComparison.Ordinal)).ToArray();
        Assert.Contains(files, f => f.EndsWith(LocalConsentService.FILE.Replace('/', Path.DirectorySeparatorChar), StringComparison.Ordinal));
        Assert.Contains(files, f => f.EndsWith(LocalAttributionService.FILE.Replace('/', Path.DirectorySeparatorChar), StringComparison.Ordinal));
        var found = files.SelectMany(PlacesOfSecrets(secrets)).ToList();
        var adUnit = new[] { "attribution.jsonl adRevenueUnit", "crash-analytics.jsonl ad_unit_name" };
        var allowed = new Dictionary<string, string[]>
        {
            [SDK_KEY] = [],
            [APP_TOKEN] = [],
            [INTER_ID] = adUnit,
            [REWARDED_ID] = adUnit,
            [BANNER_ID] = adUnit,
            [LEVEL_TOKEN] = ["attribution.jsonl token"],
        };
        foreach (var (secret, places) in allowed)
        {
            var at = found.Where(f => f.Secret == secret).Select(f => f.Place).Distinct().ToList();
            Assert.True(at.All(places.Contains), $"{secret} is in [{string.Join(", ", at.Except(places))}]");
        }

        // The ads watched did pay, so the records that may name their units were written and looked at.
        foreach (var secret in (ReadOnlySpan<string>)[INTER_ID, REWARDED_ID, LEVEL_TOKEN])
        {
            Assert.Contains(found, f => f.Secret == secret);
        }
    }

    /// <summary>Where each secret turns up in a file: "file property" for a value of a JSON line, "file text" anywhere else.</summary>
    private static Func<string, IEnumerable<(string Secret, string Place)>> PlacesOfSecrets(string[] secrets) => file =>
    {
        var name = Path.GetFileName(file);
        var places = new List<(string, string)>();
        foreach (var line in File.ReadAllLines(file))
        {
            var values = new List<(string Property, string Value)>();
            try
            {
                Collect(System.Text.Json.Nodes.JsonNode.Parse(line), string.Empty, values);
            }
            catch (System.Text.Json.JsonException)
            {
                values.Add(("text", line));
            }

            foreach (var secret in secrets)
            {
                places.AddRange(values.Where(v => v.Value.Contains(secret, StringComparison.Ordinal)).Select(v => (secret, $"{name} {v.Property}")));
            }
        }

        return places;
    };

    private static void Collect(System.Text.Json.Nodes.JsonNode? node, string property, List<(string, string)> values)
    {
        switch (node)
        {
            case System.Text.Json.Nodes.JsonObject obj:
                foreach (var (key, child) in obj)
                {
                    values.Add((key, key));
                    Collect(child, key, values);
                }

                break;
            case System.Text.Json.Nodes.JsonArray array:
                foreach (var child in array)
                {
                    Collect(child, property, values);
                }

                break;
            case System.Text.Json.Nodes.JsonValue value:
                values.Add((property, value.ToJsonString()));
                break;
        }
    }

    private static Bubblet.Game.Tests.Ads.AdRun AdRunOf(AdvertisingType type) => Bubblet.Game.Tests.Ads.AdRun.Execute(AdsUniversalController.Instance.GetAds(type)!);

    private bool Exists(string name)
    {
        foreach (var transform in Objects.FindObjectsOfType<Transform>())
        {
            if (transform.gameObject.name == name && transform.gameObject.activeInHierarchy)
            {
                return true;
            }
        }

        return false;
    }
}
