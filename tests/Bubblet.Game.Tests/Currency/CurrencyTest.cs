using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Prefs;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Currency;

/// <summary>
/// A base-scene stand-in with the coin service, the counter built as the game builds it, a
/// full-screen button under everything ("Board"), an analytics double and an event recorder;
/// and a crash: the process dies, only what was saved is on disk, and the scene starts again.
/// </summary>
public abstract class CurrencyTest : GameTest
{
    public const string SCENE = "CurrencyTest";

    private readonly List<SqlitePrefsStore> m_Reopened = new();

    protected CurrencyTest()
    {
        World.Scenes.Registry.Register(SCENE, () => new SceneBuilder(this));
    }

    /// <summary>Extra objects for the next start of the scene.</summary>
    protected Action? OnBuild { get; set; }

    protected CurrencyManager Manager => CurrencyManager.Instance;

    protected CurrencyView View => (CurrencyView)UiController.Instance.GetWindow(WindowType.CurrencyView);

    protected string CounterText => View.CurrencyText!.text;

    protected RecordingAnalytics Analytics => Objects.FindObjectOfType<RecordingAnalytics>()!;

    protected List<CurrencyUpdateEvent.Message> Events => Objects.FindObjectOfType<CurrencyEventRecorder>()!.Messages;

    protected int BoardClicks { get; private set; }

    /// <summary>Loads the scene and plays its first frame, at whose end the coin start-up runs.</summary>
    protected void StartGame() => Load(SCENE);

    /// <summary>Kills the game without a save and starts it again on what the disk holds.</summary>
    protected void CrashAndRestart()
    {
        var dead = (SqlitePrefsStore)PlayerPrefs.Store;
        dead.Dispose();
        var reopened = new SqlitePrefsStore(dead.FilePath);
        m_Reopened.Add(reopened);
        PlayerPrefs.Store = reopened;
        SharedServices.ResetCachedVersion();
        StartGame();
    }

    protected static int? StoredInt(string key) => PlatformPrefs.HasKey(key) ? PlatformPrefs.GetInt(key) : null;

    /// <summary>What a player has after the given credits, saved as the game saves them.</summary>
    protected void GiveSavedBalance(int balance)
    {
        PlatformPrefs.SetInt(CurrencyManager.CURRENCY_PREFS_KEY, balance);
        PlatformPrefs.Save();
    }

    public override void Dispose()
    {
        base.Dispose();
        foreach (var store in m_Reopened)
        {
            store.Dispose();
        }

        GC.SuppressFinalize(this);
    }

    private sealed class SceneBuilder(CurrencyTest test) : ISceneBuilder
    {
        public void Build(Scene scene)
        {
            var canvas = Canvas.Create("Canvas");
            canvas.gameObject.AddComponent<UiController>();
            var board = UiBuild.Button(UiBuild.Fill("Board", canvas.transform), "Board", Color.gray, Color.white);
            board.onClick.AddListener(() => test.BoardClicks++);
            CurrencyViewBuilder.Build(canvas.transform);

            var services = new GameObject("Services");
            services.AddComponent<CurrencyManager>();
            services.AddComponent<RecordingAnalytics>();
            services.AddComponent<CurrencyEventRecorder>();
            test.OnBuild?.Invoke();
        }
    }
}
