/*
 * Feeds finger paths to the colour bar one frame at a time and checks when a blob is pulled out,
 * carried, dropped or put back. PullUp leaves the finger down above the button, so a test carries
 * on from there with Hold and ends the touch with Release. The outcome is read from several places
 * that must agree: the spawner's list, the static drag flag, the shared press state and the
 * buttons' own lock.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Press.Colors;

public sealed class ColorBarPullTests : ColorsTest
{
    /// <summary>
    /// The first path leaves sideways and rises only 10, so it pulls nothing. The third drifts 100
    /// to the side but still goes out through the top, so it counts as a pull.
    /// </summary>
    [Theory]
    [InlineData(160f, 10f, false)]
    [InlineData(10f, 160f, true)]
    [InlineData(100f, 160f, true)]
    public void Only_a_finger_leaving_a_colour_through_the_top_pulls_a_blob(float dx, float up, bool pulls)
    {
        var start = ButtonCenter(0);
        Hold(start);
        // Small moves matter, since the path has to cross the button's edge as a finger would.
        // With up at 160 each frame climbs 20.
        for (var i = 1; i <= 8; i++)
        {
            Hold(start + new Vector2(dx * i / 8f, up * i / 8f));
        }

        Assert.Equal(pulls ? 1 : 0, Spawner.Spawned.Count);
        Assert.Equal(pulls ? 1 : 0, ObjectPool.Current.CountSpawned(BlobTemplate));
        Assert.Equal(pulls, Draggable.inDragAny);
        Assert.Equal(!pulls, State.CanPress());

        // While a blob is out the bar holds still and every colour is locked.
        Assert.Equal(!pulls, Bar.bar!.horizontal);
        Assert.All(Bar.colors, c => Assert.Equal(!pulls, c.btn!.interactable));
        Assert.Equal(!pulls, Button(0).img!.gameObject.activeSelf);
    }

    [Fact]
    public void A_pulled_blob_follows_the_finger_over_the_table_and_falls_onto_it_when_let_go()
    {
        PullUp(1);
        var blob = OnlyBlob();
        Assert.True(blob.GetComponent<Draggable>()!.IsDragged);

        var target = new Vector3(1.5f, 0f, 2f);
        // The blob trails the finger, so the same point is held for 40 frames to let it catch up
        // before its place is measured.
        for (var i = 0; i < 40; i++)
        {
            Hold(ScreenOf(target));
        }

        var carried = blob.transform.position;
        Assert.True(Vector2.Distance(new Vector2(target.X, target.Z), new Vector2(carried.X, carried.Z)) < 0.05f, $"blob at {carried}");
        Assert.Equal(PressAssets.DraggableSettings.draggableHeight, carried.Y, 0.05f);
        Assert.Equal(Vector3.One, blob.transform.localScale);

        Release(ScreenOf(target));
        StepSeconds(3f);

        Assert.False(Draggable.inDragAny);
        Assert.True(State.CanPress());
        Assert.All(Bar.colors, c => Assert.True(c.btn!.interactable));
        Assert.True(Bar.bar!.horizontal);
        // Letting go also clears the spawner's last spawn, so the dropped blob is no longer the
        // one being pulled.
        Assert.Null(Spawner.LastSpawn);
        var soft = blob.GetComponent<SoftBody>()!;
        for (var i = 0; i < soft.PointCount; i++)
        {
            Assert.Equal(soft.pointRadius, soft.GetPointBody(i).position.Y, 0.03f);
        }

        // The target has Y 0 and the landing point's Y is set to 0, so only the distance along the
        // table counts. The 0.6 leaves room for the push and roll of the drop.
        Assert.True(Vector3.Distance(target, soft.CentralPoint.position with { Y = 0f }) < 0.6f, $"landed at {soft.CentralPoint.position}");
    }

    [Fact]
    public void Bringing_the_finger_back_onto_the_colour_puts_the_blob_back_and_unlocks_the_bar()
    {
        PullUp(2);
        var blob = OnlyBlob();
        // Colour 2 was pulled, yet button 0 is locked too: the lock covers the whole bar.
        Assert.False(Button(0).btn!.interactable);

        // PullUp ended 160 above the centre. The finger comes back by way of 60 above and ends on
        // the colour without being lifted.
        Hold(ButtonCenter(2) + new Vector2(0f, 60f), ButtonCenter(2));

        Assert.Empty(Spawner.Spawned);
        Assert.False(ObjectPool.Current.IsSpawned(blob));
        Assert.False(Draggable.inDragAny);
        Assert.True(State.CanPress());
        Assert.All(Bar.colors, c => Assert.True(c.btn!.interactable));
        Assert.True(Button(2).img!.gameObject.activeSelf);

        // The finger is still down on the colour: leaving through the top again pulls a new blob.
        Hold(ButtonCenter(2) + new Vector2(0f, 60f), ButtonCenter(2) + new Vector2(0f, 140f));
        Assert.Single(Spawner.Spawned);
    }

    [Fact]
    public void While_a_blob_is_carried_another_colour_cannot_be_pulled()
    {
        PullUp(0);
        var blob = OnlyBlob();

        // The finger carries the blob back down over the next colour and out through its top.
        var other = ButtonCenter(1);
        // The path enters button 1 from above, reaches its centre and leaves through the top,
        // which would be a pull if no blob were out.
        Hold(other + new Vector2(0f, 100f), other, other + new Vector2(0f, 60f), other + new Vector2(0f, 160f));

        Assert.Same(blob, OnlyBlob());
        Assert.True(Button(1).img!.gameObject.activeSelf);
        Assert.False(Button(1).pressed);

        // A fresh touch on a colour while a blob is still in a drag is ignored as well.
        Release(other + new Vector2(0f, 160f));
        // The release ended the drag, so it is started again by hand. That gives a running drag
        // with no finger down, and the next touch is a fresh one.
        blob.GetComponent<Draggable>()!.DragStart();
        Hold(other);
        Assert.False(Button(1).pressed);
    }
}
