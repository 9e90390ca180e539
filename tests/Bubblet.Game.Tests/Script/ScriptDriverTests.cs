/*
 * Runs small text scripts against a test scene and checks what the script driver does with each
 * command. The constructor registers the scenes, keeps a SceneLoader alive across scene changes
 * and loads the first scene. Run then attaches a driver and steps the world until the script
 * stops. Recorder components in the scene note clicks, pointer events and keys with their frame,
 * while the driver reports an exit code and a failure message. A failing line ends the script, and
 * its message carries the line number, the command and the reason.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Testing;

namespace Bubblet.Game.Tests.Script;

public sealed class ScriptDriverTests : GameTest
{
    /// <summary>
    /// Bounds the loops, so that a script which never ends fails its test instead of hanging the
    /// run.
    /// </summary>
    private const int MAX_FRAMES = 600;

    /// <summary>
    /// The test scenes take the names of the real ones, so the scene command and SceneLoader reach
    /// them by the usual route. The services object is kept across loads, because the loader must
    /// survive the change it carries out.
    /// </summary>
    public ScriptDriverTests()
    {
        World.Scenes.Registry.Register(nameof(SceneType.BaseScene), static () => new ScriptTestScene());
        World.Scenes.Registry.Register(nameof(SceneType.Loader), static () => new LoaderStubScene());
        var services = new GameObject("Services");
        services.AddComponent<SceneLoader>();
        Objects.DontDestroyOnLoad(services);
        Load(nameof(SceneType.BaseScene));
    }

    [Fact]
    public void A_click_presses_and_releases_a_shown_button_on_two_frames_and_the_script_goes_on()
    {
        var driver = Run("click UI/Canvas/Panel/PlayButton\nexpect ### ScriptTest: PlayButton clicked\nquit");

        Assert.Equal((0, null), (driver.ExitCode, driver.FailureMessage));
        Assert.True(World.QuitRequested);
        var play = Recorder("PlayButton");
        Assert.Equal(1, play.Clicks);
        // Down and up must fall on different frames, or code that polls the pointer once per frame
        // would miss the press.
        Assert.Equal(play.DownFrame + 1, play.UpFrame);
        // The button takes the click for itself; nothing reaches the pad.
        Assert.Empty(Pad.Events);
    }

    [Fact]
    public void A_host_that_feeds_its_idle_mouse_every_frame_does_not_undo_a_click_or_a_drag()
    {
        var driver = ScriptDriver.Attach(World, Testing.Script.Parse("click UI/Canvas/Panel/PlayButton\ndrag 100 800 1000 1000 0.2\nquit"));
        var idleMouse = new List<PointerSample>();
        for (var i = 0; i < MAX_FRAMES && driver.IsRunning; i++)
        {
            // The window host: the real mouse, not pressed, in a corner; then the script's pointer on top.
            World.Input.Feed(idleMouse, new Vector2(5f, 5f));
            // The order matters: the host feeds its idle mouse first, the driver then puts its own
            // pointer on top, and the world steps last. The other way round, the unpressed mouse
            // would release the script's press.
            driver.OverrideHostPointer(World.Input);
            Step();
        }

        Assert.Equal(0, driver.ExitCode);
        Assert.Equal(1, Recorder("PlayButton").Clicks);
        // The drag ends at canvas point 1000, 1000. The screen is 540 wide against 1080 canvas
        // units, so that is pixel 500, 500.
        Assert.Equal(("up", new Vector2(500f, 500f)), (Pad.Events[^1].Kind, Pad.Events[^1].Position));
    }

    /// <summary>
    /// The failing case names the deepest part of the path that was found, which tells a script
    /// writer where the path goes wrong.
    /// </summary>
    [Theory]
    [InlineData("UI/Canvas/Label", 0, null)]
    [InlineData("UI/Canvas/Missing", ScriptDriver.FAILED_EXIT_CODE, "script line 1 failed: hide UI/Canvas/Missing: no 'Missing' under 'UI/Canvas'")]
    public void Hide_switches_an_object_off_for_a_picture_and_fails_on_one_that_is_not_there(string path, int exitCode, string? failure)
    {
        var driver = Run($"hide {path}\nquit");

        Assert.Equal((exitCode, failure), (driver.ExitCode, driver.FailureMessage));
        if (failure == null)
        {
            Assert.False(Find("Label").activeSelf);
        }
    }

    /// <summary>
    /// Each row is an obstacle a player would meet too: transparency, a cover, a locked or missing
    /// control, an inactive parent or a wrong path. The click is refused with that reason rather
    /// than forced through.
    /// </summary>
    [Theory]
    [InlineData("UI/Canvas/HiddenPanel/HiddenButton", "hidden: the CanvasGroup on 'UI/Canvas/HiddenPanel' has alpha 0")]
    [InlineData("UI/Canvas/GhostPanel/GhostButton", "hidden: the CanvasGroup on 'UI/Canvas/GhostPanel' lets touches through")]
    [InlineData("UI/Canvas/CoveredButton", "covered by UI/Canvas/Cover")]
    [InlineData("UI/Canvas/LockedButton", "not clickable: it is not interactable")]
    [InlineData("UI/Canvas/Label", "not clickable: no enabled Selectable on it")]
    [InlineData("UI/Canvas/OffPanel/OffButton", "not active: 'UI/Canvas/OffPanel' is switched off")]
    [InlineData("UI/Canvas/Missing", "no 'Missing' under 'UI/Canvas'")]
    [InlineData("Nowhere/Button", "no scene root named 'Nowhere'")]
    [InlineData("World/Thing", "not a UI object")]
    public void A_click_that_a_player_could_not_make_fails_its_line_without_pressing_anything(string path, string reason)
    {
        // The wait makes the click the second line, so the message also proves that lines are
        // counted from 1.
        var driver = Run($"wait 0.1\nclick {path}\nquit");

        var expected = $"script line 2 failed: click {path}: {reason}";
        Assert.Equal((ScriptDriver.FAILED_EXIT_CODE, expected), (driver.ExitCode, driver.FailureMessage));
        Assert.True(Log.Contains(LogType.Error, expected));
        Assert.True(World.QuitRequested);
        // Counts recorders on inactive objects too, since some of the buttons sit under a panel
        // that is switched off.
        Assert.Equal(0, Objects.FindObjectsOfType<ClickRecorder>(includeInactive: true).Sum(r => r.Clicks));
        Assert.Empty(Pad.Events);
    }

    /// <summary>
    /// Only the width sets the scale. At 600 x 960 it is 600 / 1080 = 0.556, so a tap at 540, 960
    /// lands on pixel 300, 533; the other sizes share one aspect ratio and could not tell width
    /// from height.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(720, 1280)]
    [InlineData(600, 960)]
    public void Taps_and_drags_land_where_their_canvas_units_are_at_any_screen_size(int width, int height)
    {
        World.Screen.Width = width;
        World.Screen.Height = height;
        var scale = width / 1080f;

        var driver = Run("tap 540 960\ndrag 100 800 1000 1000 0.5\nquit");

        Assert.Equal(0, driver.ExitCode);
        var events = Pad.Events;
        // Events 0 and 1 are the tap's down and up. Event 2 starts the drag, the last one ends it,
        // and those between are its moves.
        Assert.Equal(("down", new Vector2(540f, 960f) * scale), (events[0].Kind, events[0].Position));
        Assert.Equal("up", events[1].Kind);
        Assert.Equal(events[0].Frame + 1, events[1].Frame);

        var from = new Vector2(100f, 800f) * scale;
        var to = new Vector2(1000f, 1000f) * scale;
        Assert.Equal(("down", from), (events[2].Kind, events[2].Position));
        Assert.Equal(("up", to), (events[^1].Kind, events[^1].Position));
        var drags = events.Skip(3).SkipLast(1).ToList();
        Assert.All(drags, d => Assert.Equal("drag", d.Kind));
        // The last move already reaches the target, so the release does not jump.
        Assert.Equal(to, drags[^1].Position);
        var lastX = from.X;
        foreach (var drag in drags)
        {
            // On the straight line between the two points, always further along.
            var along = (drag.Position - from) / (to - from);
            // The division is per axis, so equal shares mean a straight line. At width 540 the
            // drag runs from 50, 400 to 500, 500, and its middle 275, 450 gives 0.5 on both axes.
            Assert.Equal(along.X, along.Y, 3);
            Assert.True(drag.Position.X > lastX, $"{drag.Position.X} does not move on from {lastX}");
            lastX = drag.Position.X;
        }

        // The drag may not be shorter than the 0.5 s asked for, and it may overrun by three frames
        // at most.
        Assert.InRange((events[^1].Frame - events[2].Frame) * FRAME, 0.5f, 0.5f + (3 * FRAME));
    }

    [Fact]
    public void A_key_is_down_for_one_frame_and_up_the_next()
    {
        var driver = Run("key Space\nquit");

        Assert.Equal(0, driver.ExitCode);
        var keys = Objects.FindObjectOfType<KeyRecorder>()!;
        Assert.Single(keys.Down);
        // Both lists hold frame numbers. Equal lists mean the key was held on the frame it went
        // down and on no other.
        Assert.Equal(keys.Down, keys.Held);
        Assert.Equal(new[] { keys.Down[0] + 1 }, keys.Up);
    }

    /// <summary>
    /// A dump indents two more spaces per level of depth and gives each rectangle twice, in pixels
    /// and in canvas units. At 0.5 px per unit, PlayButton's 200 x 100 pixels are 400 x 200 units.
    /// </summary>
    [Fact]
    public void A_dump_lists_the_active_objects_with_their_paths_parts_state_and_rectangles()
    {
        var file = Path.Combine(DataFolder, "out", "dump.txt");

        var driver = Run($"dump {file}\nquit");

        Assert.Equal(0, driver.ExitCode);
        var lines = File.ReadAllLines(file);
        Assert.StartsWith("# frame ", lines[0]);
        Assert.Contains("screen 540x960 px, 0.5 px per canvas unit", lines[0]);
        Assert.Contains("scene BaseScene", lines);
        Assert.Contains("scene DontDestroyOnLoad", lines);
        Assert.Contains("  UI []", lines);
        Assert.Contains("    UI/Canvas [Canvas, CanvasScaler] shown screen=0,0,540,960 canvas=0,0,1080,1920", lines);
        Assert.Contains("        UI/Canvas/Panel/PlayButton [Image, PointerButton, ClickRecorder] shown clickable screen=170,670,200,100 canvas=340,1340,400,200", lines);
        // An object hidden by its CanvasGroup is still active, so it is listed and marked hidden;
        // its button counts as clickable on its own terms.
        Assert.Contains(lines, l => l.StartsWith("        UI/Canvas/HiddenPanel/HiddenButton [", StringComparison.Ordinal) && l.Contains("] hidden clickable screen="));
        // The locked button goes from shown straight to its rectangle, without the word clickable.
        Assert.Contains(lines, l => l.StartsWith("      UI/Canvas/LockedButton [", StringComparison.Ordinal) && l.Contains("] shown screen="));
        Assert.Contains("    World/Thing []", lines);
        Assert.Contains("  Services [SceneLoader]", lines);
        // Inactive objects are left out altogether, unlike the hidden ones above.
        Assert.DoesNotContain(lines, l => l.Contains("OffPanel"));
    }

    /// <summary>
    /// The rows cover a message logged after the expect line, one logged before the script was
    /// attached, and one that differs only in case. None of them may satisfy the expectation.
    /// </summary>
    [Theory]
    [InlineData("expect ### ScriptTest: PlayButton clicked\nclick UI/Canvas/Panel/PlayButton", 1, "no log line so far contains '### ScriptTest: PlayButton clicked'")]
    [InlineData("expect before the script", 1, "no log line so far contains 'before the script'")]
    [InlineData("click UI/Canvas/Panel/PlayButton\nexpect ### ScriptTest: playbutton clicked", 2, "no log line so far contains '### ScriptTest: playbutton clicked'")]
    public void Expect_sees_only_the_lines_logged_since_the_script_started_up_to_its_own_line(string script, int line, string reason)
    {
        Debug.Log("before the script");

        var driver = Run(script + "\nquit");

        var text = script.Split('\n')[line - 1];
        Assert.Equal((3, $"script line {line} failed: {text}: {reason}"), (driver.ExitCode, driver.FailureMessage));
    }

    [Fact]
    public void The_script_outlives_a_scene_change_through_the_scene_loader()
    {
        // Taken before the scene changes, to prove later that the old button is gone and that the
        // click reached a new one.
        var before = Recorder("PlayButton");

        // The wait gives the loader scene time to come and go; the expected log line proves that
        // the change went through it.
        var driver = Run("scene BaseScene\nwait 1.5\nexpect ### SceneManager: Loaded Loader\nclick UI/Canvas/Panel/PlayButton\nquit");

        Assert.Equal((0, null), (driver.ExitCode, driver.FailureMessage));
        Assert.True(before.IsDestroyed);
        Assert.Equal(1, Recorder("PlayButton").Clicks);
    }

    [Fact]
    public void A_command_that_throws_fails_its_line_once_instead_of_every_frame()
    {
        ExpectLogged("2 SceneLoaders were found!");
        // A second SceneLoader makes the lookup behind the scene command throw, which gives this
        // test its failing command.
        new GameObject("SecondServices").AddComponent<SceneLoader>();

        var driver = Run("scene BaseScene\nquit");

        Assert.Equal(3, driver.ExitCode);
        Assert.StartsWith("script line 1 failed: scene BaseScene: InvalidOperationException: 2 SceneLoaders were found!", driver.FailureMessage);
        // Ten more frames would log ten more exceptions if the failed line were tried again.
        Step(10);
        Assert.Single(Log.Messages(LogType.Exception));
    }

    /// <summary>
    /// Without a window the command fails at once. With one, the script stops on its line until the
    /// callback reports whether the file was written, and only then passes or fails.
    /// </summary>
    [Theory]
    [InlineData(false, null, 3, "screenshot needs a window")]
    [InlineData(true, false, 3, "could not write shot.png")]
    [InlineData(true, true, 0, null)]
    public void A_screenshot_waits_for_the_window_to_write_the_next_frame(bool window, bool? written, int exitCode, string? reason)
    {
        var shots = window ? new FakeScreenshots() : null;
        var driver = ScriptDriver.Attach(World, Testing.Script.Parse("screenshot shot.png\nquit"), shots);

        Step(3);
        if (shots != null)
        {
            // The window receives the full path, while the failure message keeps the path as the
            // script wrote it.
            Assert.Equal(Path.GetFullPath("shot.png"), shots.Path);
            Assert.True(driver.IsRunning);
            // The written value is null just in the row without a window, which never gets here.
            shots.Written!(written!.Value);
            Step();
        }

        Assert.False(driver.IsRunning);
        Assert.Equal((exitCode, reason == null ? null : $"script line 1 failed: screenshot shot.png: {reason}"), (driver.ExitCode, driver.FailureMessage));
    }

    /// <summary>
    /// Running out of lines counts as success, but only the quit command asks the game to close.
    /// </summary>
    [Fact]
    public void A_script_that_ends_without_quit_leaves_the_game_running()
    {
        var driver = Run("wait 0.1\ntap 540 960");

        Assert.Equal((0, null), (driver.ExitCode, driver.FailureMessage));
        Assert.False(World.QuitRequested);
        Assert.Contains("### ScriptDriver: the script is done; the game plays on", Log.Messages(LogType.Log));
    }

    [Fact]
    public void Waiting_allocates_nothing()
    {
        var driver = ScriptDriver.Attach(World, Testing.Script.Parse("wait 100"));
        // Gets the wait command under way first, so that the cost of starting it is not measured.
        Step(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            // Calls the driver directly rather than stepping the world, so the measured bytes are
            // the driver's own.
            driver.Tick(World, FRAME);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The thousand ticks must stay short of the 100 seconds; a finished script would make the
        // measurement worthless.
        Assert.True(driver.IsRunning);
    }

    /// <summary>
    /// The first script is still waiting when the second is attached. Two drivers would compete for
    /// one pointer, so Attach throws.
    /// </summary>
    [Fact]
    public void A_second_script_in_the_same_world_is_refused()
    {
        ScriptDriver.Attach(World, Testing.Script.Parse("wait 1"));

        Assert.Throws<InvalidOperationException>(() => ScriptDriver.Attach(World, Testing.Script.Parse("quit")));
    }

    /// <summary>
    /// Looked up on each use, because a scene change replaces the recorder.
    /// </summary>
    private PointerRecorder Pad => Objects.FindObjectOfType<PointerRecorder>()!;

    /// <summary>
    /// Includes inactive objects and insists on one match; a missing or repeated name throws
    /// instead of picking one.
    /// </summary>
    private static ClickRecorder Recorder(string name) =>
        Objects.FindObjectsOfType<ClickRecorder>(includeInactive: true).Single(r => r.gameObject.name == name);

    /// <summary>Plays the script from the next frame until it stops.</summary>
    private ScriptDriver Run(string script)
    {
        var driver = ScriptDriver.Attach(World, Testing.Script.Parse(script));
        for (var i = 0; i < MAX_FRAMES && driver.IsRunning; i++)
        {
            Step();
        }

        // Fails here with the line the script was stuck on, so that callers can take the exit code
        // as final.
        Assert.False(driver.IsRunning, $"the script was still at line {driver.CurrentLine} after {MAX_FRAMES} frames");
        return driver;
    }

    /// <summary>
    /// Stands in for the window: it keeps the path and the callback and writes nothing, so the test
    /// decides when and how the write ends.
    /// </summary>
    private sealed class FakeScreenshots : IScriptScreenshots
    {
        public string? Path { get; private set; }

        public Action<bool>? Written { get; private set; }

        public void WriteNextFrame(string path, Action<bool> written) => (Path, Written) = (path, written);
    }
}
