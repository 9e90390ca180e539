/*
 * Runs rigid bodies through many fixed steps and checks where they end up: resting on floors and
 * shelves, sliding, bouncing off walls, exchanging momentum and answering forces. Fast bodies and
 * thin obstacles are included because a body may cross the whole obstacle within one step. Several
 * tests watch the extreme position after each step, since the final position alone would not show
 * a brief pass into or through a surface.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.PhysicsTests;

public sealed class RigidbodyTests : PhysicsTest
{
    [Theory]
    [InlineData(3f, 1f, 0.25f)]
    [InlineData(20f, 1f, 0.25f)]
    [InlineData(20f, 0.01f, 0.1f)] // falls 0.4 a step at the end, far more than ball and floor are thick
    public void A_falling_ball_comes_to_rest_on_the_ground_and_not_through_it(float height, float thickness, float radius)
    {
        Ground(thickness);
        var ball = Sphere("ball", new Vector3(0, height, 0), radius: radius);
        var body = Body(ball);

        var lowest = float.PositiveInfinity;
        // 300 steps are 6 seconds; the fall from 20 takes about 2, which leaves the rest for
        // settling.
        for (var i = 0; i < 300; i++)
        {
            Steps(1);
            lowest = MathF.Min(lowest, ball.transform.position.Y);
        }

        // The ball may sink by up to a fifth of its radius on impact, for example down to 0.08 for
        // a radius of 0.1.
        Assert.True(lowest > radius * 0.8f, $"sank to {lowest}");
        Near(radius, ball.transform.position.Y, 0.01f);
        Assert.True(body.velocity.Length() < 0.01f, $"still moving at {body.velocity}");
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces_but_holds_up_dynamic_ones()
    {
        var shelf = Box("shelf", new Vector3(0, 5, 0), new Vector3(4, 0.5f, 4));
        var shelfBody = Body(shelf, kinematic: true);
        var ball = Sphere("ball", new Vector3(0, 6, 0), radius: 0.25f);
        Body(ball);

        shelfBody.AddForce(new Vector3(0, 100, 0), ForceMode.Impulse);
        Steps(150);

        Near(new Vector3(0, 5, 0), shelf.transform.position);
        // Exact equality is meant: the impulse must leave no velocity at all on a kinematic body.
        Assert.Equal(Vector3.Zero, shelfBody.velocity);
        // Shelf centre 5, plus half its thickness 0.25, plus the ball radius 0.25.
        Near(5.5f, ball.transform.position.Y, 0.01f);
    }

    [Theory]
    [InlineData(15f, false)]
    [InlineData(45f, true)]
    public void A_ball_stays_on_a_gentle_slope_and_slides_down_a_steep_one(float slope, bool slides)
    {
        // Friction 0.6 holds up to about 31 degrees.
        Box("slope", Vector3.Zero, new Vector3(40, 1, 40), Rotations.Euler(0, 0, slope));
        var ball = Sphere("ball", new Vector3(0, 1.5f, 0), radius: 0.25f);
        Body(ball);

        // The ball starts above the slope, so the first second lets it land and the next one is
        // measured alone.
        Steps(50);
        var settled = ball.transform.position;
        Steps(50);

        var moved = Vector3.Distance(settled, ball.transform.position);
        // The two limits lie a hundredfold apart, so slow creep on the gentle slope fails just as
        // sticking on the steep one does.
        Assert.True(slides ? moved > 0.5f : moved < 0.005f, $"moved {moved}");
    }

    [Theory]
    [InlineData(20f, 1f)]
    [InlineData(60f, 0.05f)] // 1.2 a step against a wall 0.05 thick
    public void A_ball_thrown_at_a_wall_stops_at_it_with_a_small_bounce(float speed, float thickness)
    {
        // Half the thickness is added so that the near face stays at x = 4.5 for every wall; a
        // ball of radius 0.5 must then stop at x = 4.
        Box("wall", new Vector3(4.5f + (thickness * 0.5f), 0, 0), new Vector3(thickness, 10, 10));
        var ball = Sphere("ball", Vector3.Zero, radius: 0.5f);
        var body = Body(ball, gravity: false);
        body.velocity = new Vector3(speed, 0, 0);

        var furthest = float.NegativeInfinity;
        for (var i = 0; i < 50; i++)
        {
            Steps(1);
            furthest = MathF.Max(furthest, ball.transform.position.X);
        }

        Assert.True(furthest <= 4.0f + 1e-3f, $"reached {furthest}");
        // The speed must be reversed and small: between 0.5 and 3 for a throw at 20, and up to 9
        // for one at 60. Without gravity the rebound is still there to read after the loop.
        Assert.InRange(body.velocity.X, -speed * 0.15f, -0.5f);
    }

    [Fact]
    public void Two_balls_that_meet_push_apart_and_keep_their_momentum()
    {
        var a = Body(Sphere("a", Vector3.Zero), gravity: false, mass: 1f);
        // The 0.2 offset makes the hit oblique, so momentum has to hold in y as well as in x.
        var b = Body(Sphere("b", new Vector3(3, 0.2f, 0)), gravity: false, mass: 2f);
        a.velocity = new Vector3(6, 0, 0);
        var momentum = (a.mass * a.velocity) + (b.mass * b.velocity);

        // The ball closes 0.12 a step and touches after about 17 steps, so 30 cover the meeting
        // and the parting.
        Steps(30);

        Assert.True(Vector3.Distance(a.transform.position, b.transform.position) >= 1f - 1e-3f);
        Assert.True(b.velocity.X > 1f, $"b did not move off: {b.velocity}");
        Near(momentum, (a.mass * a.velocity) + (b.mass * b.velocity), 1e-3f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.04f)]
    [InlineData(ForceMode.Acceleration, 0.08f)]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void Force_modes_count_mass_and_time_as_named(ForceMode mode, float expectedSpeed)
    {
        // With mass 2 and a push of 4, Force gives 4 / 2 * 0.02 = 0.04, Acceleration 4 * 0.02 =
        // 0.08, Impulse 4 / 2 = 2 and VelocityChange 4.
        var body = Body(Sphere("ball", Vector3.Zero), gravity: false, mass: 2f);

        body.AddForce(new Vector3(4, 0, 0), mode);
        Steps(1);
        // The second step shows that a push lasts for one step: a force still acting would double
        // the speed to 0.08.
        Steps(1);

        Near(expectedSpeed, body.velocity.X, 1e-5f);
    }

    [Fact]
    public void A_body_on_a_parent_moves_its_childs_collider_and_MovePosition_lands_on_the_next_step()
    {
        Ground();
        var root = new GameObject("cart");
        root.transform.position = new Vector3(0, 3, 0);
        var wheel = GameObject.Create("wheel", root.transform);
        wheel.transform.localPosition = new Vector3(1, -0.5f, 0);
        var collider = wheel.AddComponent<SphereCollider>();
        collider.radius = 0.25f;
        // Added after the child's collider exists, so the body has to adopt a collider that is
        // already there.
        var body = root.AddComponent<Rigidbody>();

        Assert.Same(body, collider.attachedRigidbody);
        Steps(200);
        Near(0.25f, wheel.transform.position.Y, 0.01f);

        body.MovePosition(new Vector3(0, 10, 0));
        // The move is only requested so far; the transform changes when the next step runs.
        Assert.NotEqual(new Vector3(0, 10, 0), root.transform.position);
        Steps(1);
        // Gravity is still on, so the check leaves room for a slight drop within that step.
        Assert.True(root.transform.position.Y > 9.9f);
    }
}
