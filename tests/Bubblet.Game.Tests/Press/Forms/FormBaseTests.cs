/*
 * Stands the star's empty form on the table and checks its colliders, first by their layers and
 * trigger flags and then by physics. The constructor registers the layers, builds the form and
 * plays one frame, so both tests start from a form already in the scene.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;

namespace Bubblet.Game.Tests.Press.Forms;

/// <summary>The empty form of the third form (a star, concave) standing on the table.</summary>
public sealed class FormBaseTests : GameTest
{
    private readonly BubbletFormBase m_Base;

    public FormBaseTests()
    {
        PressLayers.Register();
        m_Base = World.Build(() => Objects.Instantiate(PressAssets.Repo.GetBubblet(2).BubbletBasePrefab).GetComponent<BubbletFormBase>()!);
        Step();
    }

    [Fact]
    public void The_floor_is_table_and_the_walls_and_trigger_are_form()
    {
        Assert.Equal(PressLayers.TABLE_LAYER, m_Base.floor!.gameObject.layer);
        Assert.Equal(BubbletFormBase.TRIGGER_NAME, m_Base.trigger!.gameObject.name);
        Assert.True(m_Base.trigger.isTrigger);
        Assert.Equal(PressLayers.FORM_LAYER, m_Base.trigger.gameObject.layer);
        // One wall for each outline point, which closes the loop: a missing wall would leave a gap
        // for blobs to slip through.
        Assert.Equal(m_Base.outline!.Count, m_Base.walls.Count);
        Assert.All(m_Base.walls, w => Assert.Equal(PressLayers.FORM_LAYER, w.gameObject.layer));
        Assert.All(m_Base.walls, w => Assert.False(w.isTrigger));

        // Every point of the outline lies inside the trigger volume, low down where blobs lie.
        foreach (var point in m_Base.outline.Points)
        {
            // Outline points are flat, so their Y becomes the world z.
            Assert.True(m_Base.trigger.bounds.Contains(new Vector3(point.X, 0.2f, point.Y)), $"{point} is outside the trigger");
        }
    }

    [Fact]
    public void A_blob_point_thrown_at_a_wall_stays_inside_the_form()
    {
        var body = World.Build(() =>
        {
            var go = new GameObject("Blob Point") { layer = PressLayers.BLOB_LAYER };
            go.transform.position = new Vector3(0f, 0.15f, 0f);
            go.AddComponent<SphereCollider>().radius = 0.1f;
            var rb = go.AddComponent<Rigidbody>();
            // Mostly sideways with a little depth, so the point soon reaches a wall of the concave
            // outline.
            rb.velocity = new Vector3(6f, 0f, 1.5f);
            return rb;
        });

        for (var i = 0; i < 120; i++)
        {
            Step();
            // Checked after each of the 120 frames, so a point that passes through a wall and
            // comes back is caught too.
            Assert.True(m_Base.Contains(body.transform.position), $"left the form at {body.transform.position} after {i + 1} frames");
        }
    }
}
