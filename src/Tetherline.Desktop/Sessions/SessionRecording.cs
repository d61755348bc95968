using System.Globalization;
using Tetherline.Engine;
using Tetherline.Engine.Recording;
using Tetherline.Engine.Services;
using Tetherline.Replay;

namespace Tetherline.Desktop.Sessions;

/// <summary>
/// Records a played session: into <c>--record FILE</c>, or by default into the data folder's <c>recordings/</c>,
/// where the newest <see cref="Keep"/> are kept. The header holds what a replay needs to start the same game.
/// </summary>
internal static class SessionRecording
{
    public const string FolderName = "recordings";
    public const int Keep = 5;

    public static string FolderOf(string dataDir) => Path.Combine(dataDir, FolderName);

    /// <summary>The options a replay gives again: those that shape the game.</summary>
    public static List<string> GameOptions(CommandLineOptions options)
    {
        var kept = new List<string>();
        if (options.Scene is { } scene) kept.AddRange(["--scene", scene]);
        if (options.DeveloperMode) kept.Add("--dev");
        return kept;
    }

    /// <summary>Starts recording <paramref name="engine"/> (screen set, no scene loaded yet); null when not recording.</summary>
    public static RecordingWriter? Start(CommandLineOptions options, GameEngine engine, string dataDir, string contentFolder,
        int seed, DateTime startedUtc, DebugLog log, string? keep = null)
    {
        if (options.NoRecord) return null;
        var path = options.RecordPath ?? DefaultPath(dataDir, startedUtc);
        var header = RecordingHeader.For(engine) with
        {
            GameVersion = SessionEngine.GameVersion,
            Seed = seed,
            Options = GameOptions(options),
            ContentHash = ContentHash.Of(contentFolder),
            StartedUtc = startedUtc,
        };
        var writer = RecordingWriter.Create(path, header, log);
        if (writer is null) return null;
        writer.StateHash = () => StateDigest.Hash(engine);
        engine.StartRecording(writer);
        log.Info($"Recording the session into {Path.GetFullPath(path)}");
        if (options.RecordPath is null) Prune(FolderOf(dataDir), log, keep);
        return writer;
    }

    private static string DefaultPath(string dataDir, DateTime startedUtc) =>
        Path.Combine(FolderOf(dataDir),
            "session-" + startedUtc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + RecordingFormat.FileExtension);

    /// <summary>
    /// Deletes all but the newest <see cref="Keep"/> default recordings (their names sort by time), never
    /// <paramref name="keep"/> (the session of a level left part-way, which the title offers to continue).
    /// </summary>
    private static void Prune(string folder, DebugLog log, string? keep)
    {
        try
        {
            var files = Directory.GetFiles(folder, "session-*" + RecordingFormat.FileExtension);
            Array.Sort(files, StringComparer.Ordinal);
            var kept = keep is null ? null : Path.GetFullPath(keep);
            for (var i = 0; i < files.Length - Keep; i++)
                if (!string.Equals(Path.GetFullPath(files[i]), kept, StringComparison.Ordinal)) File.Delete(files[i]);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot remove old recordings in '{folder}' ({ex.Message})");
        }
    }
}
