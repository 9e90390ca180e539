using System.Globalization;
using System.Text;
using Bubblet.Engine;
using Bubblet.Extensions;
using Bubblet.Platform;
using Bubblet.Prefs;
using Bubblet.Quests;
using Bubblet.Skins;

namespace Bubblet.CrashChild;

/// <summary>
/// The game's lasting services in a headless world, the way the base scene holds them: the
/// shared services with the press save system, settings, progress, skins, coins and quests
/// over the real content, on whatever store is installed. One session is one run of the game.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const string SCENE = "CrashGame";
    public const float FRAME = 1f / 60f;

    // A fixed clock: the quest and gift timers never move, so only the save points change the data.
    private static readonly DateTime s_Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly World m_World;

    public GameSession(IPrefsStore store, string dataFolder, ILogSink? log = null)
    {
        GameStatics.ResetAll();
        if (log != null)
        {
            Debug.AddSink(log);
        }

        PlayerPrefs.Store = store;
        var clock = new ManualClock(s_Now);
        PlatformServices.LocalClock = clock;
        PlatformServices.TamperProofClock = clock;
        PlatformServices.Network = new ScriptedNetworkService { SucceedWhenUnscripted = true };
        PlatformServices.Notifications = new RecordingNotifications();
        Directory.CreateDirectory(dataFolder);
        Application.persistentDataPath = dataFolder;
        GameRandom.InitState(1);
        RandomExtensions.Seed(1);
        m_World = new World();
        m_World.Screen.Width = 540;
        m_World.Screen.Height = 960;
        m_World.Scenes.Registry.Register(SCENE, static () => new Builder());
        m_World.Scenes.LoadScene(SCENE);

        // The coin start-up (a pending award credited) and the quests' start run at the end of the first frame.
        Step(2);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            m_World.Step(FRAME);
        }
    }

    /// <summary>Everything the save points touch, as the game reads it, in one line.</summary>
    public static string State()
    {
        var text = new StringBuilder();
        var coins = CurrencyManager.Instance;
        text.Append(CultureInfo.InvariantCulture, $"coins={coins.Currency} pending={PlatformPrefs.GetInt(CurrencyManager.CURRECY_CACHED_PREFS_KEY)}");
        text.Append(CultureInfo.InvariantCulture, $" progress={ProgressManager.Instance.Progress}");

        var skins = SkinsManager.Instance;
        foreach (var type in (ReadOnlySpan<SkinType>)[SkinType.platform, SkinType.back])
        {
            text.Append(CultureInfo.InvariantCulture, $" {type}={string.Join(',', skins.GetBoughtSkins(type))}/{skins.GetActualSkin(type)}");
        }

        text.Append(CultureInfo.InvariantCulture, $" price={skins.GetSkinCost()}");

        var quests = QuestController.Instance;
        text.Append(CultureInfo.InvariantCulture, $" sets={quests.CountComplete} best={(quests.RewardRecieved ? "taken" : "open")} quests=");
        foreach (var holder in quests.GetActiveQuests())
        {
            var quest = holder.Quest;
            text.Append(quest == null ? "-" : string.Create(CultureInfo.InvariantCulture, $"{quest.Name}:{quest.SavedValue}/{holder.Target}{(quest.IsComplete ? "+" : string.Empty)}")).Append(';');
        }

        var press = SLS.Data;
        text.Append(" forms=").Append(string.Join(',', press.Game.Shapes.Value)).Append(" toys=");
        foreach (var (slot, toy) in press.Game.Textures.Value.OrderBy(static p => p.Key))
        {
            text.Append(CultureInfo.InvariantCulture, $"{slot}:{toy.shapeId}:{Fingerprint(toy.texture)};");
        }

        text.Append(CultureInfo.InvariantCulture, $" tutorial={press.FTUE.FTUEId.Value}{(press.FTUE.FTUEEnded.Value ? "+" : string.Empty)}");
        return text.ToString();
    }

    public void Dispose()
    {
        m_World.Dispose();
        GameStatics.ResetAll();
    }

    // Short and stable: a picture is told apart by its length and an FNV-1a hash of its bytes.
    private static string Fingerprint(byte[]? bytes)
    {
        if (bytes == null)
        {
            return "empty";
        }

        var hash = 2166136261u;
        foreach (var b in bytes)
        {
            hash = (hash ^ b) * 16777619u;
        }

        return string.Create(CultureInfo.InvariantCulture, $"{bytes.Length}#{hash:x8}");
    }

    private sealed class Builder : ISceneBuilder
    {
        public void Build(Scene scene)
        {
            PersistentServices.Ensure();
            var services = new GameObject("Services");
            services.AddComponent<SettingsHolder>();
            services.AddComponent<ProgressManager>();
            services.AddComponent<SkinsManager>();
            services.AddComponent<CurrencyManager>();
            services.AddComponent<QuestController>();
        }
    }
}
