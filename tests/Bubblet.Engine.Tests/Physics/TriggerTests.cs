/*
 * Checks when trigger enter, stay and exit notices are sent, and to whom. Most scenes put a
 * TriggerLog on the objects involved, run steps and then read its counts. Notices come from steps,
 * so a change such as disabling a collider shows in the counts only after the next one. The
 * expected counts cover both sides of a pair, since the trigger and the collider that meets it are
 * each told about the other.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.PhysicsTests;

public sealed class TriggerTests : PhysicsTest
{
    [Fact]
    public void A_body_passing_through_a_trigger_enters_once_and_exits_once_on_both_sides()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.gameObject.AddComponent<TriggerLog>();
        var ball = Sphere("ball", new Vector3(-3, 0, 0), radius: 0.25f);
        var ballLog = ball.gameObject.AddComponent<TriggerLog>();
        Body(ball, gravity: false).velocity = new Vector3(5, 0, 0);

        var enteredAt = -1;
        // Stops at the ball's first exit; the limit of 80 ends the loop if none comes. At 0.1 a
        // step, the way from -3 to 1.25 takes about 43 steps.
        for (var i = 0; i < 80 && ballLog.Exits == 0; i++)
        {
            Steps(1);
            if (enteredAt < 0 && zoneLog.Enters == 1)
            {
                enteredAt = i;
                // The zone's face is at -1 and the ball's radius is 0.25, so they first touch with
                // the ball's centre at -1.25.
                Assert.True(ball.transform.position.X >= -1.25f, $"entered early at {ball.transform.position.X}");
            }
        }

        Assert.Equal((1, 1), (zoneLog.Enters, zoneLog.Exits));
        Assert.Equal((1, 1), (ballLog.Enters, ballLog.Exits));
        Assert.Same(ball, zoneLog.LastOther);
        Assert.Same(zone, ballLog.LastOther);
        Assert.True(ball.transform.position.X > 1.25f, $"left early at {ball.transform.position.X}");

        // 2.5 units at 0.1 a step: about 25 steps inside.
        Assert.InRange(zoneLog.Stays, 22, 26);

        // Steps on after the exit to show that leaving is reported once and not again.
        Steps(20);
        Assert.Equal((1, 1), (zoneLog.Enters, zoneLog.Exits));
    }

    /// <summary>
    /// Two conditions must both hold: at least one side is a trigger, and at least one side has a
    /// body, dynamic or kinematic. Two static triggers fail the second, two solid bodies the first.
    /// </summary>
    public static TheoryData<string, bool, int, bool, int, bool> Pairs => new()
    {
        // side A trigger?, A body (0 none, 1 dynamic, 2 kinematic), side B trigger?, B body, events expected
        { "static trigger, static collider", true, 0, false, 0, false },
        { "static trigger, dynamic body", true, 0, false, 1, true },
        { "static trigger, kinematic body", true, 0, false, 2, true },
        { "trigger on a body, static collider", true, 1, false, 0, true },
        { "two static triggers", true, 0, true, 0, false },
        { "two triggers, one on a body", true, 0, true, 2, true },
        { "two solid bodies", false, 1, false, 1, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Trigger_events_need_a_trigger_on_one_side_and_a_body_on_one_side(string label, bool triggerA, int bodyA, bool triggerB, int bodyB, bool expected)
    {
        var a = Sphere("a", Vector3.Zero, trigger: triggerA);
        // Centres are 0.5 apart with radii of 0.5, so the pair overlaps from the first step and
        // needs no movement to meet.
        var b = Sphere("b", new Vector3(0.5f, 0, 0), trigger: triggerB);
        AddBody(a, bodyA);
        AddBody(b, bodyB);
        var logA = a.gameObject.AddComponent<TriggerLog>();
        var logB = b.gameObject.AddComponent<TriggerLog>();

        // More than one step, so that an enter repeated while the overlap lasts would be counted
        // and fail.
        Steps(3);

        Assert.True((expected ? 1 : 0) == logA.Enters, label);
        Assert.True((expected ? 1 : 0) == logB.Enters, label);
    }

    [Fact]
    public void A_collider_disabled_inside_a_trigger_drops_out_without_an_exit_and_enters_again_when_back()
    {
        var zone = Sphere("zone", Vector3.Zero, radius: 2f, trigger: true);
        var zoneLog = zone.gameObject.AddComponent<TriggerLog>();
        var ball = Sphere("ball", Vector3.Zero);
        Body(ball, gravity: false);

        Steps(2);
        Assert.Equal(1, zoneLog.Enters);

        ball.enabled = false;
        Steps(2);
        // Disabling ends the contact silently: the zone gets no exit, even with two steps in which
        // to send it.
        Assert.Equal(0, zoneLog.Exits);

        ball.enabled = true;
        Steps(1);
        // The earlier contact was forgotten, so the same overlap counts as a new enter.
        Assert.Equal(2, zoneLog.Enters);

        // Off and on again between two steps still counts as leaving and coming back.
        ball.gameObject.SetActive(false);
        ball.gameObject.SetActive(true);
        Steps(1);
        Assert.Equal(3, zoneLog.Enters);

        Objects.Destroy(ball.gameObject);
        Steps(3);
        // Destroying the ball is as silent as disabling it, so no exit has been counted in the
        // whole test.
        Assert.Equal(0, zoneLog.Exits);
    }

    [Fact]
    public void A_handler_that_hides_the_other_object_stops_its_later_notices_that_step()
    {
        var zone = Sphere("zone", Vector3.Zero, radius: 2f, trigger: true);
        var zoneLog = zone.gameObject.AddComponent<TriggerLog>();
        // Runs inside the zone's enter notice, while the ball's own notice for the same contact is
        // still to come.
        zoneLog.OnEnter = other => other.gameObject.SetActive(false);
        var ball = Sphere("ball", Vector3.Zero);
        Body(ball, gravity: false);
        var ballLog = ball.gameObject.AddComponent<TriggerLog>();

        Steps(3);

        Assert.Equal(1, zoneLog.Enters);
        // The ball's log must stay empty: its enter is dropped once it is inactive, and no exit
        // follows for a contact it never heard of.
        Assert.Equal(0, ballLog.Enters + ballLog.Exits);
    }

    [Fact]
    public void The_body_object_hears_about_triggers_met_by_its_child_colliders()
    {
        var zone = Box("zone", Vector3.Zero, Vector3.One, trigger: true);
        var root = new GameObject("blob");
        // The log sits on the root, which has the body but no collider, so the notice has to
        // travel from the child's collider to the body's object.
        var bodyLog = root.AddComponent<TriggerLog>();
        root.AddComponent<Rigidbody>().useGravity = false;
        var child = GameObject.Create("point", root.transform);
        child.AddComponent<SphereCollider>();

        Steps(1);

        Assert.Equal(1, bodyLog.Enters);
        // The other side is reported as the zone's collider, not as the child that touched it.
        Assert.Same(zone, bodyLog.LastOther);
    }

    /// <summary>
    /// Kinds follow the table: 0 adds nothing, 1 a dynamic body, 2 a kinematic one. Gravity is off
    /// so that a dynamic body does not fall away from its partner.
    /// </summary>
    private static void AddBody(Collider collider, int kind)
    {
        if (kind != 0)
        {
            Body(collider, gravity: false, kinematic: kind == 2);
        }
    }
}
