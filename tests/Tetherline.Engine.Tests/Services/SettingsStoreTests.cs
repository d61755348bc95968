using System.Text;
using System.Text.Json;
using Tetherline.Platform;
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

    private SettingsStore Open(string? path = null) => new(path ?? FilePath, log, () => Stamp);

    [Fact]
    public void Absent_keys_read_zero_or_the_given_default()
    {
        var store = Open();

        Assert.Equal(0, store.GetInt("Level"));
        Assert.Equal(1000, store.GetInt("Gold", 1000));
        Assert.False(store.HasKey("Level"));
        Assert.False(File.Exists(FilePath));
        Assert.Empty(log.Recent);
    }

    [Fact]
    public void Values_survive_a_restart()
    {
        var path = Path.Combine(dir.Path, "nested", "data", "settings.json");
        var store = Open(path);
        store.SetInt("Level", 7);
        store.SetInt("Gold", -3);
        store.SetInt("firsttutorial", 2);
        store.DeleteKey("Gold");

        var reopened = Open(path);
        Assert.Equal(7, reopened.GetInt("Level"));
        Assert.Equal(2, reopened.GetInt("firsttutorial"));
        Assert.False(reopened.HasKey("Gold"));

        reopened.DeleteAll();
        Assert.False(Open(path).HasKey("Level"));
    }

    [Fact]
    public void A_write_leaves_only_the_settings_file_behind()
    {
        var store = Open();
        store.SetInt("Level", 1);
        store.SetInt("Level", 2);

        Assert.Equal(new[] { FilePath }, Directory.GetFiles(dir.Path));
        using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        Assert.Equal(2, doc.RootElement.GetProperty("Level").GetInt32());
    }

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

        Assert.Equal(0, store.GetInt("Level"));
        Assert.Contains(log.Recent, l => l.Contains("[WARN]") && l.Contains(FilePath));
        var backup = Assert.Single(Directory.GetFiles(dir.Path));
        Assert.StartsWith(FilePath + ".bad-", backup);
        Assert.Equal(content, File.ReadAllBytes(backup));

        store.SetInt("Level", 5);
        Assert.Equal(5, Open().GetInt("Level"));
        using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
    }

    [Fact]
    public void An_earlier_backup_is_never_overwritten()
    {
        File.WriteAllText(FilePath, "first");
        Open();
        File.WriteAllText(FilePath, "second");
        Open();

        var contents = Directory.GetFiles(dir.Path).Select(File.ReadAllText).Order();
        Assert.Equal(new[] { "first", "second" }, contents);
    }

    [Fact]
    public void Non_integer_values_are_skipped_and_the_rest_kept()
    {
        File.WriteAllText(FilePath,
            "\uFEFF{ \"Level\": 3, \"Gold\": \"lots\", \"half\": 1.5, \"huge\": 1e20, \"none\": null, \"firsttutorial\": 5, }");

        var store = Open();

        Assert.Equal(3, store.GetInt("Level"));
        Assert.Equal(5, store.GetInt("firsttutorial"));
        foreach (var key in new[] { "Gold", "half", "huge", "none" })
        {
            Assert.False(store.HasKey(key));
            Assert.Contains(log.Recent, l => l.Contains("[WARN]") && l.Contains($"'{key}'"));
        }
        Assert.Single(Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_value_kept_for_the_run()
    {
        // A folder where the file should be: reading finds nothing, writing cannot replace it.
        Directory.CreateDirectory(FilePath);
        var store = Open();

        store.SetInt("Level", 9);

        Assert.Equal(9, store.GetInt("Level"));
        Assert.Contains(log.Recent, l => l.Contains("[WARN]") && l.Contains(FilePath));
        Assert.Empty(Directory.GetFiles(dir.Path));
    }
}
