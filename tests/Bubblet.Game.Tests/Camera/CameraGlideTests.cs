/*
 * Checks the camera's glide from one plate to the next: its length, its timing and where it ends.
 * Clearing the active plate makes the next one active at once but locked, and the rig then moves
 * along Z until it arrives and unlocks it. The tests step with fixed frame times, so positions can
 * be compared frame by frame.
 */
using System.Numerics;

namespace Bubblet.Game.Tests.LevelCamera;

public sealed class CameraGlideTests : CameraTest
{
    /// <summary>
    /// The distance along Z between two neighbouring plates, which is also the length of one glide.
    /// </summary>
    private const float PLANE_SIZE = 10.6f;

    public CameraGlideTests()
    {
        // Progress 1: packs 2 to 6 and bosses after 3 and 6, seven plates; progress 0: pack 1 alone.
        for (var pack = 1; pack <= 6; pack++)
        {
            WriteFile(LevelContent.PackFolder(pack), $"P{pack}", Simple(2));
        }

        WriteFile(LevelContent.BOSSES_FOLDER, "Boss", Simple(1));
    }

    /// <summary>
    /// Each case takes 16 frames, for example 0.5 / (1/32). These fractions are exact in binary, so
    /// rounding can't add or drop a frame, and the arrival falls on frame 17.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f / 16f)]
    [InlineData(0.5f, 1f / 32f)]
    [InlineData(0.25f, 1f / 64f)]
    public void A_glide_takes_the_move_time_plus_one_frame_and_unlocks_on_arrival(float moveTime, float frame)
    {
        var level = StartLevel(1);
        Rig.m_MoveTime = moveTime;
        var start = RigPosition;

        PopAll(level.ActivePlane!);
        var next = level.ActivePlane!;
        StepSeconds(moveTime, frame);

        Assert.True(Rig.IsMove);
        Assert.True(next.IsLock);

        Step(1, frame);

        Assert.False(Rig.IsMove);
        Assert.False(next.IsLock);
        Assert.Equal(start + new Vector3(0f, 0f, PLANE_SIZE), RigPosition);
        Assert.Equal(1, Rig.CurrentPlaneNum);
    }

    [Fact]
    public void Glides_follow_the_curve_and_add_up_to_one_plate_size_per_plate()
    {
        var level = StartLevel(1);
        // On a straight curve half the time means half the way, 5.3 of 10.6.
        Rig.m_MoveCurve = Engine.AnimationCurve.Linear(0f, 0f, 1f, 1f);

        PopAll(level.ActivePlane!);
        StepSeconds(0.5f, 1f / 16f);
        Assert.Equal(PLANE_SIZE * 0.5f, RigPosition.Z, 4);

        // The rest of the glide and the extra frame on which it arrives.
        StepSeconds(0.5f + (1f / 16f), 1f / 16f);
        PopAll(level.ActivePlane!);
        StepSeconds(1f + (1f / 16f), 1f / 16f);

        Assert.Equal(PLANE_SIZE * 2f, RigPosition.Z, 4);
        Assert.Equal(2, Rig.CurrentPlaneNum);
    }

    [Fact]
    public void The_last_plate_ends_the_level_without_a_glide()
    {
        var level = StartLevel(0);
        Assert.Equal(1, level.PlanesCount);

        PopAll(level.ActivePlane!);

        Assert.False(Rig.IsMove);
        Assert.Equal(1, ProgressManager.Instance.Progress);
        // Time passes to show that no late glide starts: the rig stays at zero although the plate
        // number has moved on to 1.
        StepSeconds(2f);
        Assert.Equal(Vector3.Zero, RigPosition);
        Assert.Equal(1, Rig.CurrentPlaneNum);
    }

    [Fact]
    public void Every_plate_of_a_level_leads_to_one_finish()
    {
        var level = StartLevel(1);
        var finishes = 0;
        level.OnFinishLevelEvent.AddListener(_ => finishes++);

        for (var plate = 0; plate < level.PlanesCount; plate++)
        {
            PopAll(level.ActivePlane!);
            // Longer than a glide, so the next plate is unlocked before it is popped.
            StepSeconds(1.2f);
        }

        Assert.Equal(1, finishes);
        Assert.Equal(2, ProgressManager.Instance.Progress);
        // Seven plates need six glides, so the rig ends at 6 x 10.6 = 63.6.
        Assert.Equal(PLANE_SIZE * (level.PlanesCount - 1), RigPosition.Z, 3);
    }
}
