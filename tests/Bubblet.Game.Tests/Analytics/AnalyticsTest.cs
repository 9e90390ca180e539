using System.Text.Json;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;
using Bubblet.Prefs;

namespace Bubblet.Game.Tests.Analytics;

/// <summary>
/// The analytics manager on the real attribution stand-in, writing into this test's data
/// folder, with the manual clock as the device clock. Lines are read back as the file holds them.
/// </summary>
public abstract class AnalyticsTest : GameTest
{
    protected AnalyticsTest()
    {
        Application.persistentDataPath = DataFolder;
        Attribution = new LocalAttributionService(DataFolder);
        PlatformServices.Attribution = Attribution;
    }

    protected LocalAttributionService Attribution { get; }

    protected string AttributionFile => Path.Combine(DataFolder, LocalAttributionService.FILE);

    /// <summary>Builds the manager beside a progress store holding <paramref name="progress"/>; started unless told not to.</summary>
    protected AdjustManager StartAdjust(int progress = 0, bool start = true)
    {
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, progress);
        var manager = World.Build(() =>
        {
            var services = new GameObject("Services");
            services.AddComponent<ProgressManager>();
            return services.AddComponent<AdjustManager>();
        });
        if (start)
        {
            Step();
        }

        return manager;
    }

    /// <summary>Every line of the attribution file, oldest first; none when the file does not exist.</summary>
    protected List<JsonElement> Lines()
    {
        if (!File.Exists(AttributionFile))
        {
            return new List<JsonElement>();
        }

        return File.ReadAllLines(AttributionFile).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();
    }

    /// <summary>An object's fields as "name=value" texts, in the order the line holds them.</summary>
    protected static string[] Pairs(JsonElement line, string property) =>
        line.GetProperty(property).EnumerateObject().Select(p => p.Name + "=" + p.Value.GetString()).ToArray();
}
