using System.Buffers.Binary;
using Tetherline.Autoplay;
using Tetherline.Engine.Recording;

namespace Tetherline.Desktop.Tests.Fixtures;

/// <summary>
/// A recording of the scripted player on a headless host: level 1 from its title, some waves with the simple
/// strategy. It is the same file the window writes (the engine records whatever feeds it), without a window.
/// </summary>
public static class ScriptedRecording
{
    /// <summary>Records into <paramref name="path"/>; returns the hash of each frame's state in order (frame 1 first, end state last).</summary>
    public static List<ulong> Make(string path, int waves = 2, int seed = 3, Func<RecordingHeader, RecordingHeader>? edit = null) =>
        RecordedPlay.Record(path, 1, seed, PlayStrategy.Simple, waves, checkEvery: 1, edit).States;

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

    /// <summary>Sets frame <paramref name="number"/>'s time and seals it with a right checksum, as an editor would.</summary>
    public static void SetFrameTime(byte[] bytes, int number, float seconds)
    {
        var (at, length) = Frame(bytes, number);
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(at + 3), seconds);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at + length - 4), RecordingFormat.Checksum(bytes.AsSpan(at, length - 4)));
    }

    /// <summary>Changes the state check that frame <paramref name="number"/> carries, sealed with a right checksum: a replay then parts there.</summary>
    public static void ChangeCheck(byte[] bytes, int number)
    {
        var (at, length) = Frame(bytes, number);
        for (var i = at + 3 + 4; i < at + length - 4;)
        {
            var kind = bytes[i++];
            if (kind == RecordingFormat.CheckEvent) bytes[i] ^= 0xFF;
            i += kind switch
            {
                RecordingFormat.KeyDownEvent or RecordingFormat.KeyUpEvent or RecordingFormat.WindowEvent => 1,
                _ => 8,
            };
        }
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at + length - 4), RecordingFormat.Checksum(bytes.AsSpan(at, length - 4)));
    }
}
