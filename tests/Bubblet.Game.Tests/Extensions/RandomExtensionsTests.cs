/*
 * Pins down the random helpers by seeding their shared static source and checking which results
 * can come out. The source is reset before and after each test, so a seed set here does not leak
 * into the next one. Each test seeds first and then draws, as the order of draws decides the
 * outcome.
 */
using Bubblet.Extensions;

namespace Bubblet.Game.Tests.Extensions;

public sealed class RandomExtensionsTests : IDisposable
{
    public RandomExtensionsTests() => RandomExtensions.Reset();

    public void Dispose() => RandomExtensions.Reset();

    /// <summary>
    /// With three elements only i = 2 swaps, and only with 0: a, b, c turns into c, b, a. No seed
    /// can change that, so five different ones must agree.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    public void Three_elements_always_come_back_reversed(int seed)
    {
        RandomExtensions.Seed(seed);

        Assert.Equal(new[] { "c", "b", "a" }, new[] { "a", "b", "c" }.RandomShuffle());
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 5 })]
    [InlineData(new[] { 5, 6 })]
    public void Lists_of_up_to_two_come_back_unchanged(int[] items)
    {
        RandomExtensions.Seed(3);

        Assert.Equal(items, items.RandomShuffle());
    }

    [Fact]
    public void Four_elements_take_one_of_the_two_orders_the_draws_allow()
    {
        // i = 2 swaps with 0; i = 3 swaps with 0 or 1: nothing else can come out.
        var seen = new HashSet<string>();
        for (var seed = 0; seed < 60; seed++)
        {
            RandomExtensions.Seed(seed);
            seen.Add(string.Concat(new[] { 0, 1, 2, 3 }.RandomShuffle()));
        }

        // The first swap gives 2, 1, 0, 3; swapping the 3 with position 0 gives 3102, with
        // position 1 gives 2301. Set equality also demands that both turn up within the 60 seeds.
        Assert.Equal(new HashSet<string> { "3102", "2301" }, seen);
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
        // The lower bound is included and the upper one is not: (-2, 3) gives -2 to 2, and 200
        // draws must hit all five values.
        Assert.Equal(new[] { -2, -1, 0, 1, 2 }, first.Distinct().Order());
    }

    [Fact]
    public void A_no_repeat_draw_never_gives_the_previous_value()
    {
        RandomExtensions.Seed(5);
        for (var i = 0; i < 100; i++)
        {
            // From 0 and 1 with 0 barred, only 1 is left, so the result is certain.
            Assert.Equal(1, RandomExtensions.RandomIntNoRepeat(0, 2, 0));
            Assert.NotEqual(2, RandomExtensions.RandomIntNoRepeat(0, 4, 2));
        }

        // The range 3 to 4 holds just 3, which is barred; with nothing left to draw, the helper
        // throws.
        Assert.Throws<ArgumentException>(() => RandomExtensions.RandomIntNoRepeat(3, 4, 3));
    }
}
