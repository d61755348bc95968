/*
 * Exercises the player's preferences against real files in a temporary folder: defaults, saving at
 * each change, fallback of single bad values, and moving an unreadable file aside. Tests usually
 * write a file by hand or set a property and then call Open again; the new instance knows only
 * what reached the disk, so it stands for a restart. The shared log shows which problems were
 * reported, and a fixed clock makes backup names predictable. xUnit builds a new instance of the
 * class per test case, so folder and log are not shared between cases.
 */
using System.Text;
using System.Text.Json;
using Tetherline.Engine.Services;
using Tetherline.Testing;

namespace Tetherline.Engine.Tests.Services;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// Passed in as the clock; the damaged-file test expects it in the backup name as
    /// 20261224-090000.
    /// </summary>
    private static readonly DateTime Stamp = new(2026, 12, 24, 9, 0, 0);

    private readonly TempDirectory dir = new();
    private readonly DebugLog log = new(null, echoToConsole: false);

    private string FilePath => dir.File("preferences.json");

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    /// <summary>
    /// Builds a new instance on each call, so nothing but the file carries over from an earlier
    /// one.
    /// </summary>
    private Preferences Open() => new(FilePath, log, () => Stamp);

    [Fact]
    public void Defaults_hold_until_changed_and_nothing_is_written_before()
    {
        var p = Open();

        Assert.Equal((Preferences.DefaultMusicVolume, Preferences.DefaultEffectsVolume), (p.MusicVolume, p.EffectsVolume));
        Assert.False(p.Muted || p.Fullscreen || p.ReduceMotion);
        Assert.Null(p.Window);
        // Opening and reading must not create the file; only a change does.
        Assert.False(File.Exists(FilePath));
        Assert.Empty(log.Recent);
    }

    [Fact]
    public void Every_value_survives_a_restart_and_the_folder_holds_only_the_file()
    {
        var p = Open();
        var changes = 0;
        p.Changed += () => changes++;
        p.MusicVolume = 0.25f;
        p.EffectsVolume = 0.5f;
        p.Muted = true;
        p.Fullscreen = true;
        p.ReduceMotion = true;
        p.TextSize = 150;
        // A negative position is valid, as a window may lie left of the main screen; a negative
        // size is not, as a later test shows.
        p.Window = new WindowPlacement(-40, 30, 700, 900);
        p.Muted = true; // no change, no write, no event

        var q = Open();
        // Seven assignments changed something; the eighth repeated a value and must not be
        // counted.
        Assert.Equal(7, changes);
        // The scale is the size in percent divided by 100, so 150 gives 1.5.
        Assert.Equal((150, 1.5f), (q.TextSize, q.TextScale));
        Assert.Equal((0.25f, 0.5f, true, true, true), (q.MusicVolume, q.EffectsVolume, q.Muted, q.Fullscreen, q.ReduceMotion));
        Assert.Equal(new WindowPlacement(-40, 30, 700, 900), q.Window);
        // A temporary file left over from one of the writes would show up here as a second entry.
        Assert.Equal(new[] { FilePath }, Directory.GetFiles(dir.Path));
    }

    /// <summary>
    /// NaN fails every comparison and so slips through an ordinary clamp; it needs a rule of its
    /// own and becomes the default instead of one of the bounds.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, Preferences.DefaultMusicVolume)]
    public void Volumes_stay_between_zero_and_one(float given, float kept)
    {
        var p = Open();
        p.MusicVolume = given;
        Assert.Equal(kept, p.MusicVolume);
        // The corrected value, not the given one, must also be what a restart reads.
        Assert.Equal(kept, Open().MusicVolume);
    }

    /// <summary>
    /// The refused cases each fail differently: 130 is whole but not offered, 125.5 is not whole,
    /// "150" is text although the number would do, -100 is negative, and 99999999999 does not fit
    /// an int.
    /// </summary>
    [Theory]
    [InlineData("125", 125, false)]
    [InlineData("200", 200, false)]
    [InlineData("130", 100, true)]
    [InlineData("125.5", 100, true)]
    [InlineData("\"150\"", 100, true)]
    [InlineData("-100", 100, true)]
    [InlineData("99999999999", 100, true)]
    public void Text_size_is_one_of_the_offered_sizes_or_falls_back_with_a_warning(string stored, int kept, bool warned)
    {
        File.WriteAllText(FilePath, $"{{ \"Muted\": true, \"TextSize\": {stored} }}");

        var p = Open();

        // Muted is true in the file, so reading it back shows that a bad neighbour costs only
        // itself.
        Assert.Equal((kept, true), (p.TextSize, p.Muted));
        Assert.Equal(warned, log.Recent.Any(l => l.Contains("[WARN]") && l.Contains("'TextSize'")));
        // 175 is not offered, so the setter falls back to 100 instead of keeping the old size:
        // with 125 stored, the reopened file gives 100.
        p.TextSize = 175;
        Assert.Equal(100, Open().TextSize);
    }

    /// <summary>
    /// Four kinds of damage: bytes that are no JSON, an object cut off before its end, valid JSON
    /// whose root is not an object, and an empty file.
    /// </summary>
    public static TheoryData<byte[]> DamagedFiles => new()
    {
        new byte[] { 0x00, 0xFF, 0x13, 0x37, 0x80 },
        Encoding.UTF8.GetBytes("{\"Muted\": true, \"MusicVolume\": 0.1"),
        Encoding.UTF8.GetBytes("[true]"),
        Array.Empty<byte>(),
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_defaults_apply(byte[] content)
    {
        File.WriteAllBytes(FilePath, content);

        var p = Open();

        // The cut-off sample sets Muted and a volume of 0.1 before it breaks off; the defaults
        // here prove that nothing is taken from the readable part.
        Assert.False(p.Muted);
        Assert.Equal(Preferences.DefaultMusicVolume, p.MusicVolume);
        Assert.Contains(log.Recent, l => l.Contains("[WARN]") && l.Contains(FilePath));
        // A single entry means the file was renamed, not copied, and that no new file is written
        // until something changes.
        var backup = Assert.Single(Directory.GetFiles(dir.Path));
        Assert.Equal(FilePath + ".bad-20261224-090000", backup);
        Assert.Equal(content, File.ReadAllBytes(backup));

        // The next change must create a good file at the path that the backup left free.
        p.Muted = true;
        Assert.True(Open().Muted);
    }

    [Fact]
    public void A_bad_value_falls_back_to_its_default_and_the_rest_is_kept()
    {
        // The byte order mark and the trailing comma are tolerated. Only the volume of 7, the text
        // "yes" and the width of -5 are bad, and each must cost just its own value; the window is
        // dropped whole because one of its numbers is.
        File.WriteAllText(FilePath,
            "\uFEFF{ \"MusicVolume\": 7, \"EffectsVolume\": 0.3, \"Muted\": \"yes\", \"ReduceMotion\": true, " +
            "\"Window\": { \"X\": 1, \"Y\": 2, \"Width\": -5, \"Height\": 900 }, }");

        var p = Open();

        Assert.Equal((Preferences.DefaultMusicVolume, 0.3f, false, true), (p.MusicVolume, p.EffectsVolume, p.Muted, p.ReduceMotion));
        Assert.Null(p.Window);
        foreach (var key in new[] { "MusicVolume", "Muted", "Window" })
            Assert.Contains(log.Recent, l => l.Contains("[WARN]") && l.Contains($"'{key}'"));
        // Bad single values do not make a damaged file, so no backup appears here.
        Assert.Single(Directory.GetFiles(dir.Path));
    }

    /// <summary>
    /// An empty text is a valid difficulty and gives no warning. The refused ones are a text with a
    /// space, a word of 14 letters, and a number where a text belongs.
    /// </summary>
    [Theory]
    [InlineData("\"Hard\"", "Hard", false)]
    [InlineData("\"\"", "", false)]
    [InlineData("\"Very hard\"", "", true)]
    [InlineData("\"Impossiblemode\"", "", true)]
    [InlineData("3", "", true)]
    public void The_difficulty_is_a_short_word_or_empty(string stored, string kept, bool warned)
    {
        File.WriteAllText(FilePath, "{ \"Difficulty\": " + stored + ", \"Muted\": true }");

        var p = Open();

        Assert.Equal((kept, true), (p.Difficulty, p.Muted));
        Assert.Equal(warned, log.Recent.Any(l => l.Contains("[WARN]") && l.Contains("'Difficulty'")));
        p.Difficulty = "Relaxed";
        Assert.Equal("Relaxed", Open().Difficulty);
        // The setter applies the same rule as loading: a refused text clears the value to empty
        // and does not leave "Relaxed" standing.
        p.Difficulty = "no such thing!";
        Assert.Equal("", Open().Difficulty);
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_value_kept_for_the_run()
    {
        // A file where the preferences' folder should be: the folder cannot be made, so nothing can be written.
        File.WriteAllText(dir.File("blocker"), "");
        var path = Path.Combine(dir.File("blocker"), "preferences.json");
        var p = new Preferences(path, log, () => Stamp);

        p.ReduceMotion = true;

        // The setter must not throw when the disk refuses; the new value stays in memory and the
        // failure shows up only as a warning.
        Assert.True(p.ReduceMotion);
        Assert.Contains(log.Recent, l => l.Contains("[WARN]") && l.Contains(path));
        Assert.Equal(new[] { dir.File("blocker") }, Directory.GetFiles(dir.Path));
    }

    [Theory]
    [MemberData(nameof(OddEntry.Kinds), MemberType = typeof(OddEntry))]
    public void Something_other_than_a_file_is_moved_aside_like_a_damaged_file(string kind)
    {
        using var keep = OddEntry.Make(kind, FilePath);

        var p = OddEntry.MustNotBlock(Open);

        Assert.False(p.Muted);
        Assert.Contains(log.Recent, l => l.Contains("[WARN]") && l.Contains(FilePath) && l.Contains("not a file"));
        // Folders are counted too, because the entry that was moved aside need not be a file.
        Assert.StartsWith(FilePath + ".bad-", Assert.Single(Directory.GetFileSystemEntries(dir.Path)));
        p.Muted = true;
        Assert.True(Open().Muted);
    }

    [Fact]
    public void Without_a_file_they_live_in_memory()
    {
        // With a null path the assignment has nowhere to write, and the empty log below shows that
        // this does not count as a failed write.
        var p = new Preferences(null, log) { Muted = true };
        Assert.True(p.Muted);
        Assert.Null(p.FilePath);
        Assert.Empty(log.Recent);
    }

    [Fact]
    public void The_file_is_plain_json_a_player_can_read()
    {
        Open().EffectsVolume = 0.4f;
        using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        // Three decimals are enough, since 0.4f is not exactly 0.4 once widened to a double.
        Assert.Equal(0.4, doc.RootElement.GetProperty("EffectsVolume").GetDouble(), 3);
        // Fullscreen was never set, yet it is in the file: a write stores unchanged values as
        // well.
        Assert.False(doc.RootElement.GetProperty("Fullscreen").GetBoolean());
    }
}
