using HandOfThree.Platform;

namespace HandOfThree.Tests.Platform;

public class RandomTests
{
    /// <summary>
    /// The fresh generators draw what a seeded System.Random draws, so a seed replays the runs it always
    /// did; one seeded again draws what a new one would.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-7)]
    [InlineData(161803398)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_fresh_generator_draws_as_a_seeded_system_random_does(int seed)
    {
        var expected = new System.Random(seed);
        var fresh = new SystemRandom(seed);
        var reseeded = new SystemRandom(seed ^ 12345);
        reseeded.Reseed(seed);
        for (var i = 0; i < 300; i++)
        {
            var (min, max) = (i % 4) switch
            {
                0 => (0, 1 + i),
                1 => (-50, 50),
                2 => (i, i),
                _ => (int.MinValue, int.MaxValue),
            };
            var want = expected.Next(min, max);
            Assert.Equal(want, fresh.Next(min, max));
            Assert.Equal(want, reseeded.Next(min, max));
            Assert.Equal(expected.Next(7 + i), fresh.Next(7 + i));
            reseeded.Next(7 + i);
        }
    }
}
