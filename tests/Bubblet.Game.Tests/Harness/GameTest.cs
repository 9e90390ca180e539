using System.Numerics;
using System.Runtime.CompilerServices;
using Bubblet.Engine;
using Bubblet.Extensions;
using Bubblet.Platform;
using Bubblet.Testing;
using Bubblet.TestSupport;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Harness;

/// <summary>
/// A headless game for one scenario: a fresh world, a real SQLite store on a temporary file,
/// a manual clock for both device clocks, fixed random seeds, and helpers that step frames,
/// click UI by object name and touch world points through the main camera. An exception logged
/// during the scenario (a call-back the engine caught) fails it unless the scenario declared it
/// with <see cref="ExpectLogged"/>; a <see cref="Find"/> or <see cref="Click"/> that misses shows
/// what was on stage.
/// </summary>
public abstract class GameTest : IDisposable
{
    public const float FRAME = 1f / 60f;

    private readonly string m_Folder = Directory.CreateTempSubdirectory("bubblet-game-").FullName;
    private readonly LoggedFaults m_Faults = new();

    protected GameTest()
    {
        Clock = new ManualClock(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        (Store, World) = StartProcess();
    }

    /// <summary>
    /// Quits the game and starts it again on the same data folder and clock, as a player
    /// relaunching it: the services that live for the whole run read the store afresh. The
    /// platform doubles go back to the harness's defaults. <paramref name="whileClosed"/> runs
    /// between the two, with every file let go.
    /// </summary>
    protected void Relaunch(Action? whileClosed = null)
    {
        World.Dispose();
        Store.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        whileClosed?.Invoke();
        (Store, World) = StartProcess();
    }

    private (SqlitePrefsStore Store, World World) StartProcess()
    {
        ResetStatics();
        Debug.AddSink(Log);
        Debug.AddSink(m_Faults);
        var store = new SqlitePrefsStore(Path.Combine(m_Folder, "prefs.db"));
        PlayerPrefs.Store = store;
        PlatformServices.LocalClock = Clock;
        PlatformServices.TamperProofClock = Clock;

        // Online by default, without touching the real internet; scenarios that test the check replace it.
        PlatformServices.Network = new ScriptedNetworkService { SucceedWhenUnscripted = true };

        // Files the game writes go to this scenario's folder, and no notification reaches the desktop.
        Application.persistentDataPath = m_Folder;
        PlatformServices.Notifications = new RecordingNotifications();
        GameRandom.InitState(1);
        RandomExtensions.Seed(1);
        var world = new World();
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        SceneCatalog.RegisterAll(world.Scenes.Registry);
        return (store, world);
    }

    protected World World { get; private set; }

    protected CaptureLogSink Log { get; } = new();

    protected SqlitePrefsStore Store { get; private set; }

    protected ManualClock Clock { get; }

    protected string DataFolder => m_Folder;

    /// <summary>Loads a scene by name and plays its first frame.</summary>
    protected void Load(string scene)
    {
        World.Scenes.LoadScene(scene);
        Step();
    }

    protected void Step(int frames = 1, float dt = FRAME)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(dt));
            World.Step(dt);
        }
    }

    /// <summary>Plays whole frames until at least this much game time has passed.</summary>
    protected void StepSeconds(float seconds, float dt = FRAME) => Step(Math.Max(1, (int)MathF.Ceiling((seconds / dt) - 1e-4f)), dt);

    /// <summary>
    /// Plays frames until the condition holds (not one when it already does); fails, saying what
    /// was awaited and what is on stage, when <paramref name="seconds"/> of game time go by first.
    /// </summary>
    protected void StepUntil(Func<bool> condition, float seconds, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (var waited = 0f; !condition(); waited += FRAME)
        {
            if (waited >= seconds)
            {
                Assert.Fail($"Waited {seconds} s of game time for {what}.{LastProblems()}\nOn stage:\n{ScriptDump.ToText(World)}");
            }

            Step();
        }
    }

    /// <summary>Plays frames until this scene is the active one, then its first frame; fails after <paramref name="seconds"/> of game time.</summary>
    protected void StepUntilScene(string scene, float seconds)
    {
        StepUntil(() => World.Scenes.ActiveScene.name == scene && !World.Scenes.IsLoadPending, seconds, $"the scene {scene}");
        Step();
    }

    /// <summary>True when a player could tap the UI object with this name now: shown, clickable and not covered.</summary>
    protected bool CanTap(string objectName) => ScriptPaths.WhyNotTappable(World, Find(objectName), out _) == null;

    /// <summary>True while a group of buttons in the window is still fading in.</summary>
    protected static bool IsAppearing(WindowBase window) => Array.Exists(window.GetComponentsInChildren<AnimatedCanvasGroup>(), g => g.IsAppearing);

    /// <summary>The scenario provokes a logged exception containing this text on purpose; it fails if none comes.</summary>
    protected void ExpectLogged(string fragment) => m_Faults.Expect(fragment);

    /// <summary>Holds the pointer at a screen point for a frame, then releases it for a frame.</summary>
    protected void Tap(Vector2 screen)
    {
        World.Input.FeedPointer(screen, true);
        Step();
        World.Input.FeedPointer(screen, false);
        Step();
    }

    /// <summary>Presses a key for one frame and lets it go the next, as the host's keyboard does; <paramref name="held"/> (Shift, say) stays down over both.</summary>
    protected void PressKey(KeyCode key, KeyCode held = KeyCode.None)
    {
        World.Input.SetKey((int)held, held != KeyCode.None);
        World.Input.SetKey((int)key, true);
        Step();
        World.Input.SetKey((int)key, false);
        Step();
        World.Input.SetKey((int)held, false);
    }

    /// <summary>Turns the mouse wheel over a screen point (positive: away from the player) and lets a second go by.</summary>
    protected void Wheel(Vector2 over, float notches)
    {
        World.Input.Feed([], over, notches);
        Step();
        World.Input.Feed([], over, 0f);
        StepSeconds(1f);
    }

    /// <summary>Taps the centre of the UI object with this name.</summary>
    protected void Click(string objectName)
    {
        var rect = Find(objectName).transform as RectTransform
            ?? throw new InvalidOperationException($"{objectName} is not a UI object. On stage:\n{ScriptDump.ToText(World)}");
        Tap(RectTransformUtility.GetScreenCenter(rect));
    }

    /// <summary>Finishes the one-time tutorial cards over the lobby (gifts, quests, press mode) as a player does.</summary>
    protected void FinishLobbyTutorials()
    {
        var lobby = (StartWindow)UiController.Instance.GetWindow(WindowType.StartWindow);
        foreach (var (card, name) in (ReadOnlySpan<(GameObject?, string)>)[
            (lobby.m_GiftTutorial, StartWindowBuilder.GIFT_TUTORIAL_NAME),
            (lobby.m_QuestTutorial, StartWindowBuilder.QUEST_TUTORIAL_NAME),
            (lobby.m_PressTutorial, StartWindowBuilder.PRESS_TUTORIAL_NAME)])
        {
            if (card is { activeSelf: true })
            {
                ClickPath($"UI/Canvas/StartWindow/{name}/{name}Card/{StartWindowBuilder.TUTORIAL_DONE_NAME}");
                Step();
            }
        }
    }

    /// <summary>
    /// Presses the lobby's Play as a player does: first closing the rate-us question (progress
    /// 2), finishing the lobby's tutorial cards and closing the quest window that a done quest
    /// opens.
    /// </summary>
    protected void PressPlay()
    {
        if (UiController.Instance.GetWindow(WindowType.RateUsWindow).IsActive)
        {
            ClickPath("UI/Canvas/RateUsWindow/RateUsCard/CloseButton");
        }

        FinishLobbyTutorials();
        if (UiController.Instance.GetWindow(WindowType.QuestWindow).IsActive)
        {
            Click(QuestWindowBuilder.CLOSE_NAME);
            StepUntil(() => CanTap(StartWindowBuilder.START_NAME), 1f);
        }

        Click(StartWindowBuilder.START_NAME);
        Step();
    }

    /// <summary>Presses the active plate's next bubble each frame, as the automatic player does, until the level ends.</summary>
    protected void PlayLevel(int maxFrames = 20_000)
    {
        var level = LevelLoader.Instance.CurrentLevel!;
        var finished = false;
        level.OnFinishLevelEvent.AddListener(_ => finished = true);
        for (var frame = 0; frame < maxFrames && !finished; frame++)
        {
            var plane = level.ActivePlane;
            if (plane != null && !plane.IsLock && !plane.IsComplete)
            {
                plane.ClickNextSphere();
            }

            Step();
        }

        Assert.True(finished, "the level did not finish");
    }

    /// <summary>Taps the centre of the UI object at this path of names from a scene root.</summary>
    protected void ClickPath(string path)
    {
        var target = ScriptPaths.Find(World, path, out var reason)
            ?? throw new InvalidOperationException($"{path}: {reason}. On stage:\n{ScriptDump.ToText(World)}");
        var rect = (RectTransform)target.transform;
        Tap(RectTransformUtility.GetScreenCenter(rect));
    }

    /// <summary>Taps where a world point shows through the main camera.</summary>
    protected void TapWorld(Vector3 world)
    {
        var camera = Camera.main ?? throw new InvalidOperationException("No main camera.");
        var screen = camera.WorldToScreenPoint(world);
        Tap(new Vector2(screen.X, screen.Y));
    }

    /// <summary>The first object with this name in the loaded scenes, inactive ones included.</summary>
    protected static GameObject Find(string name)
    {
        foreach (var transform in Objects.FindObjectsOfType<Transform>(includeInactive: true))
        {
            if (transform.gameObject.name == name)
            {
                return transform.gameObject;
            }
        }

        throw new InvalidOperationException($"No object named {name}. On stage:\n{ScriptDump.ToText(World.Current)}");
    }

    public virtual void Dispose()
    {
        World.Dispose();
        Store.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        ResetStatics();
        try
        {
            Directory.Delete(m_Folder, true);
        }
        catch (IOException)
        {
            // A file still held open must not fail the scenario itself.
        }

        GC.SuppressFinalize(this);
        m_Faults.Verify();
    }

    private static void ResetStatics() => GameStatics.ResetAll();

    // The first line of the last errors and exceptions logged, as a hint to why a wait ran out.
    private string LastProblems()
    {
        var lines = Log.Lines.Where(l => l.Type is LogType.Error or LogType.Exception).TakeLast(5).Select(l => l.Message.Split('\n')[0]).ToList();
        return lines.Count == 0 ? string.Empty : " Last errors: " + string.Join(" | ", lines);
    }
}
