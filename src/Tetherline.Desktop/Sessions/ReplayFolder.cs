using Tetherline.Desktop.Reporting;
using Tetherline.Engine.Services;

namespace Tetherline.Desktop.Sessions;

/// <summary>
/// Where a replay writes its progress, analytics and log: <c>--data-dir</c>, or by default the data folder's
/// <c>replays/&lt;recording&gt;/</c>. A replay never writes over a player's own progress: the folder must be
/// empty or one a replay wrote before (it leaves a <see cref="MarkerFile"/>).
/// </summary>
internal static class ReplayFolder
{
    public const string FolderName = "replays";
    public const string MarkerFile = "replay-of.txt";

    private static readonly string[] SessionFiles =
        [DataFolder.SettingsFileName, DataFolder.AnalyticsFileName, DataFolder.LogFileName, "preferences.json"];

    /// <summary>The folder, emptied of an earlier replay's files and marked; throws <see cref="StartupException"/> when it holds a player's data.</summary>
    public static string Prepare(string? dataDir, string recordingPath)
    {
        var dir = dataDir is not null
            ? Path.GetFullPath(dataDir)
            : Path.Combine(DataFolder.Resolve(AppFolders.ForThisMachine(null).Data), FolderName, Path.GetFileNameWithoutExtension(recordingPath));
        var marker = Path.Combine(dir, MarkerFile);
        if (Directory.Exists(dir) && !File.Exists(marker) && Directory.EnumerateFileSystemEntries(dir).Any())
            throw new StartupException($"Tetherline will not replay into '{dir}': it holds other data (give an empty --data-dir)");
        try
        {
            Directory.CreateDirectory(dir);
            foreach (var file in SessionFiles)
            {
                var path = Path.Combine(dir, file);
                if (File.Exists(path)) File.Delete(path);
            }
            DataFile.WriteAtomic(marker, Path.GetFullPath(recordingPath) + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"Tetherline cannot replay into '{dir}': {ex.Message}");
        }
        return dir;
    }
}
