/*
 * Runs the store's draw on scripted numbers instead of chance, so that the offered entries and the
 * count of numbers taken can be checked exactly. Script takes the place of the random range
 * function: it hands out its numbers and logs the bounds of each call. The Draws table feeds the
 * main test, and the others check the bounds asked for and the price of a reroll.
 */
using Tetherline.Rules;

namespace Tetherline.Tests.Rules;

/// <summary>The store's draw from a scripted random source: what is offered, and how many numbers it takes.</summary>
public class StoreDrawTests
{
    /// <summary>Gives the numbers in turn (the last one over again once they run out) and notes every call.</summary>
    private sealed class Script(params float[] numbers)
    {
        /// <summary>
        /// The count also picks the next number, so a call has to be logged before its number is
        /// looked up.
        /// </summary>
        public readonly List<(float Lo, float Hi)> Calls = new();

        public float Range(float lo, float hi)
        {
            Calls.Add((lo, hi));
            // The current call is already counted, hence the minus one. With three numbers the
            // fifth call takes index min(4, 2) = 2, the last again. A script needs at least one
            // number, or the index would be -1.
            return numbers[Math.Min(Calls.Count - 1, numbers.Length - 1)];
        }
    }

    private static StoreOffer Soldier(float from, float to, int fromLevel = 1, bool stocked = true) => new(from, to, fromLevel, ItemType.Soldier, stocked);

    private static StoreOffer Gun(float from, float to) => new(from, to, 1, ItemType.Gun);

    private static StoreOffer Gold(float from, float to) => new(from, to, 1, ItemType.Gold);

    /// <summary>
    /// A draw ends at three offers or 100 numbers, and a kind may fill two slots. With a soldier on
    /// 0..1 and a gun on 1..2, the numbers 0.5 and 0.2 offer the soldier twice, 0.9 is spent on a
    /// third, and 1.5 offers the gun: four numbers for three offers.
    /// </summary>
    public static TheoryData<string, StoreOffer[], int, float[], int[], int> Draws => new()
    {
        // situation, catalogue, level, numbers drawn, entries offered, numbers taken
        { "three kinds, one draw each", [Soldier(0, 1), Gun(1, 2), Gold(2, 3)], 1, [0.5f, 1.5f, 2.5f], [0, 1, 2], 3 },
        { "a third of one kind is spent", [Soldier(0, 1), Gun(1, 2)], 1, [0.5f, 0.2f, 0.9f, 1.5f], [0, 0, 1], 4 },
        { "two entries of one kind share the limit", [Soldier(0, 1), Soldier(1, 2), Gun(2, 3)], 1, [0.5f, 1.5f, 1.7f, 2.5f], [0, 1, 2], 4 },
        { "a draw in a gap is spent", [Soldier(0, 1), Gun(2, 3), Gold(4, 5)], 1, [1.5f, 0.5f, 3.5f, 2.5f, 4.5f], [0, 1, 2], 5 },
        { "an overlap goes to the earlier entry", [Soldier(0, 2), Gun(1, 3), Gold(3, 4)], 1, [1.5f, 2.5f, 3.5f], [0, 1, 2], 3 },
        { "an interval holds both its ends", [Soldier(0, 1), Gun(1, 2), Gold(3, 3)], 1, [1f, 0f, 3f], [0, 0, 2], 3 },
        { "an entry of a later level is spent before it", [Soldier(0, 1, fromLevel: 3), Gun(1, 2), Gold(2, 3)], 2, [0.5f, 1.5f, 2.5f, 1.2f], [1, 2, 1], 4 },
        { "an entry comes from its level on", [Soldier(0, 1, fromLevel: 3), Gun(1, 2), Gold(2, 3)], 3, [0.5f, 1.5f, 2.5f], [0, 1, 2], 3 },
        { "level 0 counts as level 1", [Soldier(0, 1), Gun(1, 2), Gold(2, 3)], 0, [0.5f, 1.5f, 2.5f], [0, 1, 2], 3 },
        { "a spent earlier entry hides a later one", [Soldier(0, 2, fromLevel: 5), Gun(1, 3)], 1, [1.5f], [], 100 },
        { "an entry without an item is spent", [Soldier(0, 1, stocked: false), Gun(1, 2), Gold(2, 3)], 1, [0.5f, 1.5f, 2.5f, 1.5f], [1, 2, 1], 4 },
        { "one kind alone fills two slots in 100 draws", [Soldier(0, 1)], 1, [0.5f], [0, 0], 100 },
        { "an empty catalogue still takes its 100 draws", [], 1, [0f], [], 100 },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void Draw_OffersWhatTheNumbersHitAndTakesAFixedCountOfThem(string situation, StoreOffer[] catalogue, int level, float[] numbers, int[] offered, int taken)
    {
        var script = new Script(numbers);

        var drawn = StoreDraw.Draw(catalogue, level, script.Range);

        // Offers are catalogue indices in the order drawn, repeats included, such as 1, 2, 1.
        Assert.True(offered.SequenceEqual(drawn), situation + ": " + string.Join(",", drawn));
        // Two draws can offer the same and still leave a shared random source at different places,
        // so the count is checked too.
        Assert.Equal(taken, script.Calls.Count);
    }

    [Theory]
    [InlineData(new float[] { 0f, 1f, 5f, 6f, 2f, 3f }, 0f, 6f)]
    [InlineData(new float[] { 4f, 9f, -2f, 1f }, -2f, 9f)]
    public void Draw_DrawsOnTheLineFromTheLowestStartToTheHighestEnd(float[] ends, float lo, float hi)
    {
        // The flat array is read in pairs: 4, 9, -2, 1 becomes the intervals 4..9 and -2..1, whose
        // outer ends are -2 and 9.
        var catalogue = Enumerable.Range(0, ends.Length / 2).Select(i => Soldier(ends[2 * i], ends[2 * i + 1])).ToArray();
        // The catalogue is all soldiers, so the limit of two keeps the draw going to 100 numbers,
        // and the bounds are compared on each call.
        var script = new Script(lo);

        StoreDraw.Draw(catalogue, 1, script.Range);

        Assert.All(script.Calls, c => Assert.Equal((lo, hi), c));
    }

    [Fact]
    public void Draw_OfAnEmptyCatalogue_DrawsOnTheWidestLine()
    {
        // The line is never narrowed without entries: the numbers drawn stay the same count and the same calls.
        var script = new Script(0f);

        StoreDraw.Draw([], 1, script.Range);

        // The low bound is above the high one here, so a range function given to Draw must cope
        // with reversed bounds.
        Assert.Equal((float.MaxValue, -float.MaxValue), script.Calls[0]);
    }

    [Theory]
    [InlineData(20, 20, true, 22)]
    [InlineData(19, 20, false, 22)]
    [InlineData(0, 0, true, 2)]
    [InlineData(5, -1, true, 1)]
    public void Reroll_IsPaidFromTheGoldAndCostsTwoMoreEachTime(int gold, int cost, bool payable, int next)
    {
        // Gold equal to the cost is enough. The next cost depends on the cost alone: 20 leads to
        // 22 whether or not it could be paid.
        Assert.Equal(payable, StoreDraw.CanPay(gold, cost));
        Assert.Equal(next, StoreDraw.NextRerollCost(cost));
    }
}
