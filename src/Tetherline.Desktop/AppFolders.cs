using Tetherline.Engine.Services;

namespace Tetherline.Desktop;

/// <summary>The desktop systems whose folder conventions the game follows.</summary>
public enum HostSystem
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// The game's three folders, by each system's convention: <see cref="Data"/> for progress, preferences, analytics,
/// recordings and screenshots; <see cref="Cache"/> for what can be made again (the painted sprites);
/// <see cref="Logs"/> for the log and crash reports. <c>--data-dir</c> or <c>TETHERLINE_DATA_DIR</c> puts all three
/// in that one folder. The data folder is where it has always been, and a player whose saves sit in the folder an
/// older build picked (one that ignored an <c>XDG_DATA_HOME</c> not made yet) keeps them.
/// </summary>
public sealed record AppFolders(string Data, string Cache, string Logs)
{
    public static HostSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux;

    /// <summary>The folders on this machine, as full paths (nothing is created).</summary>
    public static AppFolders ForThisMachine(string? dataDirOption)
    {
        var folders = Resolve(dataDirOption, CurrentSystem, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            Directory.Exists);
        return new AppFolders(Path.GetFullPath(folders.Data), Path.GetFullPath(folders.Cache), Path.GetFullPath(folders.Logs));
    }

    /// <summary>
    /// The rule, with the machine passed in so that tests can try every system: <paramref name="home"/> is the
    /// user's home folder, <paramref name="localAppData"/> the Windows local application data folder (unused
    /// elsewhere), <paramref name="exists"/> tells whether a folder exists.
    /// </summary>
    public static AppFolders Resolve(string? dataDirOption, HostSystem system, Func<string, string?> environment, string home,
        string? localAppData, Func<string, bool> exists)
    {
        var one = !string.IsNullOrWhiteSpace(dataDirOption) ? dataDirOption
            : environment(DataFolder.EnvironmentVariable) is { } fromEnv && !string.IsNullOrWhiteSpace(fromEnv) ? fromEnv
            : null;
        if (one is not null) return new AppFolders(one, one, one);

        var name = DataFolder.AppFolderName;
        switch (system)
        {
            case HostSystem.Windows:
            {
                var root = Join(system, string.IsNullOrEmpty(localAppData) ? Join(system, home, "AppData", "Local") : localAppData, name);
                return new AppFolders(root, Join(system, root, "Cache"), Join(system, root, "Logs"));
            }
            case HostSystem.MacOS:
            {
                var library = Join(system, home, "Library");
                var data = Join(system, library, "Application Support", name);
                return new AppFolders(Kept(data, Join(system, home, ".local", "share", name), exists),
                    Join(system, library, "Caches", name), Join(system, library, "Logs", name));
            }
            default:
            {
                var data = Join(system, Xdg(environment, "XDG_DATA_HOME") ?? Join(system, home, ".local", "share"), name);
                return new AppFolders(Kept(data, Join(system, home, ".local", "share", name), exists),
                    Join(system, Xdg(environment, "XDG_CACHE_HOME") ?? Join(system, home, ".cache"), name),
                    Join(system, Xdg(environment, "XDG_STATE_HOME") ?? Join(system, home, ".local", "state"), name));
            }
        }
    }

    /// <summary>Whether the three are one folder (the log and the sprites' cache sit beside the saves).</summary>
    public bool IsOneFolder => Data == Cache && Data == Logs;

    // The XDG base directory rules: an unset, empty or relative value is ignored.
    private static string? Xdg(Func<string, string?> environment, string variable) =>
        environment(variable) is { Length: > 0 } value && value.StartsWith('/') ? value.TrimEnd('/') : null;

    // The convention's folder, unless only the folder an older build used exists: then that one, so no saves go missing.
    private static string Kept(string folder, string older, Func<string, bool> exists) =>
        folder != older && !exists(folder) && exists(older) ? older : folder;

    private static string Join(HostSystem system, params string[] parts)
    {
        var separator = system == HostSystem.Windows ? '\\' : '/';
        var path = parts[0];
        for (var i = 1; i < parts.Length; i++) path = path.TrimEnd('/', '\\') + separator + parts[i];
        return path;
    }
}
