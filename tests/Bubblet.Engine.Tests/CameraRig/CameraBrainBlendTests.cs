/*
 * Tests how CameraBrain moves the real camera from one virtual camera to another over time. The
 * wide camera starts on top, and changing the priority of the close one triggers each blend. With
 * a one-second blend and quarter-second frames, the frame that notices the change shows progress 0
 * and the fourth frame after it lands on the target.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.CameraRig;

public sealed class CameraBrainBlendTests : CameraRigTest
{
    private readonly VirtualCamera m_Wide;
    private readonly VirtualCamera m_Close;

    public CameraBrainBlendTests()
    {
        Brain.DefaultBlend = 1f;
        m_Wide = Virtual("wide", 10, Vector3.Zero, yaw: 0f, fieldOfView: 60f);
        m_Close = Virtual("close", 0, new Vector3(10f, 2f, 4f), yaw: 90f, fieldOfView: 40f);
    }

    [Fact]
    public void The_first_camera_is_cut_to_and_a_change_blends_halfway_in_the_middle_and_lands_exactly_at_the_end()
    {
        Step();
        Assert.False(Brain.IsBlending);
        Assert.Equal(Vector3.Zero, Camera.transform.position);

        m_Close.Priority = 50;
        Step();
        Assert.True(Brain.IsBlending);
        Assert.Same(m_Close, Brain.ActiveCamera);
        Assert.Equal(Vector3.Zero, Camera.transform.position);

        // Two more frames bring the blend to 0.5, the plain midpoint: position (5, 1, 2), field of
        // view (60 + 40) / 2 = 50, yaw 45.
        Step(2);
        Assert.True(Brain.IsBlending);
        Near(new Vector3(5f, 1f, 2f), Camera.transform.position);
        Near(50f, Camera.fieldOfView);
        Near(45f, Rotations.Angle(Quaternion.Identity, Camera.transform.rotation), 0.01f);

        Step();
        Assert.True(Brain.IsBlending);
        Step();
        Assert.False(Brain.IsBlending);
        // Exact equality, not Near: the end of a blend must show the target's own values, with no
        // rounding left from the interpolation.
        Assert.Equal(m_Close.transform.position, Camera.transform.position);
        Assert.Equal(m_Close.transform.rotation, Camera.transform.rotation);
        Assert.Equal(40f, Camera.fieldOfView);
    }

    [Fact]
    public void A_change_in_mid_blend_starts_from_where_the_camera_is_without_a_jump()
    {
        Step();
        m_Close.Priority = 50;
        Step(3);
        var midway = Camera.transform.position;

        m_Close.Priority = 0;
        Step();
        Assert.Same(m_Wide, Brain.ActiveCamera);
        Assert.Equal(midway, Camera.transform.position);

        Step();
        // One frame into the new blend is 0.25 of its second, and it starts from the saved midway
        // position, not from the close camera.
        var t = Easing.Evaluate(Brain.BlendEase, 0.25f);
        Near(Vector3.Lerp(midway, Vector3.Zero, t), Camera.transform.position);
        Step(3);
        Assert.Equal(Vector3.Zero, Camera.transform.position);
        Assert.False(Brain.IsBlending);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void With_the_game_paused_only_a_blend_on_real_time_moves(bool ignoreTimeScale, bool arrives)
    {
        Brain.IgnoreTimeScale = ignoreTimeScale;
        Step();
        World.Time.timeScale = 0f;
        m_Close.Priority = 50;
        // One frame to start and four to run make a full second of real time; at time scale 0,
        // game time adds nothing.
        Step(5);

        Assert.Equal(arrives, Camera.transform.position == m_Close.transform.position);
        Assert.Equal(!arrives, Brain.IsBlending);
    }

    [Fact]
    public void Blending_between_moving_cameras_allocates_nothing()
    {
        var target = new GameObject("target").transform;
        m_Close.Follow = target;
        m_Close.LookAt = target;
        m_Close.FollowOffset = new Vector3(0f, 2f, -4f);
        // Long enough that the 120 measured frames, two seconds in all, stay inside the blend.
        Brain.DefaultBlend = 1000f;
        Step(2, 1f / 60f);
        m_Close.Priority = 50;
        // Starts the blend before measuring, so the cost of the switch is not counted.
        Step(2, 1f / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            target.position = new Vector3(i * 0.1f, 0f, 0f);
            World.Step(1f / 60f);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(Brain.IsBlending);
        Assert.Equal(0, allocated);
    }
}
