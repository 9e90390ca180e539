/*
 * Checks world and local poses, Euler and look rotations, and the ordered list of a transform's
 * children. Poses are compared through Near or by an angle, since float maths leaves small errors.
 * The child tests change a parent's list and then walk it with foreach, which yields the direct
 * children in sibling order.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.Core;

public sealed class TransformTests : WorldTest
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_child_follows_its_parents_position_rotation_and_scale()
    {
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(1, 2, 3);
        parent.rotation = Rotations.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = GameObject.Create("child", parent).transform;
        // The local point (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and moved by (1,
        // 2, 3), which gives (3, 2, 3).
        child.localPosition = new Vector3(0, 0, 1);

        // Turning 90 degrees about up takes forward to right.
        Near(new Vector3(3, 2, 3), child.position);
        Near(Vector3.UnitX, child.forward);
        Near(child.localPosition, parent.InverseTransformPoint(child.position));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked()
    {
        var a = new GameObject("a").transform;
        a.position = new Vector3(5, 0, 0);
        // The turn and the offset make the kept world position differ from the local one, so a
        // reparent that left the local values alone would fail.
        a.rotation = Rotations.Euler(0, 0, 45);
        var b = new GameObject("b").transform;
        b.position = new Vector3(1, 1, 1);

        b.SetParent(a, worldPositionStays: true);
        Near(new Vector3(1, 1, 1), b.position);

        // A null parent makes the object a root of the scene again, and the old parent's child
        // list must be empty.
        b.SetParent(null, worldPositionStays: false);
        Assert.Contains(b.gameObject, World.Scenes.ActiveScene.GetRootGameObjects());
        Assert.Empty(a);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 120, 0)]
    [InlineData(0, 0, 270)]
    [InlineData(10, 200, 35)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        // The two rotations are compared, not the angles, because different angles can mean the
        // same rotation: 270 and -90 about z, for instance.
        var back = Rotations.Euler(Rotations.ToEuler(q));
        Assert.True(Rotations.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target()
    {
        var t = new GameObject("eye").transform;
        t.position = new Vector3(0, 0, -10);
        t.LookAt(new Vector3(0, 10, 0));
        // From (0, 0, -10) to (0, 10, 0) the direction is (0, 10, 10) before it is normalised.
        Near(Vector3.Normalize(new Vector3(0, 10, 10)), t.forward);
        // The forward axis alone would not reveal an upside-down roll.
        Assert.True(t.up.Y > 0);
    }

    [Fact]
    public void A_parent_cannot_go_under_its_own_child()
    {
        var a = new GameObject("a").transform;
        var b = GameObject.Create("b", a).transform;
        // Such a move would close a loop in the tree, so it must throw.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    /// <summary>
    /// "add" has no case in the switch, so it checks the plain order of creation. "index a 9" lies
    /// past the last index, 4, and puts the child at the end.
    /// </summary>
    [Theory]
    [InlineData("add", "a b c d e")]
    [InlineData("first e", "e a b c d")]
    [InlineData("index c 0", "c a b d e")]
    [InlineData("index a 9", "b c d e a")]
    [InlineData("last b", "a c d e b")]
    [InlineData("away c", "a b d e")]
    [InlineData("destroy a", "b c d e")]
    [InlineData("detach", "")]
    public void Children_keep_their_order_through_moves_and_removals(string change, string expected)
    {
        var parent = new GameObject("parent").transform;
        var children = "a b c d e".Split(' ').ToDictionary(n => n, n => GameObject.Create(n, parent).transform);
        var words = change.Split(' ');
        switch (words[0])
        {
            case "first":
                children[words[1]].SetAsFirstSibling();
                break;
            case "index":
                children[words[1]].SetSiblingIndex(int.Parse(words[2]));
                break;
            case "last":
                children[words[1]].SetAsLastSibling();
                break;
            case "away":
                children[words[1]].SetParent(null);
                break;
            case "destroy":
                // Destroyed at once, because the list is read without a frame in between and a
                // plain Destroy would still be pending.
                Objects.DestroyImmediate(children[words[1]].gameObject);
                break;
            case "detach":
                parent.DetachChildren();
                break;
        }

        var names = new List<string>();
        foreach (var child in parent)
        {
            names.Add(child.gameObject.name);
        }

        Assert.Equal(expected, string.Join(' ', names));
        Assert.Equal(names.Count, parent.childCount);
        // Sibling indices must have no gaps after a change: with c gone, d moves from 3 to 2.
        for (var i = 0; i < names.Count; i++)
        {
            Assert.Equal(i, parent.GetChild(i).GetSiblingIndex());
        }

        // The count is the first index out of range, which after a detach is 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.GetChild(names.Count));
    }

    [Fact]
    public void Walking_the_children_while_they_change_is_refused()
    {
        var parent = new GameObject("parent").transform;
        // Two children are needed, so that the walk still has a step to take after the first
        // change.
        GameObject.Create("a", parent);
        GameObject.Create("b", parent);

        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var child in parent)
            {
                GameObject.Create("late", parent);
            }
        });
    }
}
