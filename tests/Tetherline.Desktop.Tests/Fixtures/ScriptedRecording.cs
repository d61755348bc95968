using System.Buffers.Binary;
using Tetherline.Autoplay;
using Tetherline.Content;
using Tetherline.Platform;
using Tetherline.Replay;

namespace Tetherline.Desktop.Tests.Fixtures;

/// <summary>
/// A recording of the scripted player on a headless host: level 1 from its title, some waves with the simple
/// strategy. It is the same file the window writes (the engine records whatever feeds it), without a window.
/// </summary>
public static class ScriptedRecording
{
    /// <summary>Records into <paramref name="path"/>; returns the hash of each frame's state in order (frame 1 first, end state last).</summary>
    public static List<ulong> Make(string path, int waves = 2, int seed = 3, Func<RecordingHeader, RecordingHeader>? edit = null)
    {
        var player = new LevelPlayer(1, seed);
        var engine = player.Host.Engine;
        var folder = ContentLoader.FindFolder() ?? throw new DirectoryNotFoundException("no content folder");
        var header = new RecordingHeader
        {
            GameVersion = "test",
            Seed = seed,
            Options = ["--scene", "MainScene"],
            ContentHash = ContentHash.Of(folder),
            StartedUtc = new DateTime(2026, 12, 24, 8, 0, 0, DateTimeKind.Utc),
            Settings = engine.Settings.Snapshot(),
            ViewWidth = engine.Screen.Width,
            ViewHeight = engine.Screen.Height,
            DisplayWidth = engine.Screen.DisplayWidth,
            DisplayHeight = engine.Screen.DisplayHeight,
        };
        if (edit is not null) header = edit(header);
        var states = new List<ulong>();
        var writer = RecordingWriter.Create(path, header, engine.Log) ?? throw new IOException("cannot write " + path);
        writer.CheckEvery = 1;
        writer.StateHash = () =>
        {
            var hash = StateDigest.Hash(engine);
            states.Add(hash);
            return hash;
        };
        engine.StartRecording(writer);
        player.StartLevel();
        for (var wave = 0; wave < waves; wave++) player.PlayWave(PlayStrategy.Simple);
        engine.StopRecording();
        // The hash taken before frame 1 is the state of the loaded scene; each later one follows a frame.
        states.RemoveAt(0);
        return states;
    }

    /// <summary>Where frame <paramref name="number"/> (1-based) starts in a recording's bytes, and its length.</summary>
    public static (int Offset, int Length) Frame(byte[] bytes, int number)
    {
        var at = 10 + BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(6)) + 4;
        for (var n = 1; ; n++)
        {
            var length = 3 + BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 1)) + 4;
            if (n == number) return (at, length);
            at += length;
        }
    }
}
