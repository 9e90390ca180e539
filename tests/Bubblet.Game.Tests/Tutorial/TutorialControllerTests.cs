/*
 * Plays the real base scene frame by frame to check when the tutorial hand shows, what stops it,
 * and how a taught plate counts in the events, the mood bar and the level result. OpenLevel takes
 * the number of finished levels, so level n is opened with n - 1. Each test then presses Play and
 * steps, reading state from the tutorial and level singletons and sent events from the recording
 * attribution service. Listeners have to be added before the steps that raise their events.
 */
using Bubblet.Engine;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Tutorial;

public sealed class TutorialControllerTests : TutorialSceneTest
{
    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    public void A_level_without_tutorial_data_gets_no_hand_and_its_first_plate_plays_at_once(int progress)
    {
        OpenLevel(progress);
        PressPlay();
        StepSeconds(1f);

        Assert.False(Tutorial.IsTutorialActive);
        // Inactive objects are searched too, so a hand that exists but is hidden also fails.
        Assert.Empty(Objects.FindObjectsOfType<TutorialHand>(includeInactive: true));
        Assert.False(Level.ActivePlane!.IsLock);
    }

    [Fact]
    public void A_player_who_never_touches_sees_the_hand_half_a_second_after_the_start_and_then_every_duration_plus_wait()
    {
        OpenLevel(0);
        Assert.True(Tutorial.IsTutorialActive);
        var startTime = -1f;
        // Added before Play so the start is not missed; the show times below are measured from it.
        Level.OnStartLevelEvent.AddListener(_ => startTime = Time.time);
        PressPlay();

        var duration = Tutorial.m_Tutorials!.First(t => t.Level == 1).Duration;
        var period = duration + Tutorial.m_MaxWaitTime;
        var shows = new List<float>();
        var wasAnimate = Tutorial.IsAnimate;
        // Long enough for four shows but not five: they fall at 0.5 s plus 0, 1, 2 and 3 periods.
        // With a period of 5 s, the loop runs 16.6 s, or 996 frames, and the shows come at 0.5,
        // 5.5, 10.5 and 15.5 s.
        for (var frame = 0; frame < (int)((0.6f + (3.2f * period)) * 60f); frame++)
        {
            Step();
            // Only the change from still to moving counts, so a demonstration lasting many frames
            // is one show.
            if (Tutorial.IsAnimate && !wasAnimate)
            {
                shows.Add(Time.time - startTime);
            }

            wasAnimate = Tutorial.IsAnimate;
        }

        // A frame and a physics step of slack either way.
        Assert.Equal(4, shows.Count);
        Assert.Equal(TutorialController.START_DELAY, shows[0], 0.05f);
        for (var i = 1; i < shows.Count; i++)
        {
            Assert.Equal(period, shows[i] - shows[i - 1], 0.06f);
        }

        // Only the first demonstration holds the plate; replays leave it open.
        Assert.False(Level.ActivePlane!.IsLock);
        Assert.True(Tutorial.IsTutorialActive);
    }

    [Fact]
    public void The_first_demonstration_holds_the_plate_and_a_press_during_a_replay_stops_the_hand_at_once()
    {
        OpenLevel(0);
        PressPlay();
        StepUntil(() => Tutorial.IsAnimate, TutorialController.START_DELAY + 0.2f);
        var plane = Tutorial.CheckedPlane!;
        Assert.Same(Level.ActivePlane, plane);
        var first = plane.Buttons[0];
        Press(first);
        // The plate is still locked by the first demonstration, so the press does nothing.
        Assert.False(first.IsClicked);

        // Wait for the replay.
        for (var frame = 0; frame < 600 && Tutorial.IsAnimate; frame++)
        {
            Step();
        }

        // The loop above has to see the first demonstration out, or this one would end at once and
        // the press would meet a locked plate. Each loop gives up after 600 frames, and the assert
        // below then fails instead of the test hanging.
        for (var frame = 0; frame < 600 && !Tutorial.IsAnimate; frame++)
        {
            Step();
        }

        Assert.True(Tutorial.IsAnimate);
        StepSeconds(0.3f);
        var hand = Tutorial.TutorialObj!;
        var trail = hand.GetComponentInChildren<TrailRenderer>()!;
        Assert.True(trail.emitting);

        Press(first);
        Assert.True(first.IsClicked);
        Assert.False(Tutorial.IsAnimate);
        Assert.False(trail.emitting);
        // Read before another step, so the press itself must have put the full wait back.
        Assert.Equal(Tutorial.m_MaxWaitTime, Tutorial.WaitTime);
        // The animator needs a frame to reach its idle state.
        Step();
        var animator = hand.GetComponent<Animator>()!;
        Assert.True(animator.IsInState(TutorialHandTemplate.IDLE_STATE), animator.GetCurrentStateName());

        // The hand comes back only after a full wait.
        StepSeconds(Tutorial.m_MaxWaitTime - 0.1f);
        Assert.False(Tutorial.IsAnimate);
        StepSeconds(0.2f);
        Assert.True(Tutorial.IsAnimate);
    }

    [Fact]
    public void Finishing_the_taught_plate_sends_the_tutorial_event_once_removes_the_hand_and_counts_the_plate_as_best()
    {
        OpenLevel(0);
        PressPlay();
        // Gets past the first demonstration, during which presses on the plate are ignored.
        StepSeconds(TutorialController.START_DELAY + Tutorial.m_Tutorials!.First(t => t.Level == 1).Duration + 0.1f);
        var plane = Level.ActivePlane!;
        var own = new List<LevelTimeStatus>();
        plane.OnPlaneComplete.AddListener(data => own.Add(data.TimeStatus));

        // Slowly enough for the plate's own grade to fall below the best.
        foreach (var button in plane.Buttons.ToArray())
        {
            Press(button);
            StepSeconds(0.5f);
        }

        Assert.Equal(["Level_1_Tutorial"], SentTutorials());
        Assert.NotEqual(LevelTimeStatus.High, Assert.Single(own));
        Assert.False(Tutorial.IsTutorialActive);
        Assert.Empty(Objects.FindObjectsOfType<TutorialHand>(includeInactive: true));
        var window = (LevelWindow)UiController.Instance.GetWindow(WindowType.LevelWindow);
        // The plate graded itself below High, yet the bar is full, because a taught plate counts
        // as best.
        Assert.Equal(1f, window.EmojiiSliderValue, 0.001f);

        // Time for a wrongly repeated event to turn up.
        StepSeconds(3f);
        Assert.Single(SentTutorials());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Pressing_as_the_automatic_player_does_gets_through_each_taught_plate_which_sends_its_event_once(int levelNumber)
    {
        OpenLevel(levelNumber - 1);
        var data = Tutorial.m_Tutorials!.First(t => t.Level == levelNumber);
        var done = 0;
        var taughtAt = -1;
        Level.OnPlaneComplete.AddListener(_ => done++);
        PressPlay();

        // The lobby's quest card of level 4 sends its own tutorial event; only the level's counts here.
        List<string> LevelTutorials() => SentTutorials().FindAll(name => name.StartsWith("Level_", StringComparison.Ordinal));

        // A trail plate stays closed for its own first hint; the hand must not keep starting it over.
        for (var frame = 0; frame < 120 * 60 && LevelTutorials().Count == 0; frame++)
        {
            // Looked at before this frame's press, so done holds only the plates before the taught
            // one. With two finished, taughtAt becomes 3, which matches data.Plate counting from
            // 1.
            if (taughtAt < 0 && Tutorial.IsTutorialStarted)
            {
                taughtAt = done + 1;
            }

            if (Level.ActivePlane is { IsLock: false, IsComplete: false } plane)
            {
                plane.ClickNextSphere();
            }

            Step();
        }

        // The loop ends at the first event or after 7200 frames; if none was sent, the list is
        // empty and this fails.
        Assert.Equal([$"Level_{levelNumber}_Tutorial"], LevelTutorials());
        Assert.Equal(data.Plate, taughtAt);
        // The event belongs to the taught plate's own completion: no later plate has finished yet.
        Assert.Equal(data.Plate, done);
        StepUntil(() => !Tutorial.IsTutorialActive, 1f);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    public void Plates_before_a_later_taught_plate_count_by_their_own_time_in_the_mood_bar_and_the_level_result(int levelNumber)
    {
        OpenLevel(levelNumber - 1);
        var taught = Tutorial.m_Tutorials!.First(t => t.Level == levelNumber).Plate;
        // With a taught plate of 1 there would be no earlier plates, and the grade check below
        // would pass without checking anything.
        Assert.True(taught > 1, "the level must teach a later plate");
        var own = new List<LevelTimeStatus>();
        var finished = false;
        Level.OnPlaneComplete.AddListener(data => own.Add(data.TimeStatus));
        Level.OnFinishLevelEvent.AddListener(_ => finished = true);
        PressPlay();

        // Slowly before the taught plate, so those plates earn less than the best; briskly after.
        for (var frame = 0; frame < 40_000 && !finished; frame++)
        {
            // With a taught plate of 3, the first two plates get a press only on every 40th frame,
            // at most one and a half a second; from then on every frame may press.
            if (Level.ActivePlane is { IsLock: false, IsComplete: false } plane && (own.Count >= taught - 1 || frame % 40 == 0))
            {
                plane.ClickNextSphere();
            }

            Step();
        }

        Assert.True(finished, "the level did not finish");
        Assert.All(own.Take(taught - 1), grade => Assert.NotEqual(LevelTimeStatus.High, grade));
        var passing = SettingsHolder.Instance.PlaneSettings.PlanePassing;
        float Factor(LevelTimeStatus grade) => grade switch
        {
            LevelTimeStatus.Low => passing.FactorLow,
            LevelTimeStatus.Medium => passing.FactorMedium,
            _ => passing.FactorHigh,
        };
        // Index taught - 1 is the taught plate, which earns the high factor whatever its own
        // grade. In a level of four plates with the second taught and the first graded Medium, the
        // rest High, this is (FactorMedium + 3 * FactorHigh) / 4.
        var expected = own.Select((grade, i) => i == taught - 1 ? passing.FactorHigh : Factor(grade)).Sum() / Level.PlanesCount;

        var window = (LevelWindow)UiController.Instance.GetWindow(WindowType.LevelWindow);
        Assert.Equal(expected, window.EmojiiSliderValue, 0.0001f);
        // Single also fails if the result was sent twice or not at all.
        var result = Attribution.Events.SelectMany(e => e.Parameters).Single(p => p.Key == "cbp_level_result");
        // The result is sent as a percentage, so a bar at 0.75 goes with 75.
        Assert.Equal(expected * 100f, float.Parse(result.Value, System.Globalization.CultureInfo.InvariantCulture), 0.01f);
    }
}
