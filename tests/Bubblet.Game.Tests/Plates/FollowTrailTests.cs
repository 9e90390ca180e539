/*
 * Checks plates whose bubbles must be popped along authored sequences, and the hint that shows the
 * way. A test writes plate JSON through Trail, builds it with BuildTrail, then unlocks it, which
 * starts the first hint and leaves the bubbles locked until that ends. Tests of popping therefore
 * step until the plate opens before they press. StepUntil gives back the game time even when its
 * budget runs out, so an assertion has to follow it to catch a timeout.
 */
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Plates;

public sealed class FollowTrailTests : PlateKindTest
{
    /// <summary>
    /// Game time moves in whole frames, so an event is seen up to a frame or so late; two and a
    /// half frames absorb that and stay small beside the half-second gaps measured.
    /// </summary>
    private const float FRAME_SLACK = 2.5f * FRAME;

    /// <summary>
    /// Bubbles stand 1.5 apart from x = -3, so three of them lie at -3, -1.5 and 0. The sequences
    /// text goes in as raw JSON, and its numbers are indices into the buttons list.
    /// </summary>
    private static string Trail(string sequences, int count) =>
        $$"""
        { "kind": "followTrailPlate", "plate": "FollowTrail", "hintSpeed": 3, "sequences": {{sequences}},
          "buttons": [ {{string.Join(", ", Enumerable.Range(0, count).Select(i => $$"""{ "type": "FollowTrail", "material": "Bubble Cyan", "x": {{i * 1.5f - 3f}} }"""))}} ] }
        """;

    private PlaneControllerFollowTrail BuildTrail(string sequences, int count) => (PlaneControllerFollowTrail)BuildPlate(Trail(sequences, count));

    private static GameButtonFollowTrail[] Bubbles(PlaneControllerBase plane) => plane.Buttons.Cast<GameButtonFollowTrail>().ToArray();

    private static bool Glows(GameButtonFollowTrail button) => button.m_GlowObject!.IsShown;

    [Fact]
    public void The_first_hint_glows_each_bubble_half_a_second_apart_and_opens_the_plate_a_second_after_the_last()
    {
        var plane = BuildTrail("[[0, 1, 2]]", 3);
        var bubbles = Bubbles(plane);
        var start = Time.time;
        plane.Unlock();

        var glowStarts = new List<float>();
        foreach (var bubble in bubbles)
        {
            // Each wait starts where the previous one ended, so the bubbles must light in list
            // order. A bubble that never glows yields a time near the end of the 3 second budget,
            // which the comparison below rejects.
            glowStarts.Add(StepUntil(() => Glows(bubble), 3f) - start);
            Assert.All(bubbles, b => Assert.True(b.IsLock));
        }

        var opened = StepUntil(() => !plane.IsLock, 3f) - start;

        // The last glow starts at 1.5 seconds and the plate opens one second later, at 2.5.
        Assert.Equal(new[] { 0.5f, 1.0f, 1.5f }, glowStarts, new Near(FRAME_SLACK));
        Assert.Equal(2.5f, opened, FRAME_SLACK);
        Assert.True(plane.FirstHintShown);
        Assert.True(bubbles[0].IsActive);
        Assert.False(bubbles[1].IsActive);
    }

    [Fact]
    public void The_trail_dot_travels_over_the_bubbles_while_the_hint_plays()
    {
        var plane = BuildTrail("[[0, 1, 2]]", 3);
        var bubbles = Bubbles(plane);
        var hint = (FollowTrailHint)plane.HintTrail!;
        plane.Unlock();

        // The dot's localPosition is measured in its parent's frame, so the last bubble's world
        // position is converted to that frame before the two are compared.
        var framePoint = hint.transform.parent!.InverseTransformPoint(bubbles[2].transform.position);
        StepUntil(() => Vector3Near(hint.transform.localPosition, framePoint), 3f);

        Assert.True(Vector3Near(hint.transform.localPosition, framePoint));
        Assert.True(hint.Trail!.gameObject.activeSelf);
        Assert.True(hint.Trail.particleCount > 0);
    }

    /// <summary>
    /// Bubble 1 is in the current sequence but second in it; 2 opens the next sequence and 3 ends
    /// it. Being first in a later sequence gives no right to be popped yet.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_bubble_pressed_out_of_turn_is_refused_without_an_event_or_the_timer(int pressed)
    {
        var plane = BuildTrail("[[0, 1], [2, 3]]", 4);
        var bubbles = Bubbles(plane);
        var clicks = 0;
        plane.OnButtonClick.AddListener(() => clicks++);
        plane.Unlock();
        StepUntil(() => !plane.IsLock, 5f);

        Press(bubbles[pressed]);

        Assert.False(bubbles[pressed].IsClicked);
        Assert.Equal(0, clicks);
        Assert.False(plane.IsStarted);
        Assert.Same(bubbles[0], plane.CurrentButton);
    }

    [Fact]
    public void Presses_during_the_first_hint_are_ignored()
    {
        var plane = BuildTrail("[[0, 1]]", 2);
        var bubbles = Bubbles(plane);
        plane.Unlock();
        // At 0.6 seconds the first bubble has begun to glow and the plate is still locked. Bubble
        // 0 is the right one to pop, so only the running hint can be the cause of the refusal.
        StepSeconds(0.6f);

        Press(bubbles[0]);

        Assert.False(bubbles[0].IsClicked);
        Assert.False(plane.IsStarted);
    }

    [Fact]
    public void Popping_in_order_walks_every_sequence_and_completes_the_plate_once()
    {
        // The sequences run against the button order, so a plate that simply walked its buttons
        // list would fail here.
        var plane = BuildTrail("[[2, 0, 1], [4, 3]]", 5);
        var bubbles = Bubbles(plane);
        var completions = new List<PlaneCompleteData>();
        plane.OnPlaneComplete.AddListener(completions.Add);
        plane.Unlock();
        StepUntil(() => !plane.IsLock, 5f);

        // Bubble 4 belongs to the second sequence, so the empty list after it also proves that
        // finishing the first sequence does not complete the plate. The last bubble, 3, is pressed
        // outside the loop because it must complete it.
        foreach (var index in new[] { 2, 0, 1, 4 })
        {
            Assert.Same(bubbles[index], plane.CurrentButton);
            Press(bubbles[index]);
            Assert.Empty(completions);
        }

        Press(bubbles[3]);

        var data = Assert.Single(completions);
        Assert.Equal(PlatformType.FollowTrail, data.PlatformType);
        Assert.True(plane.IsComplete);
        Assert.Null(plane.CurrentButton);
    }

    /// <summary>
    /// After two pops bubble 1 is expected to glow again though it is already popped, while after
    /// one pop bubble 0 is not. After three, the first sequence is done and only 3 and 4 glow.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 2, 3, 4 })]
    [InlineData(2, new[] { 1, 2, 3, 4 })]
    [InlineData(3, new[] { 3, 4 })]
    public void After_a_second_of_hesitation_the_hint_replays_for_what_is_left(int pops, int[] expectedGlows)
    {
        var plane = BuildTrail("[[0, 1, 2], [3, 4]]", 5);
        var bubbles = Bubbles(plane);
        plane.Unlock();
        StepUntil(() => !plane.IsLock, 5f);
        for (var i = 0; i < pops; i++)
        {
            Press(bubbles[i]);
        }

        // Stops three frames short of the period, to show that the replay has not begun early.
        StepSeconds(PlaneControllerFollowTrail.HINT_PERIOD - (3f * FRAME));
        Assert.False(plane.HintGlow!.IsAnimate);
        // Glows are gathered over many frames; the set drops repeats and sorts them, so the test
        // checks which bubbles glowed and not in what order.
        var glowed = new SortedSet<int>();
        StepUntil(() =>
        {
            for (var i = 0; i < bubbles.Length; i++)
            {
                if (Glows(bubbles[i]))
                {
                    glowed.Add(i);
                }
            }

            // Without the count the wait would end at once, since the hint is not yet playing when
            // it begins.
            return !plane.HintGlow.IsAnimate && glowed.Count > 0;
        }, 5f);

        Assert.Equal(expectedGlows, glowed);
    }

    [Fact]
    public void A_pop_during_a_replayed_hint_hides_both_hints_at_once()
    {
        var plane = BuildTrail("[[0, 1, 2]]", 3);
        var bubbles = Bubbles(plane);
        var trail = (FollowTrailHint)plane.HintTrail!;
        plane.Unlock();
        StepUntil(() => !plane.IsLock, 5f);
        // Waits until the replay has moved on to bubble 1, so that the pop of bubble 0 interrupts
        // a hint in mid-course.
        StepUntil(() => plane.HintGlow!.IsAnimate && Glows(bubbles[1]), 5f);

        Press(bubbles[0]);

        Assert.False(plane.HintGlow!.IsAnimate);
        Assert.False(trail.IsAnimate);
        Assert.False(trail.Trail!.gameObject.activeSelf);
        Assert.All(bubbles, b => Assert.False(Glows(b)));
        Assert.True(bubbles[1].IsActive);
    }

    [Fact]
    public void A_plain_bubble_on_the_plate_does_not_move_the_trail_on()
    {
        // Sequence indices count every button, the plain one at 0 included, so the trail is 1 then
        // 2. Bubbles would throw on this plate, because its cast accepts only follow-trail
        // buttons.
        var plane = (PlaneControllerFollowTrail)BuildPlate("""
            { "kind": "followTrailPlate", "plate": "FollowTrail", "sequences": [[1, 2]],
              "buttons": [ { "type": "Simple", "x": -2 }, { "type": "FollowTrail", "x": 0 }, { "type": "FollowTrail", "x": 2 } ] }
            """);
        plane.Unlock();
        StepUntil(() => !plane.IsLock, 5f);
        var first = plane.CurrentButton;

        Press(plane.Buttons[0]);

        Assert.True(plane.Buttons[0].IsClicked);
        Assert.Same(first, plane.CurrentButton);
        Assert.False(((GameButtonFollowTrail)plane.Buttons[2]).IsActive);
    }

    [Fact]
    public void A_bubble_listed_in_two_sequences_is_reported()
    {
        // Index 1 stands in both sequences. Building the plate is enough to log the error, and the
        // text is compared whole, spelling included.
        BuildTrail("[[0, 1], [1, 2]]", 3);

        Assert.Contains(Log.Messages(LogType.Error), m => m == "### Sequenceses in Plate Plate has dublicates!!!");
    }

    [Fact]
    public void The_grade_sums_the_estimates_of_the_sequences_bubbles()
    {
        var plane = BuildTrail("[[0, 1, 2]]", 3);
        var perfect = Bubbles(plane).Sum(b => b.EstimatedTime.Y);

        // High needs a time strictly below the sum: the nearest float under it passes and the sum
        // itself is already Medium. The limit is held to the last bit, so adding the estimates up
        // in another way may break this.
        Assert.Equal(LevelTimeStatus.High, plane.GetLevelTimeStatus(MathF.BitDecrement(perfect)));
        Assert.Equal(LevelTimeStatus.Medium, plane.GetLevelTimeStatus(perfect));
    }

    [Fact]
    public void The_authored_follow_trail_plates_load_with_sequences_over_all_their_bubbles()
    {
        ContentPaths.Reset();
        var plates = Templates.LoadAll<PlateTemplate>(LevelContent.PackFolder(5));
        // An empty pack would let the loop pass without checking a single plate.
        Assert.NotEmpty(plates);
        foreach (var plate in plates)
        {
            var plane = Assert.IsType<PlaneControllerFollowTrail>(Objects.Instantiate<PlaneControllerBase>(plate));
            plane.Init();

            // Equal totals could still hide a bubble left out behind one listed twice; the log
            // check after the loop is there to catch the doubled one.
            Assert.Equal(Bubbles(plane).Length, plane.m_Sequences.Sum(s => s.Buttons.Count));
        }

        Assert.DoesNotContain(Log.Messages(LogType.Error), m => m.Contains("Plate", StringComparison.Ordinal));
    }

    /// <summary>
    /// Compares squared distance, so 0.001 allows points about 0.03 apart.
    /// </summary>
    private static bool Vector3Near(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.DistanceSquared(a, b) < 0.001f;

    private sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Two floats within tolerance count as equal and must share a hash code, and only a
        /// constant can promise that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
