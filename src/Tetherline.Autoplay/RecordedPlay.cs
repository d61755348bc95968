using Tetherline.Content;
using Tetherline.Platform;
using Tetherline.Replay;

namespace Tetherline.Autoplay;

/// <summary>
/// Records the scripted player's game into a session recording, the same file the window writes (the engine records
/// whatever feeds it): the level from its title, with the strategy, for all its waves or the first few. The
/// recording starts the main scene directly, as <c>--scene MainScene</c> does.
/// </summary>
public static class RecordedPlay
{
    /// <param name="path">The recording to write.</param>
    /// <param name="waves">Waves to play; null plays the level to its end.</param>
    /// <param name="checkEvery">Frames between state checks in the recording.</param>
    /// <param name="edit">Changes to the header (tests make bad recordings with it).</param>
    /// <returns>The player, its game over or its waves played, and the state hash after each frame (with <paramref name="checkEvery"/> 1).</returns>
    public static (LevelPlayer Player, List<ulong> States) Record(string path, int level, int seed, PlayStrategy strategy,
        int? waves = null, int checkEvery = 60, Func<RecordingHeader, RecordingHeader>? edit = null)
    {
        var player = new LevelPlayer(level, seed);
        var engine = player.Host.Engine;
        var folder = ContentLoader.FindFolder() ?? throw new DirectoryNotFoundException("no content folder beside the program or above it");
        var header = RecordingHeader.For(engine) with
        {
            GameVersion = typeof(RecordedPlay).Assembly.GetName().Version?.ToString() ?? "",
            Seed = seed,
            Options = ["--scene", "MainScene"],
            ContentHash = ContentHash.Of(folder),
            StartedUtc = new DateTime(2026, 12, 24, 8, 0, 0, DateTimeKind.Utc),
        };
        if (edit is not null) header = edit(header);
        var states = new List<ulong>();
        var writer = RecordingWriter.Create(path, header, engine.Log) ?? throw new IOException("cannot write " + path);
        writer.CheckEvery = checkEvery;
        writer.StateHash = () =>
        {
            var hash = StateDigest.Hash(engine);
            if (checkEvery == 1) states.Add(hash);
            return hash;
        };
        engine.StartRecording(writer);
        player.StartLevel();
        if (waves is null) player.PlayLevel(strategy);
        else
            for (var wave = 0; wave < waves; wave++) player.PlayWave(strategy);
        engine.StopRecording();
        // The hash taken before frame 1 is the loaded scene's; each later one follows a frame, the last the end.
        if (states.Count > 0) states.RemoveAt(0);
        return (player, states);
    }
}
