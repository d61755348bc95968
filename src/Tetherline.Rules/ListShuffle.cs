namespace Tetherline.Rules;

/// <summary>The shuffle of a list in place, drawing from the random source passed in.</summary>
public static class ListShuffle
{
    /// <summary>
    /// Forward Fisher–Yates: for each index i from the first, swaps element i with the element at index
    /// j = <paramref name="range"/>(i, n), i ≤ j &lt; n (<paramref name="range"/>'s upper end excluded). Every order is
    /// equally likely, and exactly n numbers are drawn.
    /// </summary>
    public static void Shuffle<T>(IList<T> list, Func<int, int, int> range)
    {
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var j = range(i, n);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
