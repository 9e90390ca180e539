/*
 * Checks how Camera.main picks a camera and how the list of live cameras is ordered and pruned.
 * Cameras come from MakeCamera and are registered in state reached through static members of
 * Camera, so the tests change tag, priority, depth or activity and read those members again.
 */
namespace Bubblet.Engine.Tests.Rendering;

public sealed class CameraSelectionTests : RenderingTest
{
    [Theory]
    [InlineData("", "high")]
    [InlineData("low", "low")]
    [InlineData("low,high", "high")]
    public void The_main_camera_is_the_tagged_one_of_highest_priority_else_the_highest_priority(string tagged, string expected)
    {
        var low = MakeCamera("low");
        low.Priority = 1;
        var high = MakeCamera("high");
        high.Priority = 50;
        var middle = MakeCamera("middle");
        middle.Priority = 10;
        // An empty list tags nothing, which leaves priority alone to decide. Tagging just "low"
        // shows that the tag outranks priority: 1 wins over 50.
        foreach (var name in tagged.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            (name == "low" ? low : high).gameObject.tag = "MainCamera";
        }

        Assert.Equal(expected, Camera.main?.name);
    }

    [Fact]
    public void Disabled_and_inactive_cameras_are_not_candidates()
    {
        // With no camera at all, the answer is null rather than an exception.
        Assert.Null(Camera.main);
        var tagged = MakeCamera("tagged");
        tagged.gameObject.tag = "MainCamera";
        var other = MakeCamera("other");
        other.Priority = 5;
        tagged.enabled = false;
        Assert.Equal("other", Camera.main?.name);
        other.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        tagged.enabled = true;
        Assert.Equal("tagged", Camera.main?.name);
        // The inactive camera still exists but is not counted.
        Assert.Equal(1, Camera.allCamerasCount);
    }

    [Fact]
    public void Live_cameras_are_listed_in_depth_order_and_drop_out_when_destroyed()
    {
        var front = MakeCamera("front");
        front.depth = 5f;
        var back = MakeCamera("back");
        back.depth = -1f;
        // Its depth is left unset and has to sort between -1 and 5.
        var middle = MakeCamera("middle");
        Assert.Equal(["back", "middle", "front"], Camera.allCameras.Select(c => c.name));
        middle.depth = 10f;
        Assert.Equal(["back", "front", "middle"], Camera.allCameras.Select(c => c.name));
        Objects.Destroy(front.gameObject);
        // A frame runs after the Destroy call before the list is expected to have dropped the
        // camera.
        Step();
        Assert.Equal(["back", "middle"], Camera.allCameras.Select(c => c.name));
    }
}
