/*
 * Checks how a command line for the balance games is parsed. Good lines must give the expected
 * levels, seeds and strategies with no error; bad ones must come back with a one-line message in
 * Error instead of an exception.
 */
using Tetherline.Balance;

namespace Tetherline.Tests.Balance;

public sealed class BalanceOptionsTests
{
    /// <summary>
    /// In -2-1 the first dash is a sign and the second makes the range, giving -2 to 1. A repeat
    /// keeps its first place, so 7,3,7 becomes 7,3. Without --strategy the result is simple and
    /// skilled.
    /// </summary>
    [Theory]
    [InlineData("--autoplay --levels 1-3,5 --seeds -2-1", "1,2,3,5", "-2,-1,0,1", "simple,skilled")]
    [InlineData("--headless --autoplay --levels 4 --seeds 7,3,7 --strategy skilled --jobs 2", "4", "7,3", "skilled")]
    [InlineData("--levels 2 --seeds 1", "2", "1", "simple,skilled")]
    public void Parse_TakesTheListsInOrderWithoutRepeats(string commandLine, string levels, string seeds, string strategies)
    {
        var o = BalanceOptions.Parse(commandLine.Split(' '));

        Assert.Null(o.Error);
        Assert.Equal(levels, string.Join(",", o.Levels));
        Assert.Equal(seeds, string.Join(",", o.Seeds));
        Assert.Equal(strategies, string.Join(",", o.Strategies));
    }

    [Theory]
    [InlineData(new[] { "--levels", "0-3" }, "--levels needs positive numbers in rising ranges, not '0-3'")]
    [InlineData(new[] { "--autoplay", "--levels", "5-1" }, "--levels needs positive numbers in rising ranges")]
    [InlineData(new[] { "--seeds", "1-x" }, "--seeds needs numbers or ranges like 1-5, not '1-x'")]
    [InlineData(new[] { "--seeds", "1-999999" }, "--seeds stands for more than 100000 numbers")]
    [InlineData(new[] { "--strategy", "simple,lucky" }, "--strategy knows simple, skilled, expert, not 'lucky'")]
    [InlineData(new[] { "--jobs", "0" }, "--jobs needs a positive integer, not '0'")]
    [InlineData(new[] { "--jobs", "many" }, "--jobs needs an integer, not 'many'")]
    [InlineData(new[] { "--out" }, "--out needs a value")]
    [InlineData(new[] { "--data-dir", " " }, "--data-dir needs a folder name, not a blank one")]
    [InlineData(new[] { "--replay", "a.tlrec" }, "unknown option '--replay'")]
    public void Parse_BadCommandLine_OneLine(string[] args, string expected)
    {
        var o = BalanceOptions.Parse(args);

        Assert.NotNull(o.Error);
        // Looks for a part of the message, so a row may leave out its end, as the one for 5-1
        // does.
        Assert.Contains(expected, o.Error);
        Assert.DoesNotContain('\n', o.Error);
    }
}
