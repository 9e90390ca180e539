using Stopwatch = System.Diagnostics.Stopwatch;
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Testing;

/// <summary>
/// Plays a development script in the frames' own time (the game's time, and on through a
/// pause that stands the game's clock still), one command after another, as a world system so
/// it outlives every scene load. It runs last in the input phase: what it feeds reaches the
/// next frame's input, and by the time it looks again that frame's input has been routed.
/// Commands that take no time run back to back in one frame; a failing line stops the run
/// with <see cref="FAILED_EXIT_CODE"/>. While it only waits it allocates nothing.
/// </summary>
public sealed partial class ScriptDriver : IWorldSystem
{
    public const int FAILED_EXIT_CODE = 3;

    /// <summary>After the event system (0) and the collider pointers (100).</summary>
    public const int ORDER = 1000;

    /// <summary>The delay the scene command hands the scene loader, like any later scene change.</summary>
    public const float SCENE_LOAD_DELAY = 1f;

    /// <summary>How long waitfor waits, in real seconds, before the line fails.</summary>
    public const double WAIT_FOR_LIMIT_SECONDS = 30;

    // Frame times add up in float steps; a wait of 0.5 s must not take an extra frame for it.
    private const double TIME_EPSILON = 1e-6;

    private readonly Script m_Script;
    private readonly IScriptScreenshots? m_Screenshots;
    private readonly ScriptLogSink m_Log = new();
    private readonly Action<bool> m_OnScreenshotWritten;
    private long m_WaitStarted;
    private int m_Index;
    private int m_Step;
    private double m_Mark;
    private bool m_ScreenshotPending;
    private bool m_ScreenshotWritten;
    private bool m_Stopped;
    private string? m_Failure;

    private ScriptDriver(Script script, IScriptScreenshots? screenshots)
    {
        m_Script = script;
        m_Screenshots = screenshots;
        m_OnScreenshotWritten = OnScreenshotWritten;
    }

    public FramePhase Phase => FramePhase.Input;

    public int Order => ORDER;

    /// <summary>True until the script quit, failed or ran out of lines.</summary>
    public bool IsRunning => !m_Stopped;

    /// <summary>0 while running and after a clean end; <see cref="FAILED_EXIT_CODE"/> after a failing line.</summary>
    public int ExitCode => m_Failure == null ? 0 : FAILED_EXIT_CODE;

    /// <summary>"script line N failed: LINE: REASON", or null.</summary>
    public string? FailureMessage => m_Failure;

    /// <summary>The file line of the command being played; 0 once stopped.</summary>
    public int CurrentLine => m_Stopped || m_Index >= m_Script.Commands.Count ? 0 : m_Script.Commands[m_Index].Line;

    /// <summary>
    /// Starts a script in a world from its next frame. Log lines count for expect from now on.
    /// <paramref name="screenshots"/> is the window's; without it the screenshot command fails.
    /// </summary>
    public static ScriptDriver Attach(World world, Script script, IScriptScreenshots? screenshots = null)
    {
        if (world.TryGetSystem<ScriptDriver>(out _))
        {
            throw new InvalidOperationException("A script is already running in this world.");
        }

        var driver = new ScriptDriver(script, screenshots);
        Debug.AddSink(driver.m_Log);
        world.AddSystem(driver);
        return driver;
    }

    /// <summary>The line every script failure is reported with.</summary>
    public static string FailureText(int line, string text, string reason) => $"script line {line} failed: {text}: {reason}";

    public void Tick(World world, float deltaTime)
    {
        if (m_Stopped)
        {
            return;
        }

        var commands = m_Script.Commands;
        while (m_Index < commands.Count)
        {
            var done = TryPlay(world, commands[m_Index]);
            if (m_Stopped || !done)
            {
                return;
            }

            m_Index++;
            m_Step = 0;
        }

        Stop();
        Debug.Log("### ScriptDriver: the script is done; the game plays on");
    }

    // A command that throws would otherwise be tried again every frame, logging each time.
    private bool TryPlay(World world, ScriptCommand command)
    {
        try
        {
            return Play(world, command);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            return Fail(world, command, $"{e.GetType().Name}: {e.Message}");
        }
    }

    private bool Play(World world, ScriptCommand command)
    {
        switch (command.Kind)
        {
            case ScriptCommandKind.Wait:
                return Wait(world, command.Seconds);
            case ScriptCommandKind.WaitFor:
                return WaitFor(world, command);
            case ScriptCommandKind.Click:
                return Click(world, command);
            case ScriptCommandKind.Tap:
                return Tap(world, command);
            case ScriptCommandKind.Drag:
                return Drag(world, command);
            case ScriptCommandKind.Key:
                return PressKey(world, command.Key);
            case ScriptCommandKind.Scene:
                LoadScene(command.Scene);
                return true;
            case ScriptCommandKind.Screenshot:
                return Screenshot(world, command);
            case ScriptCommandKind.Dump:
                return Dump(world, command);
            case ScriptCommandKind.Hide:
                return Hide(world, command);
            case ScriptCommandKind.Expect:
                return m_Log.AnyContains(command.Argument) || Fail(world, command, $"no log line so far contains '{command.Argument}'");
            case ScriptCommandKind.Quit:
                Stop();
                Debug.Log($"### ScriptDriver: quit at line {command.Line}");
                world.RequestQuit();
                return true;
            default:
                return Fail(world, command, "unknown command");
        }
    }

    // The frames' own time, which goes on while a paused level's clock stands still.
    private bool Wait(World world, float seconds)
    {
        var now = world.Time.unscaledTime;
        if (m_Step == 0)
        {
            m_Mark = now + seconds;
            m_Step = 1;
        }

        return now >= m_Mark - TIME_EPSILON;
    }

    /// <summary>
    /// Until the object at the path is active and shown. The limit is real time: a headless run
    /// plays game seconds in a blink while the loader's web check takes its real time.
    /// </summary>
    private bool WaitFor(World world, ScriptCommand command)
    {
        if (m_Step == 0)
        {
            m_WaitStarted = Stopwatch.GetTimestamp();
            m_Step = 1;
        }

        var target = ScriptPaths.Find(world, command.Argument, out var missing);
        if (target != null && target.activeInHierarchy && ScriptPaths.WhyHidden(target) == null)
        {
            return true;
        }

        if (Stopwatch.GetElapsedTime(m_WaitStarted).TotalSeconds < WAIT_FOR_LIMIT_SECONDS)
        {
            return false;
        }

        var why = target == null ? missing : !target.activeInHierarchy ? "not active" : ScriptPaths.WhyHidden(target);
        return Fail(world, command, $"not shown after {WAIT_FOR_LIMIT_SECONDS} s: {why}");
    }

    // For pictures without the development overlays: the object goes inactive until its scene is built again.
    private bool Hide(World world, ScriptCommand command)
    {
        var target = ScriptPaths.Find(world, command.Argument, out var missing);
        if (target == null)
        {
            return Fail(world, command, missing);
        }

        target.SetActive(false);
        return true;
    }

    // Through the scene loader, so a scripted change passes the loader scene like the player's own.
    private static void LoadScene(SceneType scene) => SceneLoader.Instance.LoadNextScene(scene, SCENE_LOAD_DELAY);

    private bool Screenshot(World world, ScriptCommand command)
    {
        if (m_Step == 0)
        {
            if (m_Screenshots == null)
            {
                return Fail(world, command, "screenshot needs a window");
            }

            m_Step = 1;
            m_ScreenshotPending = true;
            m_Screenshots.WriteNextFrame(Path.GetFullPath(command.Argument), m_OnScreenshotWritten);
        }

        if (m_ScreenshotPending)
        {
            return false;
        }

        return m_ScreenshotWritten || Fail(world, command, $"could not write {command.Argument}");
    }

    private bool Dump(World world, ScriptCommand command)
    {
        try
        {
            ScriptDump.Write(world, command.Argument);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail(world, command, $"could not write {command.Argument}: {e.Message}");
        }
    }

    private void OnScreenshotWritten(bool written)
    {
        m_ScreenshotPending = false;
        m_ScreenshotWritten = written;
    }

    /// <summary>Ends the run with the failure line; always false, so a caller can return it.</summary>
    private bool Fail(World world, ScriptCommand command, string reason)
    {
        m_Failure = FailureText(command.Line, command.Text, reason);
        Stop();
        Debug.LogError(m_Failure);
        world.RequestQuit();
        return false;
    }

    private void Stop()
    {
        m_Stopped = true;
        m_OwnsPointer = false;
        Debug.RemoveSink(m_Log);
    }

    private static Vector2 ToScreen(World world, Vector2 canvasPoint) => ScriptCoordinates.CanvasToScreen(canvasPoint, world.Screen);
}
