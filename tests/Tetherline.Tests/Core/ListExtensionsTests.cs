/*
 * Checks that Shuffle keeps the elements, repeats itself for a seed and can produce each order of
 * a short list. Fixed seeds make the outcomes the same on every run.
 */
using Tetherline.Core;
using Tetherline.Engine.Services;

namespace Tetherline.Tests.Core;

public class ListExtensionsTests
{
    [Fact]
    public void Shuffle_is_a_permutation_and_reproducible_with_a_seed()
    {
        var source = Enumerable.Range(0, 50).ToList();
        // Shuffle works in place, so each run gets its own copy and source stays sorted for the
        // comparisons.
        var a = source.ToList();
        var b = source.ToList();

        a.Shuffle(new GameRandom(7));
        b.Shuffle(new GameRandom(7));

        Assert.Equal(source, a.Order());
        Assert.Equal(a, b);
        Assert.NotEqual(source, a);
    }

    [Fact]
    public void Shuffle_reaches_every_order_of_three()
    {
        // Drawing j from i + 1 (a cyclic shuffle) or leaving out n - 1 would miss some orders.
        var seen = new HashSet<string>();
        // Three elements have 3! = 6 orders, and 300 seeds give each of them ample chance to turn
        // up.
        for (var seed = 0; seed < 300; seed++)
        {
            var list = new[] { 'a', 'b', 'c' };
            list.Shuffle(new GameRandom(seed));
            seen.Add(new string(list));
        }
        Assert.Equal(6, seen.Count);
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 42 })]
    public void Shuffle_leaves_empty_and_single_lists_as_they_are(int[] items)
    {
        var list = items.ToList();
        list.Shuffle(new GameRandom(1));
        Assert.Equal(items, list);
    }
}
