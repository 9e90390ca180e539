/*
 * Drives popping and leaning with a pointer on the screen instead of calling the bubbles directly.
 * The base class builds the toy and the camera, and a touch component with a small radius is added
 * here. Bubble positions are projected to screen points and fed as taps, slides or a held finger.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Press.Pop;

public sealed class PopTouchTests : PopTest
{
    private readonly global::MouseDownTouch m_Touch;

    /// <summary>
    /// The base constructor runs first, so the camera and toy exist before the touch component; the
    /// step lets it start before the first pointer arrives.
    /// </summary>
    public PopTouchTests()
        : base(saved: false)
    {
        m_Touch = World.Build(() => new GameObject("Touch").AddComponent<global::MouseDownTouch>());
        m_Touch.radius = 0.05f;
        Step();
    }

    private Vector2 Over(Popable bubble) => ScreenOf(bubble.transform.position);

    [Fact]
    public void Touching_the_same_bubble_twice_pops_it_once()
    {
        var pops = 0;
        Popable.onPop.AddListener(_ => pops++);

        Tap(Over(Bubbles[0]));
        Tap(Over(Bubbles[0]));

        Assert.Equal(1, pops);
        Assert.Equal(1, Controller._popCount);
        Assert.True(Bubbles[0]._activated);
    }

    [Fact]
    public void A_slide_pops_the_bubbles_it_passes_and_a_held_still_finger_pops_nothing_more()
    {
        World.Input.FeedPointer(Over(Bubbles[0]), true);
        Step();
        World.Input.FeedPointer(Over(Bubbles[1]), true);
        Step();
        // Added after both bubbles have popped, so any pop event from here on comes from the
        // finger that no longer moves.
        Popable.onPop.AddListener(_ => Assert.Fail("a still finger popped"));
        Step(5);

        Assert.True(Bubbles[0]._activated);
        Assert.True(Bubbles[1]._activated);
        Assert.Equal(2, Controller._popCount);
    }

    [Fact]
    public void Touches_while_popping_is_off_are_ignored()
    {
        // The base class turned popping on, so it is switched off here, after the setup.
        PressAssets.State.canPop = false;
        Tap(Over(Bubbles[0]));

        Assert.False(Bubbles[0]._activated);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Holding_leans_the_toy_only_while_the_ray_hits_something(bool overToy)
    {
        var edge = Bubbles[0].transform.position;
        // The point is taken before the toy leans and stays fixed on the screen. Pixel (2, 2) lies
        // near a corner of the view, where the ray passes the toy by.
        var point = overToy ? ScreenOf(edge) : new Vector2(2f, 2f);
        World.Input.FeedPointer(point, true);
        StepSeconds(1f);

        var lean = Rotations.Angle(Quaternion.Identity, Controller.transform.localRotation);
        if (overToy)
        {
            // At least one degree shows a real lean, and the setting caps it, with half a degree
            // of slack.
            Assert.InRange(lean, 1f, PressAssets.BubbletSettings.feedbackRot + 0.5f);
        }
        else
        {
            Assert.True(lean < 1e-3f, $"leaned {lean} degrees");
        }

        // Letting go must bring the toy back to level within a second, wherever the finger was.
        World.Input.FeedPointer(point, false);
        StepSeconds(1f);
        Assert.True(Rotations.Angle(Quaternion.Identity, Controller.transform.localRotation) < 0.1f);
    }
}
