namespace Tetherline.Desktop.Tests;

public sealed class CommandLineOptionsTests
{
    [Fact]
    public void Parse_NoArguments_RunsWithDefaults()
    {
        var o = CommandLineOptions.Parse([]);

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
        var o = CommandLineOptions.Parse(["--data-dir", "/tmp/t l", "--seed", "-7", "--frames", "30", "--screenshot", "shot.png", "--width", "600", "--height", "800", "--scene", "Demo", "--dev"]);

        Assert.Null(o.ExitCode);
        Assert.Equal("/tmp/t l", o.DataDir);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(30, o.Frames);
        Assert.Equal("shot.png", o.ScreenshotPath);
        Assert.Equal((600, 800), (o.Width, o.Height));
        Assert.Equal("Demo", o.Scene);
        Assert.False(o.Verbose);
        Assert.True(CommandLineOptions.Parse(["--verbose"]).Verbose);
        Assert.Contains("--verbose", CommandLineOptions.Usage);
        Assert.True(o.DeveloperMode);
    }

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
        Assert.Contains("--dev ", CommandLineOptions.Usage);
    }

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
    [InlineData(new[] { "--headless" }, "--headless needs --replay FILE")]
    [InlineData(new[] { "--replay", "a.tlrec", "--record", "b.tlrec" }, "--replay and --record do not go together")]
    [InlineData(new[] { "--replay", "a.tlrec", "--seed", "3" }, "--seed does not go with --replay")]
    [InlineData(new[] { "--level", "3" }, "--level needs --dev")]
    [InlineData(new[] { "--dev", "--level", "0" }, "--level needs a positive integer, not '0'")]
    [InlineData(new[] { "--dev", "--level" }, "--level needs a value")]
    [InlineData(new[] { "--autoplay" }, "--autoplay belongs to the balance tool now: dotnet run -c Release --project src/Tetherline.Balance")]
    [InlineData(new[] { "--headless", "--autoplay", "--levels", "1-5" }, "--autoplay belongs to the balance tool now")]
    [InlineData(new[] { "--levels", "1-5" }, "--levels belongs to the balance tool now")]
    [InlineData(new[] { "--out", "r" }, "--out belongs to the balance tool now")]
    public void Parse_BadCommandLine_FailsWithUsageCodeAndOneLine(string[] args, string expected)
    {
        var o = CommandLineOptions.Parse(args);

        Assert.Equal(2, o.ExitCode);
        Assert.NotNull(o.Error);
        Assert.Contains(expected, o.Error);
        Assert.DoesNotContain('\n', o.Error);
    }
}
