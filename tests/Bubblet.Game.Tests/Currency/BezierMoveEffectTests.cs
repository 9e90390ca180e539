/*
 * Tests the curved flight of a coin from a start to a target: the shape of its path, when it ends
 * and how often it reports completion. The constructor fixes the bend so that the path is
 * predictable and counts OnComplete calls in m_Finished. Each test calls Play and then evaluates
 * the curve directly or advances the clock in steps of 0.02 seconds.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Currency;

public sealed class BezierMoveEffectTests : GameTest
{
    private const float STEP = 0.02f;

    private readonly BezierMoveEffect m_Coin;
    private int m_Finished;

    public BezierMoveEffectTests()
    {
        m_Coin = new GameObject("Coin").AddComponent<BezierMoveEffect>();

        // A fixed bend half way along, 80 units to the side.
        m_Coin.RelativePosition = new Vector2(0.5f, 0.5f);
        m_Coin.Offset = new Vector2(80f, 80f);
        m_Coin.OnComplete.AddListener(_ => m_Finished++);
    }

    /// <summary>
    /// A horizontal flight has its control point 80 above the midpoint in either direction. A
    /// vertical one bends to the left of its travel: to -80 going up and to +80 going down.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 200f, 0f, 100f, 80f)]
    [InlineData(200f, 0f, 0f, 0f, 100f, 80f)]
    [InlineData(0f, 0f, 0f, 200f, -80f, 100f)]
    [InlineData(0f, 200f, 0f, 0f, 80f, 100f)]
    public void A_flight_bows_up_unless_it_is_vertical_then_to_its_side(float sx, float sy, float tx, float ty, float cx, float cy)
    {
        var target = new Vector3(tx, ty, 0f);

        m_Coin.Play(new Vector3(sx, sy, 0f), target, 1f);

        AssertNear(new Vector3(cx, cy, 0f), m_Coin.ControlPoint);
        // Half way along, a quadratic curve weighs the control point by 0.5 and each end by 0.25;
        // the first case gives (100, 40).
        AssertNear(new Vector3(cx, cy, 0f) * 0.5f + (new Vector3(sx, sy, 0f) + target) * 0.25f, m_Coin.Evaluate(0.5f));
        Assert.Equal(target, m_Coin.Evaluate(1f));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_flight_ends_once_after_its_time_on_the_physics_clock_and_stops_short_of_the_target(float duration)
    {
        var start = new Vector3(10f, 20f, 0f);
        var target = new Vector3(300f, 500f, 0f);
        m_Coin.Play(start, target, duration);
        var steps = 0;
        var last = start;
        // The cap of 200 steps, well above the 50 a full second needs, stops a flight that never
        // completes from hanging the test.
        while (m_Finished == 0 && steps < 200)
        {
            Step(1, STEP);
            steps++;
            if (m_Finished == 0)
            {
                // This keeps the last position before completion, to show that the coin was not
                // yet on the target.
                last = m_Coin.transform.position;
            }
        }

        var expected = (int)MathF.Round(duration / STEP);
        // One second is 50 steps and half a second 25; one extra step is allowed because summed
        // float steps may fall just short of the duration.
        Assert.InRange(steps, expected, expected + 1);
        Assert.False(m_Coin.IsStarted);
        Assert.False(float.IsNaN(m_Coin.transform.position.X));
        Assert.NotEqual(target, m_Coin.transform.position);
        // Further steps after the end must not raise the event again.
        Step(5, STEP);
        Assert.Equal(1, m_Finished);
        Assert.NotEqual(target, last);
    }

    [Fact]
    public void A_flight_without_time_lands_on_its_target_at_the_next_step()
    {
        var target = new Vector3(300f, 500f, 0f);
        m_Coin.Play(new Vector3(10f, 20f, 0f), target, 0f);

        // A zero duration must not leave the coin at its start or divide it into an invalid
        // position: a single step has to finish the flight.
        Step(1, STEP);

        Assert.Equal(target, m_Coin.transform.position);
        Assert.Equal(1, m_Finished);
    }

    [Fact]
    public void A_flight_whose_start_is_its_target_stays_there_until_its_time_is_up()
    {
        // With start and target equal the flight has no direction, so the bend must not push the
        // coin off the spot.
        var spot = new Vector3(50f, 60f, 0f);
        m_Coin.Play(spot, spot, 0.5f);

        // 24 steps are 0.48 seconds, just under the duration; the two steps after the loop bring
        // it to 0.52.
        for (var i = 0; i < 24; i++)
        {
            Step(1, STEP);
            Assert.Equal(spot, m_Coin.transform.position);
        }

        Assert.Equal(0, m_Finished);
        Step(2, STEP);
        Assert.Equal(1, m_Finished);
        Assert.Equal(spot, m_Coin.transform.position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
