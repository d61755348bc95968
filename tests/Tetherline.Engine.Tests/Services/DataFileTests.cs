/*
 * Exercises file access in a fresh temporary folder per test, which is deleted afterwards. Most
 * tests put something at a path, run one DataFile or DataFolderLock call, then check both its
 * result and the full folder listing, since a stray temporary file would show only there. Calls
 * that could hang on a FIFO or device run inside OddEntry.MustNotBlock. The last test goes one
 * level up and checks that two settings and preferences stores can share a folder when the second
 * is read-only.
 */
using System.Text;
using Tetherline.Engine.Services;
using Tetherline.Testing;

namespace Tetherline.Engine.Tests.Services;

/// <summary>
/// The one place the game reads and writes its files: only regular files are ever opened (a FIFO or a device in a
/// file's place is refused in words without blocking), reads are bounded, writes are atomic and leave nothing
/// behind when they fail; and the data folder's lock lets one game at a time save there.
/// </summary>
public sealed class DataFileTests : IDisposable
{
    private readonly TempDirectory dir = new();

    private string FilePath => dir.File("file.json");

    public void Dispose() => dir.Dispose();

    [Theory]
    [MemberData(nameof(OddEntry.Kinds), MemberType = typeof(OddEntry))]
    public void Reading_something_other_than_a_file_is_refused_in_words_without_blocking(string kind)
    {
        using var keep = OddEntry.Make(kind, FilePath);

        // Record.Exception turns the refusal into a return value, so MustNotBlock can hand it back
        // for the checks below.
        var read = OddEntry.MustNotBlock(() => Record.Exception(() => DataFile.ReadRegular(FilePath)));
        var json = OddEntry.MustNotBlock(() => Record.Exception(() => DataFile.ReadJson(FilePath)));

        Assert.Matches(@"^is a (folder|FIFO|device|socket), not a file$", Assert.IsType<IOException>(read).Message);
        // ReadJson must pass the refusal on unchanged, neither wrapping it nor reporting it as bad
        // JSON.
        Assert.Equal(read.Message, Assert.IsType<IOException>(json).Message);
    }

    [Theory]
    [MemberData(nameof(OddEntry.Kinds), MemberType = typeof(OddEntry))]
    public void Writing_over_something_other_than_a_file_is_refused_and_leaves_it_as_it_was(string kind)
    {
        using var keep = OddEntry.Make(kind, FilePath);
        // The kind is taken before the write, because replacing the entry by a rename would turn
        // it into a regular file without any error.
        var before = DataFile.KindOf(FilePath);

        var ex = OddEntry.MustNotBlock(() => Record.Exception(() => DataFile.WriteAtomic(FilePath, "{}")));

        Assert.Contains("not a file", Assert.IsType<IOException>(ex).Message);
        Assert.Equal(before, DataFile.KindOf(FilePath));
        // The entry itself is all that remains, so the refused write left no temporary file beside
        // it.
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(dir.Path));
    }

    [Fact]
    public void A_read_is_bounded_by_the_limit_and_the_file_s_own_size()
    {
        File.WriteAllBytes(FilePath, new byte[5000]);

        // The limit is inclusive: 5000 bytes pass at 5000 and are refused at 4999. A missing file
        // is no error but reads as null.
        Assert.Equal(5000, DataFile.ReadRegular(FilePath, 5000)!.Length);
        Assert.Equal("is larger than 4999 bytes", Assert.Throws<IOException>(() => DataFile.ReadRegular(FilePath, 4999)).Message);
        Assert.Null(DataFile.ReadRegular(dir.File("missing.json")));
    }

    [Fact]
    public void Json_with_a_byte_order_mark_comments_and_trailing_commas_reads()
    {
        // EF BB BF is the UTF-8 byte order mark, which the JSON parser rejects if it is not
        // stripped first.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{ // a note\n \"Level\": 3, }")]);

        using var doc = DataFile.ReadJson(FilePath)!;

        Assert.Equal(3, doc.RootElement.GetProperty("Level").GetInt32());
    }

    [Fact]
    public void A_write_that_fails_part_way_keeps_the_old_file_and_leaves_no_temporary_file()
    {
        File.WriteAllText(FilePath, "{ \"Level\": 4 }");

        // The callback fails after some bytes are out, as on a full disk. Written straight to the
        // target, those bytes would have destroyed the old content; the exception must still reach
        // the caller.
        Assert.Throws<IOException>(() => DataFile.WriteAtomic(FilePath, stream =>
        {
            stream.Write("{ \"Lev"u8);
            throw new IOException("No space left on device");
        }));

        Assert.Equal("{ \"Level\": 4 }", File.ReadAllText(FilePath));
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(dir.Path));
    }

    [Fact]
    public void Temporary_names_are_the_process_s_own_and_never_repeat()
    {
        var names = Enumerable.Range(0, 50).Select(_ => DataFile.TempPathFor(FilePath)).ToList();

        // The process id keeps two running games apart, and the part after the hyphen must differ
        // for each call within one process.
        Assert.All(names, n => Assert.StartsWith($"{FilePath}.{Environment.ProcessId}-", n));
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void Temporary_files_a_killed_game_left_are_swept_and_nothing_else()
    {
        // Names with and without the process part are swept, for settings, cache and crash files
        // alike.
        string[] left = ["settings.json.4242-0a1b2c3d.tmp", "settings.json.tmp", "sprite-atlas.cache.tmp", "crash-20261231-230000.txt.tmp"];
        // A .tmp ending alone is not enough to be deleted: the player's own files may have it too.
        string[] kept = ["notes.tmp", "settings.json", "mine.json.77-xyz.tmp"];
        foreach (var name in left.Concat(kept)) File.WriteAllText(dir.File(name), "");
        // Its name fits the pattern, but it is a FIFO, so the sweep must neither open, delete nor
        // count it.
        OddEntry.Make("fifo", dir.File("preferences.json.4243-0a1b2c3d.tmp"));

        var swept = OddEntry.MustNotBlock(() => DataFile.SweepTemporaryFiles(dir.Path));

        Assert.Equal(left.Length, swept);
        // Both sides are sorted ordinally, as the order of a folder listing is not guaranteed.
        Assert.Equal(kept.Append("preferences.json.4243-0a1b2c3d.tmp").Order(StringComparer.Ordinal),
            Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void One_game_holds_the_data_folder_until_it_lets_go()
    {
        using (var first = DataFolderLock.TryTake(dir.Path, out var firstWhy))
        {
            Assert.NotNull(first);
            Assert.Null(firstWhy);

            // Refused even within the same process, and with a reason the caller can compare to a
            // constant.
            var second = DataFolderLock.TryTake(dir.Path, out var secondWhy);

            Assert.Null(second);
            Assert.Equal(DataFolderLock.HeldByAnother, secondWhy);
        }
        // The block above has disposed the first lock, so the folder can be taken again.
        using var third = DataFolderLock.TryTake(dir.Path, out _);
        Assert.NotNull(third);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("fifo")]
    public void A_lock_file_that_is_not_a_file_is_never_opened(string kind)
    {
        OddEntry.Make(kind, Path.Combine(dir.Path, DataFolderLock.FileName));

        // The out value is returned in a tuple, because the reason has to leave the lambda along
        // with the lock.
        var held = OddEntry.MustNotBlock(() => (DataFolderLock.TryTake(dir.Path, out var why), why));

        Assert.Null(held.Item1);
        Assert.Contains("not a file", held.why);
    }

    [Fact]
    public void Two_stores_on_one_folder_the_second_read_only_never_write_over_each_other()
    {
        var log = new DebugLog(null, echoToConsole: false);
        var path = dir.File("settings.json");
        var first = new SettingsStore(path, log);
        first.SetInt("Level", 5);
        var firstPreferences = new Preferences(dir.File("preferences.json"), log) { Muted = true };

        var second = new SettingsStore(path, log, readOnly: true);
        var secondPreferences = new Preferences(dir.File("preferences.json"), log, readOnly: true);
        Assert.Equal(5, second.GetInt("Level"));
        Assert.True(secondPreferences.Muted);
        // The read-only stores accept these changes without an error, but nothing of them may
        // reach the disk.
        second.SetInt("Level", 2);
        second.DeleteAll();
        secondPreferences.Muted = false;
        // This save comes after the second store's changes, so it would reveal any of them that
        // had got into the file.
        first.SetInt("Gold", 40);

        // New stores read from disk, so these checks see the files and not the values the earlier
        // stores hold in memory.
        Assert.Equal(5, new SettingsStore(path, log).GetInt("Level"));
        Assert.Equal(40, new SettingsStore(path, log).GetInt("Gold"));
        Assert.True(new Preferences(dir.File("preferences.json"), log).Muted);
        Assert.True(firstPreferences.Muted);
        Assert.Equal(2, Directory.GetFiles(dir.Path).Length);
    }
}
