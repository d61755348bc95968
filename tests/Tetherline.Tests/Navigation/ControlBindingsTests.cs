/*
 * Checks ControlBindings against a real preferences file in a temporary directory. Binding calls
 * return null on success and a one-line reason on refusal, so the tests assert on that value as
 * well as on the resulting keys and buttons. Restarts are imitated by calling Open() again on the
 * same path. The shared log is where warnings about damaged entries are looked up.
 */
using Tetherline.Engine;
using Tetherline.Engine.Services;
using Tetherline.Navigation;
using Tetherline.Testing;

namespace Tetherline.Tests.Navigation;

/// <summary>Rebinding keys and pad buttons: kept in the preferences, clashes refused, damage falling back to the defaults.</summary>
public sealed class ControlBindingsTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly DebugLog log = new(null, echoToConsole: false);

    private string FilePath => dir.File("preferences.json");

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    /// <summary>
    /// Each call reads the file anew through its own Preferences, so a second call knows only what
    /// the first one saved.
    /// </summary>
    private ControlBindings Open() => new(new Preferences(FilePath, log), log);

    [Fact]
    public void Rebinding_IsKeptAcrossARestart_AndResetBringsTheDefaultsBack()
    {
        var b = Open();
        Assert.Null(b.BindKey(PlayAction.Reroll, Key.Q));
        Assert.Null(b.BindButton(PlayAction.SameRope, PadButton.LeftShoulder));
        Assert.Null(b.BindKey(PlayAction.Up, Key.I)); // the main key changes, W stays

        var again = Open();
        Assert.Equal([Key.Q], again[PlayAction.Reroll].Keys);
        Assert.Equal([PadButton.LeftShoulder], again[PlayAction.SameRope].Buttons);
        Assert.Equal([Key.I, Key.W], again[PlayAction.Up].Keys);
        Assert.Equal(PlayAction.Reroll, again.ActionOf(Key.Q));
        // The new key replaced E instead of joining it, so E is free again.
        Assert.Null(again.ActionOf(Key.E));

        again.ResetToDefaults();
        // Reopened rather than read from the same object, which proves that the reset itself was
        // written to the file.
        Assert.Equal(ControlBindings.Default(PlayAction.Reroll), Open()[PlayAction.Reroll]);
        Assert.Equal(ControlBindings.Default(PlayAction.Up), Open()[PlayAction.Up]);
    }

    [Theory]
    [InlineData(PlayAction.Reroll, Key.R, "R already does Rope back")]
    [InlineData(PlayAction.Confirm, Key.W, "W already does Up")]
    [InlineData(PlayAction.Pause, Key.Escape, "Esc is kept for its own use")]
    [InlineData(PlayAction.Cancel, Key.M, "M is kept for its own use")]
    public void AKeyAnotherActionHasOrAFixedKey_IsRefusedInOneLine(PlayAction action, Key key, string line)
    {
        var b = Open();
        Assert.Equal(line, b.BindKey(action, key));
        Assert.Equal(ControlBindings.Default(action), b[action]);
        // xUnit builds a new instance for each row, so the directory starts empty and a refused
        // key must not cause a save.
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void APadButtonAnotherActionHas_IsRefused_AndSwapsGoThroughAFreeButton()
    {
        var b = Open();
        Assert.Equal("Y already does Same rope", b.BindButton(PlayAction.Reroll, PadButton.Y));
        // A direct swap is refused because Y is taken. Moving Same rope to the left shoulder frees
        // Y, Reroll then takes Y, and that leaves X open for Same rope.
        Assert.Null(b.BindButton(PlayAction.SameRope, PadButton.LeftShoulder));
        Assert.Null(b.BindButton(PlayAction.Reroll, PadButton.Y));
        Assert.Null(b.BindButton(PlayAction.SameRope, PadButton.X));
        Assert.Equal(PlayAction.Reroll, b.ActionOf(PadButton.Y));
        Assert.Equal(PlayAction.SameRope, b.ActionOf(PadButton.X));
    }

    /// <summary>
    /// The rows cover a key shared with another action, a reserved key, an entry with nothing
    /// bound, and entries of the wrong form. The "7" row matters because .NET enum parsing accepts
    /// numbers as well as names, yet only a name may count as a key.
    /// </summary>
    [Theory]
    [InlineData("""{"Bindings": {"Reroll": {"Keys": ["Tab"], "Pad": []}}}""", PlayAction.Reroll, "shares Tab with Next")]
    [InlineData("""{"Bindings": {"Reroll": {"Keys": ["Escape"], "Pad": []}}}""", PlayAction.Reroll, "kept for its own use")]
    [InlineData("""{"Bindings": {"Pause": {"Keys": [], "Pad": []}}}""", PlayAction.Pause, "has no key or button")]
    [InlineData("""{"Bindings": {"Pause": {"Keys": ["NoSuchKey"], "Pad": ["A"]}}}""", PlayAction.Pause, "'Bindings.Pause' is not lists")]
    [InlineData("""{"Bindings": {"Pause": {"Keys": ["7"], "Pad": []}}}""", PlayAction.Pause, "'Bindings.Pause' is not lists")]
    [InlineData("""{"Bindings": {"Pause": "P"}}""", PlayAction.Pause, "'Bindings.Pause' is not lists")]
    public void ADamagedBinding_FallsBackToItsDefaultWithAWarning_AndTheOthersStay(string file, PlayAction damaged, string warning)
    {
        // Adds a healthy SameRope entry beside the damaged one. Rows ending in three braces are
        // handled by the first Replace: the first brace still closes the damaged entry, and the
        // new text closes the rest. The row where Pause is a plain string ends in only two, so the
        // second Replace handles it.
        File.WriteAllText(FilePath, file.Replace("}}}", "}, \"SameRope\": {\"Keys\": [\"G\"], \"Pad\": [\"Y\"]}}}", StringComparison.Ordinal)
            .Replace("\"Pause\": \"P\"}}", "\"Pause\": \"P\", \"SameRope\": {\"Keys\": [\"G\"], \"Pad\": [\"Y\"]}}}", StringComparison.Ordinal));

        var b = Open();

        Assert.Equal(ControlBindings.Default(damaged), b[damaged]);
        // G is not the default, which is F, so this shows that the healthy entry was really read
        // and not reset along with its neighbour.
        Assert.Equal([Key.G], b[PlayAction.SameRope].Keys);
        Assert.Contains(log.Recent, l => l.Contains("[WARN]") && l.Contains(warning));
    }
}
