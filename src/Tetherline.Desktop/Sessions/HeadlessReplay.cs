/*
 * Loads and checks the recording, steps a ReplaySession through it, then reports the end state or
 * the frame where it parted. The order of the setup matters: ReplayFolder.Prepare deletes an
 * earlier replay's files, its log included, so it runs after ReplaySource.Load has accepted the
 * recording and before the new log opens. A StartupException from either is left to the caller.
 */
using System.Diagnostics;
using Tetherline.Core;
using Tetherline.Desktop.Reporting;
using Tetherline.Engine.Recording;
using Tetherline.Engine.Services;
using Tetherline.Replay;

namespace Tetherline.Desktop.Sessions;

/// <summary>
/// <c>--replay FILE --headless</c>: plays a recording without a window as fast as it goes, into the replay's data
/// folder, and prints the end state's digest. A replay that parts from the recording says at which frame.
/// </summary>
internal static class HeadlessReplay
{
    public static int Run(CommandLineOptions options)
    {
        var path = options.ReplayPath!;
        var contentFolder = GameStart.ContentFolder();
        var content = GameStart.LoadContent(contentFolder);
        var reader = ReplaySource.Load(path, contentFolder);
        var dataDir = ReplayFolder.Prepare(options.DataDir, path);
        using var log = new DebugLog(DataFolder.LogPath(dataDir), echoToConsole: false, verbose: options.Verbose);
        log.Info($"{AppVersion.Display} replaying {Path.GetFullPath(path)} (game {reader.Header.GameVersion}, seed {reader.Header.Seed}) into {dataDir}");
        if (reader.Header.GameVersion != SessionEngine.GameVersion)
            log.Warning($"The recording was made by game {reader.Header.GameVersion}; this is {SessionEngine.GameVersion}");
        var session = new ReplaySession(reader, content, dataDir, log);
        var clock = Stopwatch.StartNew();
        var gameSeconds = 0.0;
        // The limit is tested before Step, so with --frames 100 nothing is read once frame 100 has
        // run.
        while ((options.Frames is not { } n || session.Frame.Number < n) && session.Step())
        {
            gameSeconds += session.Frame.DeltaTime;
            // The check covers the state before the frame's input, so the difference arose earlier
            // than the frame named.
            if (session.PartedAt is { } at) return Parted(log, path, at);
        }
        // The closing state belongs after the last frame, hence the + 1: a mismatch after 500
        // frames is reported at 501.
        if (session.End is { } end && end != RecordingEnd.Unfinished && !session.EndMatches())
            return Parted(log, path, session.Frame.Number + 1);
        var digest = StateDigest.Describe(session.Engine);
        var hash = StateDigest.Hex(StateDigest.Hash(session.Engine));
        // The floor avoids dividing by zero; 60 s played in 0.5 s gives 120x.
        var speed = gameSeconds / Math.Max(clock.Elapsed.TotalSeconds, 1e-6);
        log.Info($"Replay done: {session.Frame.Number} frames, {gameSeconds:0.0} s of play in {clock.Elapsed.TotalSeconds:0.00} s ({speed:0}x); state {hash}: {digest}");
        Console.Out.WriteLine($"replayed {session.Frame.Number} frames ({gameSeconds:0.0} s of play, {speed:0}x real time), end {(session.IsCutShort ? "cut short" : session.End?.ToString().ToLowerInvariant() ?? "cut")}");
        Console.Out.WriteLine($"state {hash} {digest}");
        return ExitCodes.Ok;
    }

    private static int Parted(DebugLog log, string path, long frame)
    {
        var line = $"Tetherline: the replay of '{Path.GetFileName(path)}' parts from the recording at frame {frame} (another build, or a fault in the game's determinism)";
        log.Error(line);
        // Run opens the log without console echo, so stderr needs its own write.
        ConsoleReport.WriteError(line);
        return ExitCodes.ReplayParted;
    }
}
