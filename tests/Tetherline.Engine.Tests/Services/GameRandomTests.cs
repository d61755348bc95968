/*
 * Checks the engine's seeded random source: whole-number ranges leave out their upper end, float
 * ranges accept their ends in either order, and equal seeds repeat the same draws.
 */
using Tetherline.Engine.Services;

namespace Tetherline.Engine.Tests.Services;

public class GameRandomTests
{
    [Fact]
    public void Integer_range_excludes_its_upper_end_and_reaches_the_rest()
    {
        var random = new GameRandom(3);
        var seen = new HashSet<int>();
        // Only four results are possible, so 1000 draws reach each of them; the set drops repeats
        // and leaves just the distinct values to compare.
        for (var k = 0; k < 1000; k++) seen.Add(random.Range(-1, 3));
        Assert.Equal(new[] { -1, 0, 1, 2 }, seen.Order());
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void Empty_integer_range_returns_min(int min, int max)
    {
        Assert.Equal(min, new GameRandom(1).Range(min, max));
    }

    [Theory]
    [InlineData(2.5f, 2.5f)]
    [InlineData(-1f, 1f)]
    [InlineData(3f, -3f)]
    public void Float_range_stays_between_its_ends(float min, float max)
    {
        var random = new GameRandom(11);
        float lo = Math.Min(min, max), hi = Math.Max(min, max);
        for (var k = 0; k < 1000; k++)
        {
            var r = random.Range(min, max);
            Assert.InRange(r, lo, hi);
            Assert.InRange(random.Value, 0f, 1f);
        }
    }

    [Fact]
    public void Same_seed_gives_the_same_draws()
    {
        var a = new GameRandom(99);
        var b = new GameRandom(99);
        for (var k = 0; k < 20; k++)
        {
            // Integer and float draws alternate, so both kinds must move the two generators on by
            // the same amount.
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            Assert.Equal(a.Range(0f, 1f), b.Range(0f, 1f));
        }
    }
}
