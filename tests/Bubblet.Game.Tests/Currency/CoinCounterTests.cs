/*
 * Follows the coin counter from a credit to the landing of the flying coins. Each test starts the
 * scene, credits through Manager and moves the game clock with StepSeconds, so a check holds only
 * for the sum of the steps before it. An animated credit changes the balance during the call,
 * while CounterText waits for the landing, between 1.9 and 2.1 seconds later. The remaining tests
 * cover allocation in flight and clicks that must pass through the counter.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Currency;

public sealed class CoinCounterTests : CurrencyTest
{
    private static readonly Vector3 s_From = new(120f, 240f, 0f);

    [Fact]
    public void Flying_coins_arc_to_the_counter_and_the_number_changes_when_they_land()
    {
        StartGame();
        Manager.AddCurrency(100);
        var coins = View.FlyCoins!.Coins;
        var target = View.FlyCoins.transform.position;

        Manager.AddCurrencyAnimated(250, s_From);
        Assert.Equal(350, Manager.Currency);
        Assert.All(coins, c => Assert.True(c.gameObject.activeSelf));

        StepSeconds(1f);
        Assert.Equal("100", CounterText);
        // The check below is a 2D cross product. With a direction of (3, 4) and a coin at offset
        // (1, 2) it gives 3 * 2 - 4 * 1 = 2, which is above zero; a coin exactly on the line would
        // give 0 and fail.
        var direction = target - s_From;
        var positions = coins.Select(c => c.transform.position).ToList();
        foreach (var p in positions)
        {
            // Left of the way up and right, the side that points up, and off the straight line.
            var side = (direction.X * (p.Y - s_From.Y)) - (direction.Y * (p.X - s_From.X));
            Assert.True(side > 0f, $"{p} is not bowed upwards");
        }

        Assert.True(positions.Distinct().Count() > 1, "the coins should fan out along different arcs");

        StepSeconds(0.9f);
        Assert.Equal("100", CounterText);
        Assert.All(coins, c => Assert.True(c.gameObject.activeSelf));

        // 2.1 seconds after the credit; the check at 1.9 still saw the old number, so the two
        // steps bracket the landing.
        StepSeconds(0.2f);
        Assert.Equal("350", CounterText);
        Assert.All(coins, c => Assert.False(c.gameObject.activeSelf));
        Assert.All(coins, c => Assert.Equal(Vector3.Zero, c.transform.localPosition));
        var icon = View.PunchTarget!;
        Assert.NotEqual(Vector3.One, icon.localScale);

        StepSeconds(0.5f);
        Assert.Equal(Vector3.One, icon.localScale);
    }

    [Fact]
    public void A_second_credit_during_a_flight_restarts_the_coins_and_each_landing_shows_the_newest_balance()
    {
        StartGame();
        Manager.AddCurrencyAnimated(100, s_From);
        StepSeconds(1f);

        var secondFrom = new Vector3(400f, 300f, 0f);
        Manager.AddCurrencyAnimated(50, secondFrom);
        Assert.All(View.FlyCoins!.Coins, c => Assert.Equal(secondFrom, c.transform.position));

        StepSeconds(0.9f);
        Assert.Equal("0", CounterText);
        // 2.1 seconds after the first credit but only 1.1 after the second. The first landing
        // already shows 100 + 50, and the coins stay visible for the flight that was restarted.
        StepSeconds(0.2f);
        Assert.Equal("150", CounterText);
        Assert.All(View.FlyCoins.Coins, c => Assert.True(c.gameObject.activeSelf));

        StepSeconds(1f);
        Assert.Equal("150", CounterText);
        Assert.All(View.FlyCoins.Coins, c => Assert.False(c.gameObject.activeSelf));
    }

    [Fact]
    public void Frames_with_coins_in_flight_allocate_nothing()
    {
        StartGame();
        Manager.AddCurrencyAnimated(100, s_From);
        // These frames run before the measurement, so allocations made while the flight gets going
        // are not counted.
        Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Proves that the coins were under way at the end of the measured frames; a finished
        // flight would make the zero meaningless.
        Assert.True(View.FlyCoins!.Coins[0].IsStarted);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_counter_is_the_coin_window_and_never_takes_a_touch()
    {
        StartGame();
        Manager.AddCurrencyAnimated(30, new Vector3(270f, 480f, 0f));
        StepSeconds(0.3f);

        View.Show();
        Click(CurrencyViewBuilder.TEXT_NAME);
        Click(CurrencyViewBuilder.ICON_NAME);

        // Both clicks, on the text and on the icon, have to reach the Board button lying under the
        // counter.
        Assert.Equal(2, BoardClicks);
        View.Hide();
        Assert.Equal(0f, View.cg.alpha);
        Assert.Same(View, UiController.Instance.GetWindow(WindowType.CurrencyView));
    }
}
