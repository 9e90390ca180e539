/*
 * Guards the per-frame touch path against heap allocation while a finger sweeps a row of seven
 * bubbles. CountingButton is used because recording presses in a list could itself allocate.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Game.Tests.LevelCamera;

public sealed class TouchAllocationTests : TouchTest
{
    [Fact]
    public void A_finger_sliding_over_bubbles_allocates_nothing_per_frame()
    {
        var buttons = new List<CountingButton>();
        World.Build(() =>
        {
            for (var x = -3; x <= 3; x++)
            {
                var go = new GameObject($"Counting {x}") { layer = LevelLayers.GAME_BUTTON_LAYER };
                go.transform.localPosition = new Vector3(x, 0.3f, 0f);
                go.AddComponent<SphereCollider>().radius = 0.5f;
                buttons.Add(go.AddComponent<CountingButton>());
            }
        });
        foreach (var button in buttons)
        {
            button.Init();
            button.Unlock();
        }

        Touch.Init(TouchMode.sphere);
        // Warm-up frames let one-time costs, such as compilation on first use and growing buffers,
        // happen before the measurement.
        SlideFrames(30);
        var pressedBefore = buttons.Sum(b => b.PressCount);
        // The counter covers only the current thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        SlideFrames(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without new presses, zero bytes would prove nothing.
        Assert.True(buttons.Sum(b => b.PressCount) > pressedBefore);
        Assert.Equal(0, allocated);
    }

    private void SlideFrames(int frames)
    {
        var left = ScreenOf(-3.5f);
        var right = ScreenOf(3.5f);
        for (var i = 0; i < frames; i++)
        {
            // Swapping ends each frame sweeps the whole row every time, and the finger is never
            // lifted between warm-up and measurement.
            World.Input.FeedPointer(i % 2 == 0 ? left : right, true);
            Step();
        }
    }
}
