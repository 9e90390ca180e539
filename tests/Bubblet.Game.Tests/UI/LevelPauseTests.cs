using System.Numerics;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;
using Bubblet.Prefs;
using Bubblet.UI;
using Vantorix.Advertising;

namespace Bubblet.Game.Tests.UI;

/// <summary>
/// A running level paused the three ways a desktop player does (Escape, the corner button, the
/// window losing the foreground) and played on the three ways back, through the input the host
/// feeds: keys, taps on screen and focus changes.
/// </summary>
public sealed class LevelPauseTests : AdsSceneTest
{
    public enum Way
    {
        EscapeKey,
        ReturnKey,
        CornerButton,
        ResumeButton,
        FocusLost,
    }

    private const string PAUSE_CARD = "UI/Canvas/" + PauseWindowBuilder.ROOT_NAME;
    private const string RESUME = PAUSE_CARD + "/" + PauseWindowBuilder.CARD_NAME + "/" + WindowCard.BODY_NAME + "/" + PauseWindowBuilder.RESUME_NAME;
    private const string CORNER_BUTTON = "UI/Canvas/" + LevelWindowBuilder.ROOT_NAME + "/" + LevelWindowBuilder.PAUSE_NAME;

    private static LevelRoot Level => (LevelRoot)LevelLoader.Instance.CurrentLevel!;

    private static LevelPause Pause => Objects.FindObjectOfType<LevelPause>()!;

    private static float StoredLevelTime => PlatformPrefs.GetFloat(LevelRoot.LEVEL_TIME_PREFS_KEY, 0f);

    [Theory]
    [InlineData(Way.EscapeKey, Way.EscapeKey)]
    [InlineData(Way.CornerButton, Way.ResumeButton)]
    [InlineData(Way.FocusLost, Way.ReturnKey)]
    public void Each_way_in_stops_the_level_where_it_is_and_each_way_out_goes_on_from_there(Way into, Way outOf)
    {
        StartLevel();
        TapNextBubble();
        var plate = Level.ActivePlane!;

        Press(into);
        var time = Level.GetLevelTime();
        Assert.True(Pause.IsPaused);
        Assert.Null(Testing.ScriptPaths.WhyNotTappable(World, Find(RESUME), out _));
        var stored = StoredLevelTime;
        StepSeconds(10f);

        // Nothing of the level went on, and the board is out of reach under the card.
        Assert.Equal(time, Level.GetLevelTime());
        Assert.Equal(stored, StoredLevelTime);
        var next = BubbleOnTheDim(plate);
        TapWorld(next.transform.position);
        Assert.False(next.IsClicked);
        if (into == Way.FocusLost)
        {
            // Back at the window, the player finds the card and decides.
            World.SendApplicationPause(false);
            Step();
            Assert.True(Pause.IsPaused);
        }

        Press(outOf);
        Assert.False(Pause.IsPaused);
        Assert.NotNull(Testing.ScriptPaths.WhyHidden(Find(PAUSE_CARD)));
        StepSeconds(0.6f);
        Assert.InRange(Level.GetLevelTime() - time, 0.6f, 0.7f);
        Assert.InRange(StoredLevelTime - time, 0f, 0.7f);

        // The plate's clock skipped the pause too: popped quickly, it is graded the best.
        var grade = (LevelTimeStatus?)null;
        plate.OnPlaneComplete.AddListener(data => grade = data.TimeStatus);
        while (plate.BotButtonClicker.Next is { } bubble)
        {
            TapWorld(bubble.transform.position);
        }

        Assert.Equal(LevelTimeStatus.High, grade);
    }

    [Fact]
    public void The_mood_bar_and_the_glide_to_the_next_plate_wait_for_the_player_to_come_back()
    {
        StartLevel();
        var plate = Level.ActivePlane!;
        while (plate.BotButtonClicker.Next is { } bubble)
        {
            TapWorld(bubble.transform.position);
        }

        var window = (LevelWindow)UiController.Instance.GetWindow(WindowType.LevelWindow);
        var camera = CameraController.Instance.LevelCamera.transform;
        Press(Way.EscapeKey);
        var bar = window.m_EmojiiSlider!.Value;
        var where = camera.position;
        StepSeconds(3f);
        Assert.Equal(bar, window.m_EmojiiSlider.Value);
        Assert.Equal(where, camera.position);
        Assert.Same(Level.ActivePlane, Level.Planes.First());
        Assert.True(Level.ActivePlane!.IsLock);

        Press(Way.EscapeKey);
        StepSeconds(2.5f);
        Assert.True(window.m_EmojiiSlider.Value > bar);
        Assert.NotEqual(where, camera.position);
        Assert.False(Level.ActivePlane!.IsLock);
    }

    [Fact]
    public void Only_a_running_level_pauses_and_a_full_screen_ad_in_it_keeps_the_screen()
    {
        LoadBaseScene(6, null, AdKind.Rewarded);

        // The lobby: nothing to pause, and no button for it.
        Press(Way.EscapeKey);
        World.SendApplicationPause(true);
        Step();
        Assert.False(Pause.IsPaused);
        Assert.False(Find(CORNER_BUTTON).activeInHierarchy);

        PressPlay();
        StepUntil(() => Find(CORNER_BUTTON).activeInHierarchy, 0.5f);

        // An ad up over the level: it owns the screen, and the window leaving does not cover it.
        var paid = false;
        AdsUniversalController.Instance.GetAds(AdvertisingType.rewarded)!.Execute(null, () => paid = true, null);
        Step(2);
        AdNet.Display(AdKind.Rewarded);
        Assert.True(AdsUniversalController.IsAdOnScreen);
        World.SendApplicationPause(true);
        Press(Way.EscapeKey);
        Assert.False(Pause.IsPaused);
        Assert.NotNull(Testing.ScriptPaths.WhyHidden(Find(PAUSE_CARD)));
        AdNet.Reward();
        AdNet.Hide(AdKind.Rewarded);
        Step(2);
        Assert.True(paid);

        // Once the ad is gone the level pauses again as usual.
        Press(Way.CornerButton);
        Assert.True(Pause.IsPaused);
        Press(Way.ResumeButton);

        // A finished level is past pausing: its result is on the way.
        while (Level.IsLevelStarted)
        {
            if (Level.ActivePlane is { IsLock: false, IsComplete: false } active)
            {
                active.ClickNextSphere();
            }

            Step();
        }

        Press(Way.EscapeKey);
        World.SendApplicationPause(true);
        Step();
        Assert.False(Pause.IsPaused);
        Assert.Equal(1f, Time.timeScale);
    }

    private void StartLevel()
    {
        LoadBaseScene(6, null);
        PressPlay();
        var level = Level;
        for (var i = 0; i < 600 && level.ActivePlane is not { IsLock: false } ; i++)
        {
            Step();
        }

        Assert.False(level.ActivePlane!.IsLock, "the first plate never opened");
    }

    // A bubble still to pop that shows beside the card, where a tap lands on the dim around it.
    private GameButtonBase BubbleOnTheDim(PlaneControllerBase plate)
    {
        var dim = Find(PAUSE_CARD + "/" + WindowCard.BACKDROP_NAME);
        foreach (var bubble in plate.GetComponentsInChildren<GameButtonBase>())
        {
            var screen = Camera.main!.WorldToScreenPoint(bubble.transform.position);
            if (!bubble.IsClicked && World.GetSystem<EventSystem>().Raycast(new Vector2(screen.X, screen.Y))?.gameObject == dim)
            {
                return bubble;
            }
        }

        throw new InvalidOperationException("Every bubble is under the card.");
    }

    private void TapNextBubble()
    {
        var bubble = Level.ActivePlane!.BotButtonClicker.Next!;
        TapWorld(bubble.transform.position);
        Assert.True(bubble.IsClicked);
    }

    private void Press(Way way)
    {
        switch (way)
        {
            case Way.EscapeKey:
                PressKey(KeyCode.Escape);
                break;
            case Way.ReturnKey:
                PressKey(KeyCode.Return);
                break;
            case Way.CornerButton:
                ClickPath(CORNER_BUTTON);
                break;
            case Way.ResumeButton:
                ClickPath(RESUME);
                break;
            case Way.FocusLost:
                World.SendApplicationPause(true);
                Step();
                break;
        }
    }

    private new GameObject Find(string path) =>
        Testing.ScriptPaths.Find(World, path, out var reason) ?? throw new InvalidOperationException(reason);
}
