using System.Buffers.Binary;
using System.Numerics;

using Tetherline.Engine.Services;

namespace Tetherline.Engine.Recording;

/// <summary>
/// Writes a session as it happens (see <see cref="RecordingFormat"/>). Attached to an engine it sees every input
/// the host feeds and writes each frame, with its frame time, when the frame starts, in one write of a whole frame
/// flushed at once: a crash keeps everything up to and including the frame it happened in, and a write that fails
/// part-way (a full disk) is cut back to the last whole frame. Per frame it only fills a reused buffer. A write
/// fault or the size limit ends the recording with a warning; the game goes on.
/// </summary>
public sealed class RecordingWriter : IDisposable
{
    /// <summary>Recordings stop at this size (some hours of play).</summary>
    public const long DefaultMaxBytes = 8 * 1024 * 1024;

    private const int FrameOverhead = 1 + 2 + 4;
    private const int EndSize = 1 + 1 + 4 + 8 + 4;

    private readonly Stream stream;
    private readonly DebugLog log;
    private readonly long maxBytes;
    private readonly byte[] end = new byte[EndSize];
    private byte[] frame = new byte[256];
    private int length;
    private long written;
    private int viewWidth, viewHeight, displayWidth, displayHeight;
    private bool focused = true, minimized;
    private bool open = true;

    public RecordingWriter(Stream stream, RecordingHeader header, DebugLog log, long maxBytes = DefaultMaxBytes, string? path = null)
    {
        this.stream = stream;
        this.log = log;
        this.maxBytes = maxBytes;
        Path = path;
        Header = header;
        (viewWidth, viewHeight, displayWidth, displayHeight) = (header.ViewWidth, header.ViewHeight, header.DisplayWidth, header.DisplayHeight);
        var json = header.ToJson();
        var head = new byte[4 + 2 + 4 + json.Length + 4];
        RecordingFormat.Magic.CopyTo(head);
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)RecordingFormat.Version);
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(6), json.Length);
        json.CopyTo(head.AsSpan(10));
        RecordingFormat.WriteChecksum(head.AsSpan(10 + json.Length), json);
        Put(head);
        BeginFrame();
    }

    /// <summary>
    /// Goes on writing a recording read to its end by <paramref name="reader"/>: its end record (or a part frame after
    /// a cut) is cut off, and the next frame follows its last whole one, as if the session had never stopped.
    /// </summary>
    private RecordingWriter(Stream stream, RecordingReader reader, DebugLog log, long maxBytes, string? path)
    {
        this.stream = stream;
        this.log = log;
        this.maxBytes = maxBytes;
        Path = path;
        Header = reader.Header;
        var last = reader.Current;
        (viewWidth, viewHeight, displayWidth, displayHeight) = (last.ViewWidth, last.ViewHeight, last.DisplayWidth, last.DisplayHeight);
        (focused, minimized) = (last.HasFocus, last.IsMinimized);
        written = reader.WholeFramesLength;
        Frames = reader.FramesRead;
        BeginFrame();
    }

    /// <summary>
    /// Opens <paramref name="path"/>, read to its end by <paramref name="reader"/>, to go on recording into it; null,
    /// with a warning, when it cannot.
    /// </summary>
    public static RecordingWriter? Append(string path, RecordingReader reader, DebugLog log, long maxBytes = DefaultMaxBytes)
    {
        if (reader.End is null) throw new InvalidOperationException("the recording has not been read to its end");
        try
        {
            if (DataFile.WhyNotRegular(path) is { } why) throw new IOException(why);
            var file = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.Read, bufferSize: 1);
            file.SetLength(reader.WholeFramesLength);
            file.Seek(0, SeekOrigin.End);
            return new RecordingWriter(file, reader, log, maxBytes, System.IO.Path.GetFullPath(path));
        }
        catch (Exception ex) when (DebugLog.IsIoFault(ex))
        {
            log.Warning($"Cannot go on recording into '{path}' ({ex.Message}); playing unrecorded");
            return null;
        }
    }

    /// <summary>Creates the file (and its folder) and writes the header; null, with a warning, when it cannot.</summary>
    public static RecordingWriter? Create(string path, RecordingHeader header, DebugLog log, long maxBytes = DefaultMaxBytes)
    {
        try
        {
            var file = DataFile.CreateStreaming(path);
            return new RecordingWriter(file, header, log, maxBytes, System.IO.Path.GetFullPath(path));
        }
        catch (Exception ex) when (DebugLog.IsIoFault(ex))
        {
            log.Warning($"Cannot record the session into '{path}' ({ex.Message}); playing unrecorded");
            return null;
        }
    }

    public RecordingHeader Header { get; }

    /// <summary>The file written, when there is one.</summary>
    public string? Path { get; }

    /// <summary>
    /// The host's hash of the game state, written every <see cref="CheckEvery"/> frames and at the end so that a
    /// replay can tell where it parts from the session. It must not allocate: it runs inside the frame loop.
    /// </summary>
    public Func<ulong>? StateHash { get; set; }

    /// <summary>Frames between state checks.</summary>
    public int CheckEvery { get; set; } = 60;

    /// <summary>Frames written so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Bytes written so far.</summary>
    public long BytesWritten => written;

    /// <summary>False once the recording has ended (closed, size limit, write fault).</summary>
    public bool IsOpen => open;

    internal void PointerMoved(Vector2 position)
    {
        if (!open) return;
        Reserve(9);
        frame[length++] = RecordingFormat.MoveEvent;
        PutVector(position);
    }

    internal void PointerQueued(bool down, Vector2 position)
    {
        if (!open) return;
        Reserve(9);
        frame[length++] = down ? RecordingFormat.PointerDownEvent : RecordingFormat.PointerUpEvent;
        PutVector(position);
    }

    internal void KeyQueued(Key key, bool down)
    {
        if (!open) return;
        Reserve(2);
        frame[length++] = down ? RecordingFormat.KeyDownEvent : RecordingFormat.KeyUpEvent;
        frame[length++] = (byte)key;
    }

    internal void PadButtonQueued(PadButton button, bool down)
    {
        if (!open) return;
        Reserve(2);
        frame[length++] = down ? RecordingFormat.PadDownEvent : RecordingFormat.PadUpEvent;
        frame[length++] = (byte)button;
    }

    internal void PadStickMoved(Vector2 stick)
    {
        if (!open) return;
        Reserve(9);
        frame[length++] = RecordingFormat.PadStickEvent;
        PutVector(stick);
    }

    internal void PadConnectionChanged(bool connected)
    {
        if (!open) return;
        Reserve(2);
        frame[length++] = RecordingFormat.PadConnectionEvent;
        frame[length++] = connected ? (byte)1 : (byte)0;
    }

    /// <summary>Writes the frame about to run: the screen if it changed, the events fed since the last one, its time.</summary>
    internal void WriteFrame(float deltaTime, ScreenInfo screen)
    {
        if (!open) return;
        if ((screen.Width, screen.Height, screen.DisplayWidth, screen.DisplayHeight) != (viewWidth, viewHeight, displayWidth, displayHeight))
        {
            (viewWidth, viewHeight, displayWidth, displayHeight) = (screen.Width, screen.Height, screen.DisplayWidth, screen.DisplayHeight);
            Reserve(9);
            frame[length++] = RecordingFormat.ScreenEvent;
            foreach (var v in (ReadOnlySpan<int>)[viewWidth, viewHeight, displayWidth, displayHeight])
            {
                BinaryPrimitives.WriteUInt16LittleEndian(frame.AsSpan(length), (ushort)Math.Clamp(v, 0, ushort.MaxValue));
                length += 2;
            }
        }
        if (screen.HasFocus != focused || screen.IsMinimized != minimized)
        {
            (focused, minimized) = (screen.HasFocus, screen.IsMinimized);
            Reserve(2);
            frame[length++] = RecordingFormat.WindowEvent;
            frame[length++] = (byte)((focused ? 1 : 0) | (minimized ? 2 : 0));
        }
        if (StateHash is { } hash && Frames % CheckEvery == 0)
        {
            Reserve(9);
            frame[length++] = RecordingFormat.CheckEvent;
            BinaryPrimitives.WriteUInt64LittleEndian(frame.AsSpan(length), hash());
            length += 8;
        }
        BinaryPrimitives.WriteSingleLittleEndian(frame.AsSpan(3), deltaTime);
        var payload = length - 3;
        if (payload > ushort.MaxValue)
        {
            // Thousands of events in one frame: nobody's hands do that, and a frame cannot hold them.
            log.Warning($"Recording '{Path}': frame {Frames + 1} had {payload} bytes of input; the rest of the session is not recorded");
            Close(RecordingEnd.SizeLimit);
            return;
        }
        BinaryPrimitives.WriteUInt16LittleEndian(frame.AsSpan(1), (ushort)payload);
        Reserve(4);
        RecordingFormat.WriteChecksum(frame.AsSpan(length), frame.AsSpan(0, length));
        length += 4;
        if (written + length + EndSize > maxBytes)
        {
            log.Warning($"Recording '{Path}' reached its limit of {maxBytes} bytes at frame {Frames + 1}; the rest of the session is not recorded");
            Close(RecordingEnd.SizeLimit);
            return;
        }
        if (!Put(frame.AsSpan(0, length))) return;
        Frames++;
        BeginFrame();
    }

    /// <summary>Writes the end record and closes the file. Later calls do nothing.</summary>
    public void Close(RecordingEnd reason = RecordingEnd.Closed)
    {
        if (!open) return;
        end[0] = RecordingFormat.EndTag;
        end[1] = (byte)reason;
        BinaryPrimitives.WriteUInt32LittleEndian(end.AsSpan(2), (uint)Frames);
        BinaryPrimitives.WriteUInt64LittleEndian(end.AsSpan(6), StateHash?.Invoke() ?? 0ul);
        RecordingFormat.WriteChecksum(end.AsSpan(14), end.AsSpan(0, 14));
        Put(end);
        open = false;
        try { stream.Dispose(); }
        catch (Exception ex) when (DebugLog.IsIoFault(ex)) { }
    }

    public void Dispose() => Close();

    private void BeginFrame()
    {
        frame[0] = RecordingFormat.FrameTag;
        length = 3 + 4;
    }

    private void PutVector(Vector2 v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(frame.AsSpan(length), v.X);
        BinaryPrimitives.WriteSingleLittleEndian(frame.AsSpan(length + 4), v.Y);
        length += 8;
    }

    private void Reserve(int bytes)
    {
        if (length + bytes + 4 <= frame.Length) return;
        Array.Resize(ref frame, Math.Max(frame.Length * 2, length + bytes + 4));
    }

    private bool Put(ReadOnlySpan<byte> bytes)
    {
        if (!open) return false;
        try
        {
            stream.Write(bytes);
            stream.Flush();
            written += bytes.Length;
            return true;
        }
        catch (Exception ex) when (DebugLog.IsIoFault(ex))
        {
            log.Warning($"Cannot write the recording '{Path}' ({ex.Message}); the rest of the session is not recorded");
            open = false;
            // A write that failed part-way (a full disk) is taken back, so the file ends on its last whole frame.
            try { if (stream.CanSeek) stream.SetLength(written); }
            catch (Exception inner) when (DebugLog.IsIoFault(inner)) { }
            try { stream.Dispose(); }
            catch (Exception inner) when (DebugLog.IsIoFault(inner)) { }
            return false;
        }
    }
}
