/*
 * Covers what happens to blobs once they are out of the bar: being picked up again, dropped with a
 * push and spin, cleared away, or hidden by a zone. The first two tests go through the finger path
 * of ColorsTest, while the others spawn or create blobs directly. DropAt prepares a settled blob
 * and Spin measures how much the ring turns.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Press.Colors;

public sealed class DraggableDropTests : ColorsTest
{
    /// <summary>
    /// Y is 0 because the spot is a point on the table, turned into a finger position by ScreenOf.
    /// </summary>
    private static readonly Vector3 s_Spot = new(-1f, 0f, 1.5f);

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_lying_blob_is_picked_up_by_a_touch_only_while_blobs_may_move(bool canMove, bool picked)
    {
        var blob = DropAt(s_Spot);
        var draggable = blob.GetComponent<Draggable>()!;
        var soft = blob.GetComponent<SoftBody>()!;

        // Set only once the blob lies still, so the drop itself runs the same in both cases.
        State.CanMoveDragables = canMove;
        // Aims at where the centre came to rest, which need not be the spot where the finger let
        // go.
        Hold(ScreenOf(soft.CentralPoint.position));

        Assert.Equal(picked, draggable.IsDragged);
        Assert.Equal(picked, Draggable.inDragAny);

        // Frozen or carried, its points are out of the physics either way.
        Assert.True(soft.isKinematic);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dropped_blob_is_pushed_spun_and_reported_only_when_its_centre_has_a_body(bool centreBody)
    {
        var stops = 0;
        // OnDragStop is static, so it is heard whichever blob is dropped. The count shows that one
        // drop reports once.
        Draggable.OnDragStop.AddListener(() => stops++);
        PullUp(3);
        var blob = OnlyBlob();
        var soft = blob.GetComponent<SoftBody>()!;
        if (!centreBody)
        {
            // Taken away while the finger still carries the blob, so the release is what finds the
            // centre without a body.
            Objects.Destroy(soft.CentralBody);
        }

        Hold(ScreenOf(s_Spot), ScreenOf(s_Spot));
        Release(ScreenOf(s_Spot));
        // A few steps only: the spin has to be measured before the table and the springs use it
        // up.
        Step(8);

        Assert.Equal(centreBody ? 1 : 0, stops);
        var spin = Spin(soft);
        Assert.True(centreBody ? spin > 0.05f : spin < 1e-3f, $"spin {spin}");
    }

    [Fact]
    public void Blobs_outside_the_form_shrink_away_with_a_splash_of_their_colour_and_the_used_ones_stay()
    {
        var colors = new[] { Color.FromHtml("#FF4D5E"), Color.FromHtml("#3D8BFF"), Color.FromHtml("#FFD93D") };
        var blobs = new List<Renderer>();
        foreach (var color in colors)
        {
            Spawner.Spawn(color);
            var rend = Spawner.LastSpawn!.GetComponent<Renderer>()!;
            // No finger takes part here, so the drag is ended by hand and the blob is left to fall
            // before the next one is spawned.
            rend.GetComponent<Draggable>()!.DragStop();
            blobs.Add(rend);
        }

        StepSeconds(1f);
        // The list names the blobs to keep. Only the middle one is in it, so the first and the
        // last have to go.
        Spawner.DespawnUnused([blobs[1]]);
        // Shrinking takes despawnTime, and the extra 0.1 s lets its end be handled before the
        // blobs are checked.
        StepSeconds(Spawner.despawnTime + 0.1f);

        Assert.True(blobs[1].gameObject.activeSelf);
        Assert.Equal(Vector3.One, blobs[1].transform.localScale);
        Assert.False(blobs[0].gameObject.activeSelf);
        Assert.False(blobs[2].gameObject.activeSelf);
        // The spawner's list drops the used blob and still holds the two that were switched off,
        // in spawn order.
        Assert.Equal([blobs[0], blobs[2]], Spawner.Spawned);

        var splashes = Objects.FindObjectsOfType<ParticleSystem>();
        Assert.Equal(2, splashes.Length);
        Assert.Equal(new[] { colors[0], colors[2] }.OrderBy(c => c.r), splashes.Select(s => s.main.startColor).OrderBy(c => c.r));
    }

    [Fact]
    public void The_hiding_zone_switches_off_the_blobs_reaching_into_it()
    {
        var hider = World.Build(() =>
        {
            var go = new GameObject("Hider");
            go.transform.position = new Vector3(4f, 0f, 0f);
            var h = go.AddComponent<ColorHider>();
            h.rectSize = new Vector3(1f, 0.5f, 1f);
            h.height = 0.5f;
            return h;
        });
        var inside = BlobFactory.Create(null);
        // This blob's centre is 0.6 from the middle of the zone, while the other one's is 2 away.
        // Neither sits at the middle, so reaching in is enough to be hidden.
        inside.transform.position = new Vector3(4.6f, 0.3f, 0f);
        var outside = BlobFactory.Create(null);
        outside.transform.position = new Vector3(2f, 0.3f, 0f);

        Step();

        Assert.False(inside.activeSelf);
        Assert.True(outside.activeSelf);
        Assert.True(hider.isActiveAndEnabled);
    }

    /// <summary>Pulls a blob from the bar, carries it over a spot, lets go and lets it settle.</summary>
    private GameObject DropAt(Vector3 spot)
    {
        // OnlyBlob asserts a single spawned blob, so this helper works only while no other one is
        // out.
        PullUp(0);
        var blob = OnlyBlob();
        for (var i = 0; i < 30; i++)
        {
            Hold(ScreenOf(spot));
        }

        Release(ScreenOf(spot));
        StepSeconds(2f);
        Assert.False(blob.GetComponent<Draggable>()!.IsDragged);
        return blob;
    }

    // Angular momentum of the ring about its own middle: zero for a blob that only falls.
    private static float Spin(SoftBody soft)
    {
        // Plain averages of place and speed over the ring's points. They stand for the centre of
        // mass as long as the points weigh the same.
        var middle = Vector3.Zero;
        var drift = Vector3.Zero;
        for (var i = 0; i < soft.PointCount; i++)
        {
            middle += soft.GetPointBody(i).position;
            drift += soft.GetPointBody(i).velocity;
        }

        middle /= soft.PointCount;
        drift /= soft.PointCount;
        var momentum = Vector3.Zero;
        for (var i = 0; i < soft.PointCount; i++)
        {
            var point = soft.GetPointBody(i);
            // Taking drift away removes the motion the points share, so falling or sliding adds
            // nothing. A point of mass 1 that lies 1 along X from the middle and moves at 2 along
            // Z adds a vector of length 2.
            momentum += Vector3.Cross(point.position - middle, point.mass * (point.velocity - drift));
        }

        return momentum.Length();
    }
}
