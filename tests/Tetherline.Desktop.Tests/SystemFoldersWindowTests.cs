/*
 * Launches the game with HOME and the XDG variables pointed into a scratch folder and checks which
 * files land where. Environment builds the variables on top of those of the fixture's display, Run
 * starts the process and demands exit code 0, and the tests then inspect the folders and the log.
 * The first test launches twice on the same folders, so its second half relies on the sprite cache
 * the first launch wrote.
 */
using Tetherline.Desktop.Sprites;
using Tetherline.Desktop.Tests.Fixtures;

namespace Tetherline.Desktop.Tests;

/// <summary>Without --data-dir the real executable keeps saves, the sprites' cache and the log in the system's folders.</summary>
public sealed class SystemFoldersWindowTests : IClassFixture<DisplayFixture>, IDisposable
{
    private readonly DisplayFixture fixture;
    private readonly string dir = ScratchFolder.Create("tetherline-folders");

    public SystemFoldersWindowTests(DisplayFixture fixture) => this.fixture = fixture;

    public void Dispose() => ScratchFolder.Delete(dir);

    /// <summary>
    /// Copies the fixture's variables before overriding them, because the fixture is shared by the
    /// tests of this class. The three XDG folders are only named here, not created.
    /// </summary>
    private Dictionary<string, string?> Environment(string home, string xdg) => new(fixture.Display.Environment)
    {
        ["HOME"] = home,
        ["TETHERLINE_DATA_DIR"] = null,
        ["XDG_DATA_HOME"] = Path.Combine(xdg, "data"),
        ["XDG_CACHE_HOME"] = Path.Combine(xdg, "cache"),
        ["XDG_STATE_HOME"] = Path.Combine(xdg, "state"),
    };

    private void Run(Dictionary<string, string?> env, string frames)
    {
        var result = GameProcess.Run(["--frames", frames, "--no-record"], env, workingDirectory: dir);
        Assert.True(result.ExitCode == 0, result.ToString());
    }

    [Fact]
    public void Launch_EachKindOfFileInItsFolder_TheOldCacheBesideTheSavesDeleted()
    {
        var home = Path.Combine(dir, "home");
        var xdg = Path.Combine(dir, "xdg");
        // Must exist although it stays empty: listing the entries of a missing folder would throw
        // instead of passing.
        Directory.CreateDirectory(home);
        var env = Environment(home, xdg);
        var data = Path.Combine(xdg, "data", "Tetherline");
        var cache = Path.Combine(xdg, "cache", "Tetherline", AtlasCache.FileName);
        var log = Path.Combine(xdg, "state", "Tetherline", "tetherline.log");

        // XDG_DATA_HOME counts although it does not exist yet; the boot screen lasts long enough to paint and keep the sprites.
        Run(env, "150");

        Assert.True(File.Exists(Path.Combine(data, "preferences.json")), "no preferences in the data folder");
        Assert.True(File.Exists(cache), "no sprite cache in the cache folder");
        Assert.Matches(@"^\S+ \S+ \[INFO\] Tetherline \d+\.\d+\.\d+\+\w+ on ", File.ReadLines(log).First());
        Assert.Contains($"data in {data}", File.ReadAllText(log));
        Assert.False(File.Exists(Path.Combine(data, AtlasCache.FileName)), "a sprite cache beside the saves");
        Assert.False(File.Exists(Path.Combine(data, "tetherline.log")), "a log beside the saves");
        Assert.Empty(Directory.EnumerateFileSystemEntries(home));

        // A cache an older build left beside the saves goes; the one in the cache folder is used.
        var old = Path.Combine(data, AtlasCache.FileName);
        // The bytes need not form a usable cache, since the test only asks that a file of this
        // name and place disappears.
        File.WriteAllBytes(old, new byte[1024]);
        Run(env, "2");

        Assert.False(File.Exists(old), "the old sprite cache was kept");
        Assert.Contains("Deleted the old sprite cache", File.ReadAllText(log));
        // The missing message is the evidence that the second launch took the cache from its
        // folder instead of painting anew.
        Assert.DoesNotContain("painting the sprites again", File.ReadAllText(log));
    }

    [Fact]
    public void Launch_SavesAnOlderBuildKeptInLocalShare_StayInUseWhileTheXdgFolderIsMissing()
    {
        var home = Path.Combine(dir, "home");
        var xdg = Path.Combine(dir, "xdg");
        var older = Path.Combine(home, ".local", "share", "Tetherline");
        // The case under test is this pair: saves already under HOME, and no XDG data folder yet.
        Directory.CreateDirectory(older);
        // Compared as exact text at the end, so even a rewrite with equal values but another
        // layout would fail.
        var progress = "{\n  \"Gold\": 1234,\n  \"Level\": 3,\n  \"firsttutorial\": 5\n}\n";
        File.WriteAllText(Path.Combine(older, "settings.json"), progress);

        Run(Environment(home, xdg), "2");

        Assert.False(Directory.Exists(Path.Combine(xdg, "data", "Tetherline")), "a fresh data folder beside the player's saves");
        // Only the data falls back to the folder under HOME; the log still goes to the XDG state
        // folder.
        Assert.Contains($"data in {older}", File.ReadAllText(Path.Combine(xdg, "state", "Tetherline", "tetherline.log")));
        Assert.Equal(progress, File.ReadAllText(Path.Combine(older, "settings.json")));
    }
}
