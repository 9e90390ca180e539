/*
 * Checks the shuffle and the integer draws of RandomExtensions for fairness, range and
 * repeatability. The random source is static and shared, so it is reset before and after each
 * test, and tests seed it to get the same draws on each run.
 */
using Bubblet.Extensions;

namespace Bubblet.Game.Tests.Extensions;

public sealed class RandomExtensionsTests : IDisposable
{
    public RandomExtensionsTests() => RandomExtensions.Reset();

    public void Dispose() => RandomExtensions.Reset();

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_order_of_the_items_comes_out_about_equally_often(int count)
    {
        const int PER_ORDER = 600;
        var items = Enumerable.Range(0, count).ToArray();
        // Each order becomes a text key such as "021", which is unique because the items are
        // single digits. Three items give 6 orders and 3600 draws; each order must then come up
        // 450 to 750 times.
        var orders = Permutations(items).Select(order => string.Concat(order)).ToList();
        var seen = orders.ToDictionary(o => o, _ => 0);
        RandomExtensions.Seed(12345);

        for (var draw = 0; draw < orders.Count * PER_ORDER; draw++)
        {
            // The increment reads the key first, so a shuffle that lost or doubled an item would
            // throw for an unknown order.
            seen[string.Concat(items.RandomShuffle())]++;
        }

        // A fair shuffle gives each order PER_ORDER times, give or take about 25 (one standard
        // deviation); an order twice or half as likely as the others is far outside the bound.
        Assert.All(seen, pair => Assert.InRange(pair.Value, PER_ORDER * 0.75, PER_ORDER * 1.25));
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 5 })]
    public void Lists_of_none_or_one_come_back_unchanged(int[] items)
    {
        RandomExtensions.Seed(3);

        Assert.Equal(items, items.RandomShuffle());
    }

    [Fact]
    public void A_seed_repeats_the_shuffle()
    {
        var items = Enumerable.Range(1, 60).ToList();

        RandomExtensions.Seed(21);
        var first = items.RandomShuffle();
        RandomExtensions.Seed(21);
        var again = items.RandomShuffle();

        Assert.Equal(first, again);
        Assert.NotEqual(items, first);
    }

    [Fact]
    public void The_input_is_left_as_it_was_and_a_new_list_comes_back()
    {
        RandomExtensions.Seed(9);
        var input = new List<int> { 1, 2, 3, 4, 5, 6 };

        var shuffled = input.RandomShuffle();

        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, input);
        Assert.NotSame(input, shuffled);
        Assert.Equal(input.Order(), shuffled.Order());
    }

    [Fact]
    public void Draws_stay_in_range_and_a_seed_repeats_them()
    {
        List<int> Draw()
        {
            var values = new List<int>();
            for (var i = 0; i < 200; i++)
            {
                values.Add(RandomExtensions.RandomInt(-2, 3));
            }

            return values;
        }

        RandomExtensions.Seed(11);
        var first = Draw();
        RandomExtensions.Seed(11);
        var again = Draw();

        Assert.Equal(first, again);
        // The lower bound can be drawn and the upper cannot: -2 to 3 yields five values, and 200
        // draws are enough to show them all.
        Assert.Equal(new[] { -2, -1, 0, 1, 2 }, first.Distinct().Order());
    }

    [Fact]
    public void A_no_repeat_draw_never_gives_the_previous_value()
    {
        RandomExtensions.Seed(5);
        for (var i = 0; i < 100; i++)
        {
            // With 0 excluded from the range 0 to 2, 1 is the only value left.
            Assert.Equal(1, RandomExtensions.RandomIntNoRepeat(0, 2, 0));
            Assert.NotEqual(2, RandomExtensions.RandomIntNoRepeat(0, 4, 2));
        }

        // The range 3 to 4 holds just 3, the value to avoid, so no draw is possible and the call
        // must throw.
        Assert.Throws<ArgumentException>(() => RandomExtensions.RandomIntNoRepeat(3, 4, 3));
    }

    /// <summary>
    /// Puts each item first in turn, followed by every order of the rest. The items must be
    /// distinct, because the filter drops all those equal to the first.
    /// </summary>
    private static IEnumerable<int[]> Permutations(int[] items) =>
        items.Length <= 1
            ? [items]
            : items.SelectMany(first => Permutations(items.Where(i => i != first).ToArray()).Select(rest => (int[])[first, .. rest]));
}
