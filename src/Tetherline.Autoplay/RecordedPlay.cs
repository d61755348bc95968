using Tetherline.Content;
using Tetherline.Engine.Recording;
using Tetherline.Replay;

namespace Tetherline.Autoplay;

/// <summary>
/// Records the scripted player's game into a session recording, the same file the window writes (the engine records
/// whatever feeds it): the level from its title, with the strategy, for all its waves or the first few, or a longer
/// session that plays on from level to level. The recording starts the main scene directly, as
/// <c>--scene MainScene</c> does.
/// </summary>
public static class RecordedPlay
{
    /// <param name="path">The recording to write.</param>
    /// <param name="waves">Waves to play; null plays the level to its end.</param>
    /// <param name="checkEvery">Frames between state checks in the recording.</param>
    /// <param name="edit">Changes to the header (tests make bad recordings with it).</param>
    /// <param name="difficulty">The difficulty chosen in the preferences; the default one when empty.</param>
    /// <returns>The player, its game over or its waves played, and the state hash after each frame (with <paramref name="checkEvery"/> 1).</returns>
    public static (LevelPlayer Player, List<ulong> States) Record(string path, int level, int seed, PlayStrategy strategy,
        int? waves = null, int checkEvery = 60, Func<RecordingHeader, RecordingHeader>? edit = null, string difficulty = "")
    {
        var player = new LevelPlayer(level, seed, difficulty: difficulty);
        var states = new List<ulong>();
        Start(player, path, seed, checkEvery, edit, checkEvery == 1 ? states : null);
        player.StartLevel();
        if (waves is null) player.PlayLevel(strategy);
        else
            for (var wave = 0; wave < waves; wave++) player.PlayWave(strategy);
        player.Host.Engine.StopRecording();
        // The hash taken before frame 1 is the loaded scene's; each later one follows a frame, the last the end.
        if (states.Count > 0) states.RemoveAt(0);
        return (player, states);
    }

    /// <summary>
    /// Records a session as a player has one: from <paramref name="level"/>, each level played to its end with the
    /// strategy and then gone on from (the next level after a win, the same one after a loss), until the game has run
    /// at least <paramref name="seconds"/> or a wave cannot be fought. Returns the player of the last level and the
    /// levels played, in order.
    /// </summary>
    public static (LevelPlayer Player, List<int> Levels) RecordSession(string path, int level, int seed, PlayStrategy strategy, double seconds)
    {
        var player = new LevelPlayer(level, seed);
        var engine = player.Host.Engine;
        Start(player, path, seed, 60, null, null);
        player.StartLevel();
        var levels = new List<int>();
        while (true)
        {
            levels.Add(player.Level);
            var result = player.PlayLevel(strategy);
            if (result.Stuck || engine.Time.TimeAsDouble >= seconds) break;
            player = player.PlayOn();
        }
        engine.StopRecording();
        return (player, levels);
    }

    private static void Start(LevelPlayer player, string path, int seed, int checkEvery, Func<RecordingHeader, RecordingHeader>? edit,
        List<ulong>? states)
    {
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
        var writer = RecordingWriter.Create(path, header, engine.Log) ?? throw new IOException("cannot write " + path);
        writer.CheckEvery = checkEvery;
        writer.StateHash = () =>
        {
            var hash = StateDigest.Hash(engine);
            states?.Add(hash);
            return hash;
        };
        engine.StartRecording(writer);
    }
}
