using System.Buffers.Binary;

namespace Tetherline.Engine.Recording;

/// <summary>
/// The layout of a session recording, a small binary file:
/// <code>
/// header  "TLRC" u16 format  u32 n  n bytes of UTF-8 JSON (<see cref="RecordingHeader"/>)  u32 checksum
/// frame   'F' u16 n  n bytes: f32 frame time, then events          u32 checksum of tag, length and payload
/// end     'E' u8 reason  u32 frames  u64 state                      u32 checksum of the 14 bytes before it
/// </code>
/// Events: 1 pointer moved (f32 x, f32 y), 2 pointer down (x, y), 3 pointer up (x, y), 4 key down (u8 key),
/// 5 key up (u8 key), 6 screen (u16 view width, view height, display width, display height), 7 check (u64: the
/// host's hash of the game state before this frame ran; the end record holds the one after the last frame), 8 window
/// (u8: 1 has the focus, 2 minimised; the window starts focused, not minimised); from format 2 on also 9 pad button
/// down (u8 button), 10 pad button up (u8 button), 11 pad stick (f32 x, f32 y), 12 pad plugged in or out (u8 1 or
/// 0). Format 1 files hold none of those and read as before. Numbers
/// are little endian; positions are screen pixels of the game view. A file without its end record is a session
/// that never closed (a crash, a kill): it plays to its last whole frame.
/// </summary>
public static class RecordingFormat
{
    /// <summary>The format this build writes and the newest it reads.</summary>
    public const int Version = 2;

    /// <summary>The first format with pad events.</summary>
    public const int PadVersion = 2;

    public const string FileExtension = ".tlrec";

    public static ReadOnlySpan<byte> Magic => "TLRC"u8;

    public const byte FrameTag = (byte)'F';
    public const byte EndTag = (byte)'E';

    public const byte MoveEvent = 1;
    public const byte PointerDownEvent = 2;
    public const byte PointerUpEvent = 3;
    public const byte KeyDownEvent = 4;
    public const byte KeyUpEvent = 5;
    public const byte ScreenEvent = 6;
    public const byte CheckEvent = 7;
    public const byte WindowEvent = 8;
    public const byte PadDownEvent = 9;
    public const byte PadUpEvent = 10;
    public const byte PadStickEvent = 11;
    public const byte PadConnectionEvent = 12;

    /// <summary>FNV-1a over the bytes: cheap, and enough to tell a damaged frame from a whole one.</summary>
    public static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var hash = 2166136261u;
        foreach (var b in bytes) hash = (hash ^ b) * 16777619u;
        return hash;
    }

    internal static void WriteChecksum(Span<byte> into, ReadOnlySpan<byte> over) =>
        BinaryPrimitives.WriteUInt32LittleEndian(into, Checksum(over));
}
