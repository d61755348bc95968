using Tetherline.Desktop.Reporting;
using Tetherline.Desktop.Sessions;
using Tetherline.Engine.Recording;
using Tetherline.Engine.Services;

namespace Tetherline.Desktop.Startup;

/// <summary>
/// The first stage of a start: the folders the run keeps its files in, checked, and the data folder locked. A
/// folder that cannot hold files, or one another game holds, still lets the game be played: the player is told
/// once, and nothing tries to write there.
/// </summary>
internal static class DataFolderStage
{
    /// <summary>The run's folders; throws <see cref="StartupException"/> for a recording that cannot be replayed.</summary>
    public static PreparedFolder Prepare(CommandLineOptions options)
    {
        RecordingReader? replay = null;
        string dataDir;
        var folders = AppFolders.ForThisMachine(options.DataDir);
        if (options.ReplayPath is { } replayPath)
        {
            // A recording is checked whole before anything is written: a bad one leaves every folder as it was.
            replay = ReplaySource.Load(replayPath, GameStart.ContentFolder());
            dataDir = ReplayFolder.Prepare(options.DataDir, replayPath);
        }
        else dataDir = DataFolder.Resolve(folders.Data);
        // A replay keeps its log beside its progress; the sprites' cache is the player's own unless --data-dir says.
        var logsDir = replay is null ? folders.Logs : dataDir;
        // A data folder that cannot hold files (a file, /dev/null, a read-only place) still lets the game be played;
        // the player is told once, and nothing tries to write there again.
        var why = DataFolder.WhyCannotHoldFiles(dataDir);
        var saving = why is null;
        string? notice = null;
        if (!saving)
        {
            ConsoleReport.WriteError($"Tetherline: the data folder '{dataDir}' {why}; playing without saving progress, preferences, log or analytics");
            notice = "Not saving: the data folder cannot be written";
        }
        // One game per data folder: a second one reads the progress but writes nothing, so neither loses the other's.
        var sharedFolder = false;
        var folderLock = saving && replay is null ? TakeFolder(dataDir, ref saving, ref sharedFolder, ref notice) : null;
        var logPath = saving && LogsFolderHoldsFiles(logsDir, dataDir) ? DataFolder.LogPath(logsDir) : null;
        return new PreparedFolder
        {
            Replay = replay,
            DataDir = dataDir,
            LogsDir = logsDir,
            CacheDir = folders.Cache,
            Saving = saving,
            SharedFolder = sharedFolder,
            Notice = notice,
            LogPath = logPath,
            Lock = folderLock,
        };
    }

    /// <summary>Whether the log folder (made if missing) can take the log; the data folder itself was checked already.</summary>
    private static bool LogsFolderHoldsFiles(string logsDir, string dataDir)
    {
        if (logsDir == dataDir) return true;
        try { Directory.CreateDirectory(logsDir); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
        if (DataFolder.WhyCannotHoldFiles(logsDir) is not { } why) return true;
        ConsoleReport.WriteError($"Tetherline: the log folder '{logsDir}' {why}; logging to the console only");
        return false;
    }

    /// <summary>
    /// The data folder's lock, or null when another game holds it (or it cannot be made): the game then plays on
    /// without saving, says so in one line and on screen, and reads the progress the other game keeps.
    /// </summary>
    private static DataFolderLock? TakeFolder(string dataDir, ref bool saving, ref bool sharedFolder, ref string? notice)
    {
        var held = DataFolderLock.TryTake(dataDir, out var whyNot);
        if (held is not null)
        {
            // No other game writes here now: what a killed one left half-written can go.
            DataFile.SweepTemporaryFiles(dataDir);
            return held;
        }
        saving = false;
        sharedFolder = true;
        notice = whyNot == DataFolderLock.HeldByAnother
            ? "Not saving: another Tetherline has this data folder"
            : "Not saving: the data folder cannot be locked";
        ConsoleReport.WriteError($"Tetherline: the data folder '{dataDir}' cannot be locked: {whyNot}; this game plays on without saving (close the other one to keep your progress)");
        return null;
    }
}
