/*
 * Tests which virtual camera CameraBrain picks and when it switches. The highest priority among
 * live cameras wins, and on a tie the one enabled last. The base class sets the default blend to
 * zero, so a change shows in full on the next Step and poses can be compared exactly. Listeners on
 * OnCameraActivated record the order of switches.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.CameraRig;

public sealed class CameraBrainSelectionTests : CameraRigTest
{
    [Theory]
    [InlineData("5,20,10", "b")]
    [InlineData("10,10,5", "b")] // equal priorities: the one enabled later
    [InlineData("-3,-7,-5", "a")]
    [InlineData("0,0,0", "c")]
    public void The_brain_shows_the_live_virtual_camera_of_highest_priority(string priorities, string expected)
    {
        // Each camera gets its own pose and field of view, so a match identifies one of them.
        // ToList makes them all before the Step; a lazy query would make none until it was read.
        var cameras = priorities.Split(',')
            .Select((p, i) => Virtual(((char)('a' + i)).ToString(), int.Parse(p, System.Globalization.CultureInfo.InvariantCulture), new Vector3(i * 10f, i, -i), yaw: i * 30f, fieldOfView: 40f + i))
            .ToList();

        Step();

        var shown = cameras.Single(c => c.name == expected);
        Assert.Same(shown, Brain.ActiveCamera);
        Assert.Equal(shown.transform.position, Camera.transform.position);
        Assert.Equal(shown.transform.rotation, Camera.transform.rotation);
        Assert.Equal(shown.fieldOfView, Camera.fieldOfView);
        Assert.False(Brain.IsBlending);
    }

    [Theory]
    [InlineData("lowered")]
    [InlineData("disabled")]
    [InlineData("deactivated")]
    [InlineData("destroyed")]
    public void When_the_shown_camera_loses_its_place_the_next_one_takes_over(string how)
    {
        var close = Virtual("close", 50, new Vector3(0f, 1f, 2f));
        var wide = Virtual("wide", 10, new Vector3(0f, 5f, -10f));
        var activated = new List<string>();
        Brain.OnCameraActivated.AddListener(c => activated.Add(c.name));
        Step();

        switch (how)
        {
            case "lowered":
                close.Priority = 0;
                break;
            case "disabled":
                close.enabled = false;
                break;
            case "deactivated":
                close.gameObject.SetActive(false);
                break;
            default:
                // Destroy takes effect at the end of a frame, so this case needs one more Step
                // before the brain is checked.
                Objects.Destroy(close.gameObject);
                Step();
                break;
        }

        Step();

        Assert.Same(wide, Brain.ActiveCamera);
        Assert.Equal(wide.transform.position, Camera.transform.position);
        Assert.Equal(["close", "wide"], activated);
    }

    [Fact]
    public void Raising_a_priority_or_re_enabling_an_equal_camera_switches_and_nothing_live_keeps_the_camera_still()
    {
        var a = Virtual("a", 10, new Vector3(1f, 0f, 0f));
        var b = Virtual("b", 10, new Vector3(2f, 0f, 0f));
        var activated = new List<string>();
        Brain.OnCameraActivated.AddListener(c => activated.Add(c.name));
        Step();
        Assert.Same(b, Brain.ActiveCamera);

        // Turning a off and on makes it the last enabled, which wins the tie at 10.
        a.enabled = false;
        a.enabled = true;
        Step();
        Assert.Same(a, Brain.ActiveCamera);

        b.Priority = 11;
        // Three frames, yet the list gains a single b: the event fires on a change, not on each
        // frame.
        Step(3);
        Assert.Same(b, Brain.ActiveCamera);

        a.enabled = false;
        b.enabled = false;
        Step();
        // With no live camera the real one stays at b's position, and no activation is recorded.
        Assert.Null(Brain.ActiveCamera);
        Assert.Equal(new Vector3(2f, 0f, 0f), Camera.transform.position);
        Assert.Equal(["b", "a", "b"], activated);
    }

    [Fact]
    public void Follow_and_look_at_targets_steer_the_pose_each_frame()
    {
        var player = new GameObject("player").transform;
        var focus = new GameObject("focus").transform;
        focus.position = new Vector3(0f, 0f, 20f);
        var rig = Virtual("rig", 10, new Vector3(100f, 100f, 100f));
        rig.Follow = player;
        rig.FollowOffset = new Vector3(0f, 3f, -5f);
        rig.LookAt = focus;
        rig.LookAtOffset = new Vector3(0f, 3f, 0f);
        // The rig's own position gives way to player plus offset. The aim point is (0, 0, 20) +
        // (0, 3, 0), level with the camera, so it looks straight along z.
        Step();
        Near(new Vector3(0f, 3f, -5f), Camera.transform.position);
        Near(Vector3.UnitZ, Camera.transform.forward);

        player.position = new Vector3(4f, 0f, 15f);
        Step();
        Near(new Vector3(4f, 3f, 10f), Camera.transform.position);
        Near(Vector3.Normalize(new Vector3(-4f, 0f, 10f)), Camera.transform.forward);

        Objects.Destroy(player.gameObject);
        Objects.Destroy(focus.gameObject);
        // The first frame ends with both targets destroyed; the second runs without them and must
        // leave the camera on the rig's own pose.
        Step(2);
        Assert.Equal(rig.transform.position, Camera.transform.position);
        Assert.Equal(rig.transform.rotation, Camera.transform.rotation);
    }
}
