/*
 * Checks the search for the nearest item, once from a bare point and once from a transform with a
 * minimum distance. Items are placed by At at easily computed distances, and the order of each
 * array matters because it settles ties.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Extensions;

public sealed class ClosestTransformTests : HelperWorldTest
{
    private static Transform At(string name, float x, float y = 0f)
    {
        var transform = new GameObject(name).transform;
        transform.position = new Vector3(x, y, 0f);
        return transform;
    }

    [Fact]
    public void The_nearest_item_wins_and_the_first_of_a_tie()
    {
        // From the origin the distances are 10, 2, 2 and 2, so three items tie and the earliest in
        // the array is expected.
        var points = new[] { At("far", 10f), At("left", -2f), At("right", 2f), At("also right", 0f, 2f) };

        Assert.Equal("left", Vector3.Zero.GetClosestTransform(points)!.name);
        Assert.Equal("right", new Vector3(3f, 0f, 0f).GetClosestTransform(points)!.name);
        Assert.Null(Vector3.Zero.GetClosestTransform(Array.Empty<Transform>()));
    }

    [Fact]
    public void The_threshold_search_skips_the_item_itself_and_those_too_near()
    {
        var self = At("self", 0f);
        var points = new[] { self, At("touching", 0.2f), At("tie a", 0f, 3f), At("tie b", 3f), At("far", 9f) };

        Assert.Equal("touching", self.GetClosestTransform(points, 0f)!.name);
        Assert.Equal("tie a", self.GetClosestTransform(points, 0.5f)!.name);
        // The threshold is inclusive: an item exactly 3 away still counts at 3, while 3.5 leaves
        // only the one at 9.
        Assert.Equal("tie a", self.GetClosestTransform(points, 3f)!.name);
        Assert.Equal("far", self.GetClosestTransform(points, 3.5f)!.name);
        Assert.Null(self.GetClosestTransform(points, 10f));
        Assert.Null(self.GetClosestTransform(new[] { self }, 0f));
    }

    [Fact]
    public void Any_kind_of_component_can_be_searched()
    {
        var near = At("near", 1f).gameObject.AddComponent<Marker>();
        var far = At("far", 5f).gameObject.AddComponent<Marker>();

        // The farther marker comes first in the array, so only a comparison of distances can
        // return the near one.
        Assert.Same(near, new Vector3(0.5f, 0f, 0f).GetClosestTransform(new[] { far, near }));
    }

    private sealed class Marker : Behaviour
    {
    }
}
