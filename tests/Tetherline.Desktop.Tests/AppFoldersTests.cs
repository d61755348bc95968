/*
 * Table-driven checks of how `AppFolders.Resolve` picks the data, cache and log folders for Linux,
 * macOS and Windows. Each row packs an environment and a set of existing folders into short
 * strings. The private `Resolve` helper unpacks them into in-memory lookups and hands these to the
 * real method together with a fixed home for the system. The expected paths are spelled out in
 * full, so a change to a home constant must be repeated in the rows. A second test covers the
 * explicit option, which outranks the environment.
 */
namespace Tetherline.Desktop.Tests;

public sealed class AppFoldersTests
{
    private const string LinuxHome = "/home/pat";
    private const string MacHome = "/Users/pat";
    private const string WinHome = @"C:\Users\pat";
    private const string WinLocal = @"C:\Users\pat\AppData\Local";

    // system, environment ("NAME=value;..."), folders that exist ("a;b"), expected data, cache and logs.
    public static TheoryData<HostSystem, string, string, string, string, string> Cases => new()
    {
        { HostSystem.Linux, "", "", "/home/pat/.local/share/Tetherline", "/home/pat/.cache/Tetherline", "/home/pat/.local/state/Tetherline" },
        {
            HostSystem.Linux, "XDG_DATA_HOME=/x/data;XDG_CACHE_HOME=/x/cache/;XDG_STATE_HOME=/x/state", "",
            "/x/data/Tetherline", "/x/cache/Tetherline", "/x/state/Tetherline"
        },
        // A relative or empty XDG value is ignored, as the base directory rules ask.
        {
            HostSystem.Linux, "XDG_DATA_HOME=data;XDG_CACHE_HOME=;XDG_STATE_HOME=./s", "",
            "/home/pat/.local/share/Tetherline", "/home/pat/.cache/Tetherline", "/home/pat/.local/state/Tetherline"
        },
        // XDG_DATA_HOME counts even before the folder exists...
        {
            HostSystem.Linux, "XDG_DATA_HOME=/x/new", "/home/pat/.local/share",
            "/x/new/Tetherline", "/home/pat/.cache/Tetherline", "/home/pat/.local/state/Tetherline"
        },
        // ...but saves an older build put in ~/.local/share (it ignored a missing XDG_DATA_HOME) stay in use,
        {
            HostSystem.Linux, "XDG_DATA_HOME=/x/new", "/home/pat/.local/share/Tetherline",
            "/home/pat/.local/share/Tetherline", "/home/pat/.cache/Tetherline", "/home/pat/.local/state/Tetherline"
        },
        // until the player's XDG_DATA_HOME folder of the game exists.
        {
            HostSystem.Linux, "XDG_DATA_HOME=/x/new", "/home/pat/.local/share/Tetherline;/x/new/Tetherline",
            "/x/new/Tetherline", "/home/pat/.cache/Tetherline", "/home/pat/.local/state/Tetherline"
        },
        {
            HostSystem.MacOS, "XDG_DATA_HOME=/x/data", "",
            "/Users/pat/Library/Application Support/Tetherline", "/Users/pat/Library/Caches/Tetherline", "/Users/pat/Library/Logs/Tetherline"
        },
        {
            HostSystem.MacOS, "", "/Users/pat/.local/share/Tetherline",
            "/Users/pat/.local/share/Tetherline", "/Users/pat/Library/Caches/Tetherline", "/Users/pat/Library/Logs/Tetherline"
        },
        {
            HostSystem.Windows, "XDG_CACHE_HOME=/x/cache", "",
            @"C:\Users\pat\AppData\Local\Tetherline", @"C:\Users\pat\AppData\Local\Tetherline\Cache", @"C:\Users\pat\AppData\Local\Tetherline\Logs"
        },
        // The option or TETHERLINE_DATA_DIR puts everything into one folder, on every system.
        { HostSystem.Linux, "TETHERLINE_DATA_DIR=/srv/t;XDG_CACHE_HOME=/x/cache", "", "/srv/t", "/srv/t", "/srv/t" },
        { HostSystem.Windows, @"TETHERLINE_DATA_DIR=D:\t", "", @"D:\t", @"D:\t", @"D:\t" },
        { HostSystem.MacOS, "TETHERLINE_DATA_DIR=  ", "", "/Users/pat/Library/Application Support/Tetherline", "/Users/pat/Library/Caches/Tetherline", "/Users/pat/Library/Logs/Tetherline" },
    };

    /// <summary>
    /// Every row runs without the option, so the outcome depends only on the system, the variables
    /// and the existing folders. The last three columns must stay in the order data, cache, logs,
    /// because they are passed on by position.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolve_FollowsEachSystemsConvention(HostSystem system, string environment, string existing, string data, string cache, string logs)
    {
        var folders = Resolve(null, system, environment, existing);

        Assert.Equal(new AppFolders(data, cache, logs), folders);
    }

    /// <summary>
    /// Both a rival TETHERLINE_DATA_DIR and an XDG folder are set here, so the test fails if either
    /// one wins over the option, even for a single folder.
    /// </summary>
    [Theory]
    [InlineData(HostSystem.Linux)]
    [InlineData(HostSystem.Windows)]
    [InlineData(HostSystem.MacOS)]
    public void Resolve_DataDirOption_PutsEverythingInThatFolderOverTheEnvironment(HostSystem system)
    {
        var folders = Resolve("/tmp/run", system, "TETHERLINE_DATA_DIR=/srv/t;XDG_STATE_HOME=/x/state", "");

        Assert.Equal(new AppFolders("/tmp/run", "/tmp/run", "/tmp/run"), folders);
        // Three equal paths must also be reported as one folder.
        Assert.True(folders.IsOneFolder);
    }

    private static AppFolders Resolve(string? option, HostSystem system, string environment, string existing)
    {
        // Splitting at the first '=' only lets a value contain further ones. "XDG_CACHE_HOME="
        // gives an empty string, whereas a name left out gives null, so rows can tell empty from
        // unset. Values are not trimmed, which keeps the blank TETHERLINE_DATA_DIR of the macOS
        // row blank. An entry without '=' or a repeated name throws here.
        var env = environment.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        // Matching is exact: a row's folder counts as existing only if `Resolve` asks for that
        // very spelling. Parents are not implied, so "/x/new/Tetherline" does not make "/x/new"
        // exist.
        var folders = existing.Split(';', StringSplitOptions.RemoveEmptyEntries).ToHashSet(StringComparer.Ordinal);
        var home = system switch { HostSystem.Windows => WinHome, HostSystem.MacOS => MacHome, _ => LinuxHome };
        // Only Windows gets a local application data folder; the other systems pass null.
        return AppFolders.Resolve(option, system, name => env.GetValueOrDefault(name), home, system == HostSystem.Windows ? WinLocal : null, folders.Contains);
    }
}
