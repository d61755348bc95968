namespace Tetherline.Engine.Services;

/// <summary>
/// Where the game keeps its settings, analytics, log and screenshots: the folder given on the command line, else
/// the one in <see cref="EnvironmentVariable"/>, else <c>Tetherline</c> in the user's local application data folder
/// (<c>~/.local/share/Tetherline</c> where the system names none).
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "TETHERLINE_DATA_DIR";
    public const string AppFolderName = "Tetherline";
    public const string SettingsFileName = "settings.json";
    public const string PreferencesFileName = "preferences.json";
    public const string AnalyticsFileName = "analytics.jsonl";
    public const string LogFileName = "tetherline.log";
    public const string ScreenshotsFolderName = "screenshots";

    /// <summary>
    /// Resolves the data folder as a full path and creates it. A folder that cannot be created is still returned:
    /// the services that write into it report their own faults and carry on.
    /// </summary>
    public static string Resolve(string? commandLineDir) =>
        Resolve(commandLineDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath);

    /// <summary>The resolution rule with the environment lookups passed in, so tests need not touch the process.</summary>
    internal static string Resolve(
        string? commandLineDir,
        Func<string, string?> environmentVariable,
        Func<Environment.SpecialFolder, string> specialFolder)
    {
        string dir;
        if (!string.IsNullOrWhiteSpace(commandLineDir)) dir = commandLineDir;
        else if (environmentVariable(EnvironmentVariable) is { } fromEnv && !string.IsNullOrWhiteSpace(fromEnv)) dir = fromEnv;
        else
        {
            var appData = specialFolder(Environment.SpecialFolder.LocalApplicationData);
            dir = !string.IsNullOrEmpty(appData)
                ? Path.Combine(appData, AppFolderName)
                : Path.Combine(specialFolder(Environment.SpecialFolder.UserProfile), ".local", "share", AppFolderName);
        }

        dir = Path.GetFullPath(dir);
        try { Directory.CreateDirectory(dir); }
        catch (Exception ex) when (DebugLog.IsIoFault(ex)) { }
        return dir;
    }

    /// <summary>
    /// Null when files can be created in <paramref name="dataDir"/>, else why not in a few words: it is a file or a
    /// device (such as /dev/null), or writing there fails. Tries by creating and deleting a small file.
    /// </summary>
    public static string? WhyCannotHoldFiles(string dataDir)
    {
        var kind = DataFile.KindOf(dataDir);
        if (kind == DataFileKind.Missing) return "does not exist and cannot be created";
        if (kind != DataFileKind.Directory) return "is not a folder";
        try
        {
            var probe = Path.Combine(dataDir, ".write-test-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception ex) when (DebugLog.IsIoFault(ex))
        {
            return $"cannot be written ({ex.Message})";
        }
    }

    public static string SettingsPath(string dataDir) => Path.Combine(dataDir, SettingsFileName);

    public static string PreferencesPath(string dataDir) => Path.Combine(dataDir, PreferencesFileName);

    public static string AnalyticsPath(string dataDir) => Path.Combine(dataDir, AnalyticsFileName);

    public static string LogPath(string dataDir) => Path.Combine(dataDir, LogFileName);

    public static string ScreenshotsPath(string dataDir) => Path.Combine(dataDir, ScreenshotsFolderName);
}
