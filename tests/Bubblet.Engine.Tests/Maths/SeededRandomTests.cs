/*
 * Checks that SeededRandom gives the same doubles as System.Random for a given seed, both when new
 * and after a reseed, with zero, negative and extreme seeds included.
 */
namespace Bubblet.Engine.Tests.Maths;

public sealed class SeededRandomTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(1234)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Gives_the_numbers_of_a_system_random_with_the_same_seed_and_again_after_a_reseed(int seed)
    {
        // The XOR with a nonzero constant starts it on a different seed, and the 37 draws move its
        // state on, so Reseed must replace everything left over to match.
        var reused = new SeededRandom(seed ^ 0x5a5a);
        for (var i = 0; i < 37; i++)
        {
            reused.NextDouble();
        }

        reused.Reseed(seed);
        var fresh = new SeededRandom(seed);
        var reference = new Random(seed);
        for (var i = 0; i < 2000; i++)
        {
            var expected = reference.NextDouble();
            Assert.Equal(expected, fresh.NextDouble());
            Assert.Equal(expected, reused.NextDouble());
        }
    }
}
