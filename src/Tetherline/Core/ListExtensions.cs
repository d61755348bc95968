using Tetherline.Engine.Services;
using Tetherline.Rules;

namespace Tetherline.Core;

public static class ListExtensions
{
    /// <summary>
    /// Shuffles <paramref name="list"/> in place (forward Fisher–Yates): for each index i from the first, swaps
    /// element i with the element at a uniformly drawn index j, i ≤ j &lt; n. Every order is equally likely.
    /// </summary>
    public static void Shuffle<T>(this IList<T> list, GameRandom random) => ListShuffle.Shuffle(list, random.Range);
}
