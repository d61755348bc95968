/*
 * Exercises the store of named integers against real files in a temporary folder, with a fixed
 * clock for the backup names and a log whose recent lines are checked for warnings. A test
 * prepares the file or changes keys, then opens a second store on the same path to see what
 * reached the disk. Three outcomes of loading are told apart: a clean file is left untouched, an
 * unreadable one is moved aside and the store starts empty, and one with odd values is kept as a
 * backup while a corrected file takes its place. Failed writes must leave the store usable in
 * memory.
 */
using System.Text;
using System.Text.Json;
using Tetherline.Engine.Services;
using Tetherline.Testing;

namespace Tetherline.Engine.Tests.Services;

public sealed class SettingsStoreTests : IDisposable
{
    private static readonly DateTime Stamp = new(2026, 12, 22, 18, 0, 0);

    private readonly TempDirectory dir = new();
    private readonly DebugLog log = new(null, echoToConsole: false);

    private string FilePath => dir.File("settings.json");

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    /// <summary>
    /// The optional path lets a test aim at a folder that does not exist yet or that cannot be
    /// made; otherwise the default path is reopened.
    /// </summary>
    private SettingsStore Open(string? path = null) => new(path ?? FilePath, log, () => Stamp);

    [Fact]
    public void Absent_keys_read_zero_or_the_given_default()
    {
        var store = Open();

        Assert.Equal(0, store.GetInt("Level"));
        Assert.Equal(1000, store.GetInt("Gold", 1000));
        Assert.False(store.HasKey("Level"));
        // Neither opening the store nor asking for absent keys may create a file.
        Assert.False(File.Exists(FilePath));
        Assert.Empty(log.Recent);
    }

    [Fact]
    public void Values_survive_a_restart()
    {
        // Neither folder exists yet, so the first write has to create both.
        var path = Path.Combine(dir.Path, "nested", "data", "settings.json");
        var store = Open(path);
        store.SetInt("Level", 7);
        store.SetInt("Gold", -3);
        store.SetInt("firsttutorial", 2);
        // The key was already written with -3, so its absence after reopening shows that a
        // deletion is saved too.
        store.DeleteKey("Gold");

        var reopened = Open(path);
        Assert.Equal(7, reopened.GetInt("Level"));
        Assert.Equal(2, reopened.GetInt("firsttutorial"));
        Assert.False(reopened.HasKey("Gold"));

        reopened.DeleteAll();
        // A third store reads the file again, because the cleared one would look empty even if
        // nothing had been saved.
        Assert.False(Open(path).HasKey("Level"));
    }

    [Fact]
    public void Without_a_file_the_store_lives_in_memory_and_writes_nothing()
    {
        // The host is given a log but no settings path, so its engine runs the store without a
        // file.
        var host = new HeadlessHost(log: log);

        var store = host.Engine.Settings;
        store.SetInt("Level", 3);
        store.SetInt("Gold", 250);
        store.DeleteKey("Gold");

        Assert.Null(store.FilePath);
        Assert.Equal(3, store.GetInt("Level"));
        Assert.False(store.HasKey("Gold"));
        store.DeleteAll();
        Assert.False(store.HasKey("Level"));
        Assert.Empty(log.Recent);
    }

    [Fact]
    public void A_write_leaves_only_the_settings_file_behind()
    {
        var store = Open();
        store.SetInt("Level", 1);
        // The second write has to replace a file that already exists, which the first one did not.
        store.SetInt("Level", 2);

        // A leftover temporary file would be a second entry here.
        Assert.Equal(new[] { FilePath }, Directory.GetFiles(dir.Path));
        using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        Assert.Equal(2, doc.RootElement.GetProperty("Level").GetInt32());
    }

    /// <summary>
    /// Bytes that are no JSON, an object cut off before its end, valid JSON with an array as its
    /// root, and an empty file.
    /// </summary>
    public static TheoryData<byte[]> DamagedFiles => new()
    {
        new byte[] { 0x00, 0xFF, 0x13, 0x37, 0x80 },
        Encoding.UTF8.GetBytes("{\"Level\": 4, \"Gold\": 10"),
        Encoding.UTF8.GetBytes("[1, 2, 3]"),
        Array.Empty<byte>(),
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_from_defaults(byte[] content)
    {
        File.WriteAllBytes(FilePath, content);

        var store = Open();

        // The cut-off sample holds a Level of 4 before it breaks off, so 0 proves that no part of
        // a damaged file is used.
        Assert.Equal(0, store.GetInt("Level"));
        Assert.Contains(log.Recent, l => l.Contains("[WARN]") && l.Contains(FilePath));
        var backup = Assert.Single(Directory.GetFiles(dir.Path));
        Assert.StartsWith(FilePath + ".bad-", backup);
        // The backup must hold the very bytes found, so that a player's data can still be
        // recovered by hand.
        Assert.Equal(content, File.ReadAllBytes(backup));

        store.SetInt("Level", 5);
        Assert.Equal(5, Open().GetInt("Level"));
        // This matters for the sample with an array as its root: the new file must be an object
        // and not carry on the old shape.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
    }

    [Theory]
    [MemberData(nameof(OddEntry.Kinds), MemberType = typeof(OddEntry))]
    public void Something_other_than_a_file_is_moved_aside_like_a_damaged_file(string kind)
    {
        using var keep = OddEntry.Make(kind, FilePath);

        var store = OddEntry.MustNotBlock(() => Open());

        Assert.False(store.HasKey("Level"));
        Assert.Contains(log.Recent, l => l.Contains("[WARN]") && l.Contains(FilePath) && l.Contains("not a file"));
        // Folders are counted as well as files, because the entry moved aside may be either.
        var backup = Assert.Single(Directory.GetFileSystemEntries(dir.Path));
        Assert.StartsWith(FilePath + ".bad-", backup);

        store.SetInt("Level", 5);
        // The write must leave an ordinary file at the path where the odd entry stood.
        Assert.Equal(DataFileKind.Regular, DataFile.KindOf(FilePath));
        Assert.Equal(5, Open().GetInt("Level"));
    }

    [Theory]
    [MemberData(nameof(OddEntry.Kinds), MemberType = typeof(OddEntry))]
    public void Something_other_than_a_file_where_the_temporary_file_goes_never_blocks_a_write(string kind)
    {
        // Here the settings path itself is free; the odd entry sits beside it under the same name
        // with .tmp added.
        using var keep = OddEntry.Make(kind, FilePath + ".tmp");
        var store = Open();

        // The write has no result of its own, so the lambda returns a 0 that nobody reads.
        OddEntry.MustNotBlock(() =>
        {
            store.SetInt("Level", 4);
            return 0;
        });

        Assert.Equal(4, store.GetInt("Level"));
        // Each write goes through a temporary file of its own process: whatever sits at the old shared name is left
        // alone, and the write goes through.
        Assert.Equal(4, Open().GetInt("Level"));
    }

    [Fact]
    public void A_file_too_large_to_be_settings_is_kept_aside()
    {
        // One byte more than the store is willing to read.
        File.WriteAllBytes(FilePath, new byte[DataFile.MaxReadBytes + 1]);

        var store = Open();

        Assert.False(store.HasKey("Level"));
        Assert.StartsWith(FilePath + ".bad-", Assert.Single(Directory.GetFiles(dir.Path)));
    }

    [Fact]
    public void An_earlier_backup_is_never_overwritten()
    {
        // Neither text is JSON, so each opening moves the file aside. Both happen at the same
        // fixed time, so a name built from the clock alone would collide, and the second backup
        // has to find another one.
        File.WriteAllText(FilePath, "first");
        Open();
        File.WriteAllText(FilePath, "second");
        Open();

        var contents = Directory.GetFiles(dir.Path).Select(File.ReadAllText).Order();
        Assert.Equal(new[] { "first", "second" }, contents);
    }

    [Fact]
    public void Values_that_are_not_plain_integers_are_read_where_they_can_be_and_the_file_is_kept_aside()
    {
        // The "5" given as text is read as 5, and 1e12 is cut to the largest int; "lots", 1.5 and
        // null are dropped. These five each get a warning. The plain 5 of firsttutorial passes in
        // silence, and the byte order mark and trailing comma are tolerated.
        const string text =
            "\uFEFF{ \"Level\": \"5\", \"Gold\": \"lots\", \"half\": 1.5, \"huge\": 1e12, \"none\": null, \"firsttutorial\": 5, }";
        File.WriteAllText(FilePath, text);
        // Taken before the store opens, because opening replaces this file with the corrected one.
        var before = File.ReadAllBytes(FilePath);

        var store = Open();

        Assert.Equal(5, store.GetInt("Level"));
        Assert.Equal(5, store.GetInt("firsttutorial"));
        // A number out of range is cut to the nearest int and not dropped, so a huge amount stays
        // huge.
        Assert.Equal(int.MaxValue, store.GetInt("huge"));
        foreach (var key in new[] { "Gold", "half", "none" })
            Assert.False(store.HasKey(key));
        foreach (var key in new[] { "Level", "Gold", "half", "huge", "none" })
            Assert.Contains(log.Recent, l => l.Contains("[WARN]") && l.Contains($"'{key}'"));
        Assert.DoesNotContain(log.Recent, l => l.Contains("'firsttutorial'"));

        // The file as it was is kept byte for byte; the new one holds what was read, as plain integers.
        var backup = Assert.Single(Directory.GetFiles(dir.Path, "settings.json.bad-*"));
        Assert.Equal(before, File.ReadAllBytes(backup));
        using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        // Sorted without regard to case; an ordinal sort would put the capital L of Level first.
        Assert.Equal(["firsttutorial", "huge", "Level"], doc.RootElement.EnumerateObject().Select(p => p.Name).Order(StringComparer.OrdinalIgnoreCase));
        Assert.Equal(5, doc.RootElement.GetProperty("Level").GetInt32());
    }

    [Fact]
    public void A_file_of_plain_integers_is_left_as_it_is()
    {
        // The counterpart of the test above: with nothing to convert, loading must neither make a
        // backup nor warn.
        File.WriteAllText(FilePath, "{ \"Level\": 3, \"Gold\": -3 }");

        var store = Open();

        Assert.Equal((3, -3), (store.GetInt("Level"), store.GetInt("Gold")));
        Assert.Equal(new[] { FilePath }, Directory.GetFiles(dir.Path));
        Assert.Empty(log.Recent);
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_value_kept_for_the_run()
    {
        // A file where the settings' folder should be: the folder cannot be made, so nothing can be written.
        File.WriteAllText(dir.File("blocker"), "");
        // The parent of this path is a file, so creating the folder fails on each platform alike.
        var store = Open(Path.Combine(dir.File("blocker"), "settings.json"));

        store.SetInt("Level", 9);

        Assert.Equal(9, store.GetInt("Level"));
        Assert.Contains(log.Recent, l => l.Contains("[WARN]") && l.Contains("blocker"));
        Assert.Equal(new[] { dir.File("blocker") }, Directory.GetFiles(dir.Path));
    }
}
