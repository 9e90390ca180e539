using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;

namespace Bubblet.Game.Tests.Progress;

/// <summary>A game whose content folder is a fresh temporary one, so each scenario authors its own settings file.</summary>
public abstract class SettingsTest : GameTest
{
    protected SettingsTest()
    {
        ContentPaths.Root = Path.Combine(DataFolder, "content");
        Directory.CreateDirectory(Path.Combine(ContentPaths.Root, "Settings"));
    }

    protected static void WriteSettings(string json) => File.WriteAllText(ContentPaths.Resolve("Settings/SettingsHolder.json"), json);

    protected static SettingsHolder NewHolder() => new GameObject("settings").AddComponent<SettingsHolder>();

    protected static SettingsHolder NewHolder(string json)
    {
        WriteSettings(json);
        return NewHolder();
    }
}
