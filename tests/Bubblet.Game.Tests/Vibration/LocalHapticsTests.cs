/*
 * Tests the call history that LocalHaptics keeps and its optional camera nudge. The tests create
 * LocalHaptics directly; those that watch the camera place it at s_CameraAt, step the world and
 * compare its position with that resting point. The comparison at rest is exact, so even a tiny
 * leftover offset fails.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Vibration;

public sealed class LocalHapticsTests : GameTest
{
    /// <summary>
    /// No axis is zero, so a camera put back to the origin instead of its own place would be
    /// noticed.
    /// </summary>
    private static readonly Vector3 s_CameraAt = new(1f, 2f, -10f);

    [Fact]
    public void Calls_are_kept_oldest_first_and_the_history_keeps_the_latest()
    {
        var haptics = new LocalHaptics();
        for (var i = 1; i <= 40; i++)
        {
            haptics.Vibrate(i);
        }

        haptics.Play(HapticPreset.Heavy);
        var history = new List<HapticCall>();
        haptics.CopyHistory(history);

        Assert.Equal(41, haptics.TotalCalls);
        Assert.Equal(LocalHaptics.HISTORY_SIZE, history.Count);
        // 40 durations and one preset make 41 calls. The oldest kept is Duration(10), so 1 to 9
        // were dropped and 32 entries remain: 10 to 40, then the preset.
        Assert.Equal(HapticCall.Duration(10), history[0]);
        Assert.Equal(HapticCall.Duration(40), history[^2]);
        Assert.Equal(new HapticCall(HapticCallKind.Preset, 60, HapticPreset.Heavy), haptics.LastCall);
    }

    [Fact]
    public void The_camera_is_left_alone_unless_nudging_is_asked_for()
    {
        var camera = NewCamera();
        var haptics = new LocalHaptics();

        haptics.Vibrate(150);
        for (var i = 0; i < 10; i++)
        {
            Step();
            // Checked in each frame, since a jolt that had already been undone would be missed at
            // the end.
            Assert.Equal(s_CameraAt, camera.transform.localPosition);
        }
    }

    [Fact]
    public void A_nudge_jolts_the_main_camera_slightly_and_puts_it_back_exactly()
    {
        var camera = NewCamera();
        var haptics = new LocalHaptics { NudgeCamera = true };

        haptics.Vibrate(150);
        var furthest = 0f;
        for (var i = 0; i < 30; i++)
        {
            Step();
            furthest = MathF.Max(furthest, Vector3.Distance(s_CameraAt, camera.transform.localPosition));
        }

        // The lower bound proves that the camera moved at all, the upper one that the jolt stays
        // small.
        Assert.InRange(furthest, 0.001f, 0.05f);
        Assert.Equal(s_CameraAt, camera.transform.localPosition);
    }

    [Fact]
    public void Pops_in_every_frame_never_walk_the_camera_away()
    {
        var camera = NewCamera();
        var haptics = new LocalHaptics { NudgeCamera = true };

        for (var i = 0; i < 40; i++)
        {
            // New nudges keep arriving while earlier ones may still run. If a displaced position
            // were taken as the resting point, the offsets would add up over the 40 frames.
            haptics.Vibrate(i % 3 == 0 ? 150 : 30);
            haptics.Vibrate(30);
            Step();
        }

        StepSeconds(1f);
        Assert.Equal(s_CameraAt, camera.transform.localPosition);
    }

    [Fact]
    public void Without_a_camera_a_nudge_is_only_recorded()
    {
        var haptics = new LocalHaptics { NudgeCamera = true };

        haptics.VibratePattern(HapticPatterns.Nope);
        Step();

        Assert.Equal(HapticCall.Pattern(HapticPatterns.Nope), haptics.LastCall);
        // A missing camera is a normal case and must not log anything.
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void Every_preset_buzzes_and_nope_is_two_knocks()
    {
        Assert.All(Enum.GetValues<HapticPreset>(), preset => Assert.True(HapticCall.Of(preset).Milliseconds > 0, preset.ToString()));
        Assert.Equal(100, HapticPatterns.BuzzMilliseconds(HapticPatterns.Nope));
    }

    private static Camera NewCamera()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.transform.localPosition = s_CameraAt;
        return camera;
    }
}
