/*
 * Covers how a plate and the level camera's touch input work together: unlocking a plate chooses
 * the touch mode, and clearing it starts the glide that unlocks the next one. The constructor
 * writes small plate files for the level loader, StartLevel assembles a level from them, and the
 * tests drive it with hand-built plates or simulated taps.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Game.Tests.LevelCamera;

public sealed class PlateTouchTests : CameraTest
{
    /// <summary>
    /// One sixteenth is exact in binary, so eight frames add up to exactly 0.5 seconds with no
    /// rounding to blur the unlock frame.
    /// </summary>
    private const float FRAME_16 = 1f / 16f;

    public PlateTouchTests()
    {
        for (var pack = 1; pack <= 6; pack++)
        {
            WriteFile(LevelContent.PackFolder(pack), $"P{pack}", Simple(2));
        }

        WriteFile(LevelContent.BOSSES_FOLDER, "Boss", Simple(1));
    }

    /// <summary>
    /// A single Squish bubble is enough to require point mode, even beside a Simple one; the mixes
    /// without Squish use sphere mode.
    /// </summary>
    [Theory]
    [InlineData(new[] { ButtonType.Simple, ButtonType.Simple }, TouchMode.sphere)]
    [InlineData(new[] { ButtonType.Simple, ButtonType.Squish }, TouchMode.point)]
    [InlineData(new[] { ButtonType.Squish }, TouchMode.point)]
    [InlineData(new[] { ButtonType.Tremble, ButtonType.Multiclick }, TouchMode.sphere)]
    public void An_unlocking_plate_sets_the_touch_mode_by_its_bubbles(ButtonType[] kinds, TouchMode mode)
    {
        StartLevel(0);
        // Starting from the opposite mode means the assertion can pass only if Unlock really
        // switches it.
        Rig.TouchInput.Init(mode == TouchMode.point ? TouchMode.sphere : TouchMode.point);
        var plane = BuildPlate(kinds);

        plane.Unlock();

        Assert.Equal(mode, Rig.TouchInput.TouchMode);
        Assert.True(Rig.TouchInput.IsActive);
    }

    [Fact]
    public void Tapping_the_bubbles_through_the_level_camera_pops_them_and_the_glide_counts_from_the_next_frame()
    {
        var level = StartLevel(1);
        Rig.m_MoveTime = 0.5f;
        Rig.TouchInput.m_Radius = 0.2f;
        var plate = level.ActivePlane!;

        // The loop runs over a copy, so it does not depend on the plate's own list staying
        // unchanged while bubbles pop.
        foreach (var button in plate.Buttons.ToArray())
        {
            TapWorld(button.transform.position, FRAME_16);
        }

        // The release frame of the last tap was the glide's first frame.
        var next = level.ActivePlane!;
        Assert.True(plate.IsComplete);
        Assert.NotSame(plate, next);
        // 0.5 − 0.0625 is 0.4375 seconds, or seven frames, after which the next plate must still
        // be locked; the eighth frame unlocks it.
        StepSeconds(0.5f - FRAME_16, FRAME_16);
        Assert.True(next.IsLock);

        Step(1, FRAME_16);
        Assert.False(next.IsLock);
        Assert.Equal(TouchMode.sphere, Rig.TouchInput.TouchMode);
    }

    /// <summary>
    /// Press and release each get a frame of their own, and the frame length is passed in so that
    /// taps keep to the test's exact clock.
    /// </summary>
    private void TapWorld(Vector3 world, float frame)
    {
        var screen = Engine.Camera.main!.WorldToScreenPoint(world);
        World.Input.FeedPointer(new Vector2(screen.X, screen.Y), true);
        Step(1, frame);
        World.Input.FeedPointer(new Vector2(screen.X, screen.Y), false);
        Step(1, frame);
    }

    private PlaneControllerBase BuildPlate(ButtonType[] kinds)
    {
        var plane = World.Build(() =>
        {
            var root = new GameObject("Plate").AddComponent<PlaneControllerSimple>();
            var holder = GameObject.Create("Buttons", root.transform);
            holder.AddComponent<ButtonsHolder>();
            foreach (var kind in kinds)
            {
                GameObject.Create(kind.ToString(), holder.transform).AddComponent<RecordingButton>().m_Type = kind;
            }

            return root;
        });
        // The kinds are set before Init, and the plate is locked here so that the test's Unlock is
        // a real change of state.
        plane.Init();
        plane.Lock();
        return plane;
    }
}
