/*
 * Pins down what `CommandLineOptions.Parse` makes of an argument array: the defaults, the values
 * taken, and the errors. Parsing reports through its result: a null `ExitCode` means the game
 * should run, 0 means help was asked for, and 2 goes with a one-line `Error`. The error rows quote
 * the wording users see, so rewording a message means changing its row. Tests that split a string
 * at spaces cannot carry an argument containing a space; those that need one pass an array.
 */
namespace Tetherline.Desktop.Tests;

public sealed class CommandLineOptionsTests
{
    [Fact]
    public void Parse_NoArguments_RunsWithDefaults()
    {
        var o = CommandLineOptions.Parse([]);

        // No exit code and no error together mean that the launch goes ahead.
        Assert.Null(o.ExitCode);
        Assert.Null(o.Error);
        Assert.Equal((450, 975), (o.Width, o.Height));
        Assert.Null(o.Frames);
        Assert.Null(o.Seed);
        Assert.Null(o.DataDir);
        Assert.Null(o.ScreenshotPath);
        Assert.False(o.DeveloperMode);
    }

    [Fact]
    public void Parse_EveryOption_TakesEachValue()
    {
        // "-7" must be taken as the seed's value in spite of its dash, and the space inside
        // "/tmp/t l" must survive.
        var o = CommandLineOptions.Parse(["--data-dir", "/tmp/t l", "--seed", "-7", "--frames", "30", "--screenshot", "shot.png", "--width", "600", "--height", "800", "--scene", "Demo", "--dev"]);

        Assert.Null(o.ExitCode);
        Assert.Equal("/tmp/t l", o.DataDir);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(30, o.Frames);
        Assert.Equal("shot.png", o.ScreenshotPath);
        Assert.Equal((600, 800), (o.Width, o.Height));
        Assert.Equal("Demo", o.Scene);
        Assert.False(o.Verbose);
        // Verbose is parsed on its own so that the line above can show it stays off when not asked
        // for.
        Assert.True(CommandLineOptions.Parse(["--verbose"]).Verbose);
        Assert.Contains("--verbose", CommandLineOptions.Usage);
        Assert.True(o.DeveloperMode);
    }

    /// <summary>
    /// The second row shows that help still counts after other valid options.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--frames 5 --help")]
    [InlineData("-h")]
    public void Parse_Help_ExitsWithZero(string commandLine)
    {
        var o = CommandLineOptions.Parse(commandLine.Split(' '));

        Assert.True(o.ShowHelp);
        Assert.Equal(0, o.ExitCode);
        Assert.Contains("--screenshot FILE", CommandLineOptions.Usage);
        // The trailing space keeps a longer option that merely begins with "--dev" from satisfying
        // this.
        Assert.Contains("--dev ", CommandLineOptions.Usage);
    }

    /// <summary>
    /// The first fault met decides: with "--frames 3 --bogus --help" the unknown option is reported
    /// and the later help does not rescue the line. An option followed by another option lacks its
    /// value, so "--data-dir --frames 3" does not name a folder "--frames". 99999999999 exceeds a
    /// 32-bit integer and is reported like text, while 0 and -1 parse but are not positive. Rules
    /// about pairs of options, such as replay with record, are checked here too.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, "unknown option '--fullscreen'")]
    [InlineData(new[] { "frames" }, "unknown option 'frames'")]
    [InlineData(new[] { "--frames", "abc" }, "--frames needs an integer, not 'abc'")]
    [InlineData(new[] { "--frames", "-1" }, "--frames needs a positive integer, not '-1'")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a positive integer")]
    [InlineData(new[] { "--frames", "1.5" }, "--frames needs an integer")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames needs an integer")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--seed", "x" }, "--seed needs an integer")]
    [InlineData(new[] { "--width", "-450" }, "--width needs a positive integer")]
    [InlineData(new[] { "--height" }, "--height needs a value")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--scene" }, "--scene needs a value")]
    [InlineData(new[] { "--data-dir", "--frames", "3" }, "--data-dir needs a value")]
    [InlineData(new[] { "--screenshot", "" }, "--screenshot needs a non-empty value")]
    [InlineData(new[] { "--data-dir", " " }, "--data-dir needs a folder name, not a blank one")]
    [InlineData(new[] { "--data-dir", "\t \t" }, "--data-dir needs a folder name, not a blank one")]
    [InlineData(new[] { "--frames", "3", "--bogus", "--help" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--headless" }, "--headless needs --replay FILE or --autoplay")]
    [InlineData(new[] { "--replay", "a.tlrec", "--record", "b.tlrec" }, "--replay and --record do not go together")]
    [InlineData(new[] { "--replay", "a.tlrec", "--seed", "3" }, "--seed does not go with --replay")]
    [InlineData(new[] { "--autoplay", "--replay", "a.tlrec" }, "--autoplay and --replay do not go together")]
    [InlineData(new[] { "--levels", "1-5" }, "--levels needs --autoplay")]
    [InlineData(new[] { "--autoplay", "--levels", "0-3" }, "--levels needs positive numbers in rising ranges, not '0-3'")]
    [InlineData(new[] { "--autoplay", "--levels", "5-1" }, "--levels needs positive numbers in rising ranges")]
    [InlineData(new[] { "--autoplay", "--seeds", "1-x" }, "--seeds needs numbers or ranges like 1-5, not '1-x'")]
    [InlineData(new[] { "--autoplay", "--seeds", "1-999999" }, "--seeds stands for more than 100000 numbers")]
    [InlineData(new[] { "--autoplay", "--strategy", "simple,lucky" }, "--strategy knows simple, skilled, expert, not 'lucky'")]
    [InlineData(new[] { "--difficulty", "Hard" }, "--difficulty needs --autoplay")]
    [InlineData(new[] { "--autoplay", "--difficulty" }, "--difficulty needs a value")]
    public void Parse_BadCommandLine_FailsWithUsageCodeAndOneLine(string[] args, string expected)
    {
        var o = CommandLineOptions.Parse(args);

        Assert.Equal(2, o.ExitCode);
        Assert.NotNull(o.Error);
        // Rows may quote only part of the message, so the offending value is checked only where
        // the row includes it.
        Assert.Contains(expected, o.Error);
        Assert.DoesNotContain('\n', o.Error);
    }

    /// <summary>
    /// In "-2-1" the first dash is a sign and the second makes the range, giving -2, -1, 0, 1.
    /// Repeats keep their first place, so "7,3,7" becomes 7, 3 and is not sorted. The first row
    /// names no strategy and so shows the default pair.
    /// </summary>
    [Theory]
    [InlineData("--autoplay --levels 1-3,5 --seeds -2-1", "1,2,3,5", "-2,-1,0,1", "simple,skilled")]
    [InlineData("--headless --autoplay --levels 4 --seeds 7,3,7 --strategy skilled --jobs 2", "4", "7,3", "skilled")]
    public void Parse_Autoplay_TakesTheListsInOrderWithoutRepeats(string commandLine, string levels, string seeds, string strategies)
    {
        var o = CommandLineOptions.Parse(commandLine.Split(' '));
        // Without --difficulty the list is empty, not null.
        Assert.Empty(o.Difficulties);

        Assert.Null(o.Error);
        Assert.True(o.Autoplay);
        Assert.Equal(levels, string.Join(",", o.Levels));
        Assert.Equal(seeds, string.Join(",", o.Seeds));
        Assert.Equal(strategies, string.Join(",", o.Strategies));
    }

    [Fact]
    public void Parse_AutoplayDifficulties_TakesTheList()
    {
        // The list is a single argument with a space after its comma; the space must not end up in
        // the name "Hard".
        var o = CommandLineOptions.Parse(["--autoplay", "--strategy", "expert", "--difficulty", "Relaxed, Hard"]);

        Assert.Null(o.Error);
        Assert.Equal(["Relaxed", "Hard"], o.Difficulties);
        Assert.Equal(["expert"], o.Strategies);
    }
}
