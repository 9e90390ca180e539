/*
 * Checks when the figure-eight hint appears after a press, what ends it, and the path the finger
 * follows. Open builds the stage, then raising Voronoi.onPressEnd starts a delay, after which the
 * graphic, the running animation and the finger appear together. A pop ends the hint. The path is
 * tested twice: on screen in pixels while time runs, and as raw points from BuildEightPath.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Press.FTUE;

/// <summary>The figure eight over a freshly pressed toy until the first bubble pops.</summary>
public sealed class FTUEEightTests : FTUETest
{
    private Vector2 Middle => new(World.Screen.Width * 0.5f, World.Screen.Height * 0.5f);

    private bool EightShown => Anim.graphic8!.gameObject.activeSelf && Anim.Running != null && FingerShown;

    /// <summary>
    /// The delay is 0.8 seconds during the tutorial and 3 seconds after it. A bubble popped during
    /// the delay cancels the hint only in the later case, as the second and fourth rows show.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.8f, true)]
    [InlineData(false, true, 0.8f, true)]
    [InlineData(true, false, 3f, true)]
    [InlineData(true, true, 3f, false)]
    public void After_the_press_the_eight_shows_unless_a_later_toy_was_popped_first(bool tutorialOver, bool poppedFirst, float wait, bool shown)
    {
        SLS.Data.FTUE.FTUEEnded.Value = tutorialOver;
        SLS.Data.FTUE.FTUEId.Value = tutorialOver ? 1 : 0;
        Open(progress: tutorialOver ? 2 : 1);
        StepSeconds(0.6f);

        PressButton.onClick.Invoke();
        Voronoi.onPressEnd.Invoke();
        // Stops 0.1 seconds short of the delay, and the later 0.2 seconds end 0.1 past it, so the
        // two checks bracket the moment of appearance.
        StepSeconds(wait - 0.1f);
        Assert.False(FingerShown);
        if (poppedFirst)
        {
            // Clearing this flag stands for a pop made before the hint was due.
            State.tutorial8 = false;
        }

        StepSeconds(0.2f);
        Assert.Equal(shown, EightShown);
    }

    [Fact]
    public void The_first_pop_ends_the_eight_and_a_second_press_end_is_not_heard()
    {
        Open();
        Voronoi.onPressEnd.Invoke();
        StepSeconds(0.9f);
        Assert.True(EightShown);

        Popable.onPop.Invoke(new GameObject("Bubble").AddComponent<Popable>());
        Assert.False(FingerShown);
        Assert.Null(Anim.Running);
        // The finger and the animation stop at once, but the graphic is given 0.3 seconds to go
        // inactive.
        StepSeconds(0.3f);
        Assert.False(Anim.graphic8!.gameObject.activeSelf);

        Voronoi.onPressEnd.Invoke();
        // One second is longer than the 0.8 second delay, so a hint started by the second press
        // end would be visible by now.
        StepSeconds(1f);
        Assert.False(FingerShown);
    }

    [Fact]
    public void The_finger_traces_the_right_loop_then_the_left_one_in_canvas_units_and_comes_back_round()
    {
        Open();
        Voronoi.onPressEnd.Invoke();
        StepSeconds(0.8f);
        Assert.True(EightShown);
        var start = FingerAt;
        AssertNear(Middle, start);

        // A 540-pixel-wide window shows the 1080-wide canvas at half size: a loop of 150 units is 75 pixels.
        var r = 150f * 0.5f;
        // One round takes 4 seconds over 48 points, about 0.083 seconds a point.
        var step = 4f / 48f;
        var started = World.Time.time;
        void At(int move, Vector2 expected)
        {
            // Waits until an absolute time counted from the start, so frame rounding does not add
            // up. Move 6 is checked 7 steps in, about 0.58 seconds. Neighbouring points are about
            // 19.6 pixels apart, so a tolerance of 9 still tells them apart.
            StepSeconds((float)(started + ((move + 1) * step) - World.Time.time));
            AssertNear(start + expected, FingerAt, tolerance: 9f);
        }

        At(6, new Vector2(r, r));
        At(12, new Vector2(2f * r, 0f));
        At(18, new Vector2(r, -r));
        At(24, Vector2.Zero);
        At(30, new Vector2(-r, r));
        At(36, new Vector2(-2f * r, 0f));
        At(42, new Vector2(-r, -r));
        At(48, Vector2.Zero);
    }

    [Fact]
    public void The_path_is_eight_quarter_arcs_of_six_points_each_about_the_two_loop_centres()
    {
        Open();
        var start = new Vector3(100f, 200f, 0f);
        const float R = 150f;
        var path = new List<Vector3>();

        FTUEFingerAnimator.BuildEightPath(start, R, Anim._circleDirections, path);

        Assert.Equal(48, path.Count);
        // Index and offset, in radius units, of the first point of each quarter. Quarters start 6
        // points apart, and index 24 is back at the crossing, where the left loop begins.
        var corners = new[] { (0, 0f, 0f), (6, 1f, 1f), (12, 2f, 0f), (18, 1f, -1f), (24, 0f, 0f), (30, -1f, 1f), (36, -2f, 0f), (42, -1f, -1f) };
        foreach (var (index, x, y) in corners)
        {
            Assert.Equal(start + (new Vector3(x, y, 0f) * R), path[index], new Vector3Comparer(0.01f));
        }

        for (var i = 0; i < path.Count; i++)
        {
            // The first 24 points circle (250, 200) and the rest (-50, 200), both at radius 150.
            var center = start + new Vector3(i < 24 ? R : -R, 0f, 0f);
            Assert.Equal(R, Vector3.Distance(path[i], center), 2);
        }
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Equality here allows a tolerance, so a constant hash keeps vectors that compare equal
        /// from having different hashes.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
