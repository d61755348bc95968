using System.Buffers.Binary;
using System.Numerics;
using System.Text.Json;

using Tetherline.Engine.Services;

namespace Tetherline.Engine.Recording;

/// <summary>
/// Reads a recording held in memory, frame by frame. Every fault comes as a <see cref="RecordingException"/> that
/// names the problem and the frame; <see cref="Validate"/> reads a whole file first so that a bad one is turned
/// away before anything is played or written.
/// </summary>
public sealed class RecordingReader
{
    /// <summary>
    /// Tag, reason, frame count, state hash and checksum: 18 bytes, of which the checksum covers
    /// the first 14.
    /// </summary>
    private const int EndSize = 1 + 1 + 4 + 8 + 4;

    /// <summary>The largest file read as a recording: well above what a session writes before it stops recording.</summary>
    public const long MaxFileBytes = 4 * RecordingWriter.DefaultMaxBytes;

    /// <summary>
    /// The caller's array itself, not a copy, so it must stay unchanged while the reader is in use.
    /// </summary>
    private readonly byte[] data;
    private readonly int framesStart;
    /// <summary>
    /// Offset of the next unread record. It moves only after a frame has decoded whole, so calling
    /// Next again after a fault meets the same record and throws again.
    /// </summary>
    private int position;

    private RecordingReader(byte[] data, RecordingHeader header, int framesStart)
    {
        this.data = data;
        Header = header;
        this.framesStart = framesStart;
        position = framesStart;
        // Frames without a screen event keep the previous size, so the first ones need the
        // header's.
        Current = new RecordingFrame
        {
            ViewWidth = header.ViewWidth,
            ViewHeight = header.ViewHeight,
            DisplayWidth = header.DisplayWidth,
            DisplayHeight = header.DisplayHeight,
        };
    }

    public RecordingHeader Header { get; }

    /// <summary>The frame read last; reused from frame to frame.</summary>
    public RecordingFrame Current { get; }

    /// <summary>How the recording ended, once <see cref="Next"/> has returned false.</summary>
    public RecordingEnd? End { get; private set; }

    /// <summary>The state hash the end record holds (0 when the host wrote none, or there is no end record).</summary>
    public ulong FinalState { get; private set; }

    /// <summary>True when the file ends part-way through a record (the frames before it were read).</summary>
    public bool IsCutShort { get; private set; }

    /// <summary>Where the frames read so far end in the file: after the last one, the length of the whole frames.</summary>
    public long WholeFramesLength => position;

    /// <summary>Frames read so far.</summary>
    public long FramesRead { get; private set; }

    /// <summary>Reads the file and its header; the frames are read by <see cref="Next"/>.</summary>
    public static RecordingReader Open(string path)
    {
        byte[] bytes;
        try
        {
            // Never a FIFO or a device: those are refused before they are opened, and the read is bounded.
            if (DataFile.WhyNotRegular(path) is { } why) throw new RecordingException(RecordingProblem.Unreadable, 0, why);
            bytes = DataFile.ReadRegular(path, MaxFileBytes)
                ?? throw new RecordingException(RecordingProblem.Unreadable, 0, "cannot be read (there is no such file)");
        }
        catch (Exception ex) when (DebugLog.IsIoFault(ex))
        {
            throw new RecordingException(RecordingProblem.Unreadable, 0, $"cannot be read ({ex.Message})");
        }
        return Open(bytes);
    }

    public static RecordingReader Open(byte[] bytes)
    {
        if (bytes.Length < 6 || !bytes.AsSpan(0, 4).SequenceEqual(RecordingFormat.Magic))
            throw new RecordingException(RecordingProblem.NotARecording, 0, "is not a recording");
        int format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(4));
        if (format > RecordingFormat.Version)
            throw new RecordingException(RecordingProblem.NewerFormat, 0,
                $"is in recording format {format}, newer than this build reads ({RecordingFormat.Version})");
        if (format < 1) throw new RecordingException(RecordingProblem.Damaged, 0, "is damaged in its header");
        if (bytes.Length < 10) throw Truncated(0);
        var jsonLength = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(6));
        if (jsonLength < 0) throw new RecordingException(RecordingProblem.Damaged, 0, "is damaged in its header");
        if (bytes.Length < 10L + jsonLength + 4) throw Truncated(0);
        var json = bytes.AsSpan(10, jsonLength);
        if (RecordingFormat.Checksum(json) != BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(10 + jsonLength)))
            throw new RecordingException(RecordingProblem.Damaged, 0, "is damaged in its header");
        RecordingHeader header;
        try { header = RecordingHeader.FromJson(format, json); }
        catch (Exception ex) when (ex is JsonException or FormatException or KeyNotFoundException or InvalidOperationException)
        {
            throw new RecordingException(RecordingProblem.Damaged, 0, "is damaged in its header");
        }
        if (RecordingLimits.WhyOutOfRange(header) is { } why) throw new RecordingException(RecordingProblem.OutOfRange, 0, why);
        return new RecordingReader(bytes, header, 10 + jsonLength + 4);
    }

    /// <summary>Reads the whole recording once and goes back to its first frame; throws on the first fault.</summary>
    public void Validate()
    {
        // A fault leaves through the exception, without the rewind. After success End and
        // FinalState are cleared again, so they are known only once the frames have been played
        // through.
        while (Next()) { }
        Rewind();
    }

    /// <summary>Back to before the first frame.</summary>
    public void Rewind()
    {
        position = framesStart;
        FramesRead = 0;
        End = null;
        IsCutShort = false;
        FinalState = 0;
        Current.Number = 0;
        Current.Clear();
        (Current.ViewWidth, Current.ViewHeight, Current.DisplayWidth, Current.DisplayHeight) =
            (Header.ViewWidth, Header.ViewHeight, Header.DisplayWidth, Header.DisplayHeight);
        (Current.HasFocus, Current.IsMinimized) = (true, false);
    }

    /// <summary>Reads the next frame into <see cref="Current"/>; false at the end of the recording.</summary>
    public bool Next()
    {
        if (End is not null) return false;
        var number = FramesRead + 1;
        if (position == data.Length)
        {
            End = RecordingEnd.Unfinished;
            return false;
        }
        var tag = data[position];
        if (tag == RecordingFormat.EndTag)
        {
            if (data.Length - position < EndSize) return CutShort(number);
            var record = data.AsSpan(position, EndSize);
            if (RecordingFormat.Checksum(record[..14]) != BinaryPrimitives.ReadUInt32LittleEndian(record[14..])
                || BinaryPrimitives.ReadUInt32LittleEndian(record[2..]) != FramesRead
                || !Enum.IsDefined((RecordingEnd)record[1]))
                throw Damaged(number);
            if (data.Length - position > EndSize) throw Damaged(number);
            End = (RecordingEnd)record[1];
            FinalState = BinaryPrimitives.ReadUInt64LittleEndian(record[6..]);
            return false;
        }
        if (tag != RecordingFormat.FrameTag) throw Damaged(number);
        if (data.Length - position < 3) return CutShort(number);
        int payload = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(position + 1));
        var total = 3 + payload + 4;
        if (payload < 4) throw Damaged(number);
        if (data.Length - position < total) return CutShort(number);
        var frame = data.AsSpan(position, total);
        if (RecordingFormat.Checksum(frame[..(3 + payload)]) != BinaryPrimitives.ReadUInt32LittleEndian(frame[(3 + payload)..]))
            throw Damaged(number);
        Decode(frame.Slice(3, payload), number);
        if (RecordingLimits.WhyOutOfRange(Current) is { } why)
            throw new RecordingException(RecordingProblem.OutOfRange, number, $"{why} at frame {number}");
        position += total;
        FramesRead = number;
        return true;
    }

    /// <summary>
    /// The file ends inside its last record: the session was cut off as it wrote (a full disk, a kill, a power cut).
    /// The whole frames before it play, as after a crash.
    /// </summary>
    private bool CutShort(long number)
    {
        // A file that still ends in a whole end record was closed: a record running past the end is damage there.
        if (EndsInEndRecord()) throw Damaged(number);
        End = RecordingEnd.Unfinished;
        IsCutShort = true;
        return false;
    }

    private bool EndsInEndRecord()
    {
        if (data.Length - framesStart < EndSize) return false;
        var record = data.AsSpan(data.Length - EndSize);
        return record[0] == RecordingFormat.EndTag
            && RecordingFormat.Checksum(record[..14]) == BinaryPrimitives.ReadUInt32LittleEndian(record[14..]);
    }

    private void Decode(ReadOnlySpan<byte> payload, long number)
    {
        var f = Current;
        f.Clear();
        f.Number = number;
        f.DeltaTime = BinaryPrimitives.ReadSingleLittleEndian(payload);
        if (!float.IsFinite(f.DeltaTime) || f.DeltaTime < 0f) throw Damaged(number);
        var i = 4;
        while (i < payload.Length)
        {
            var kind = payload[i++];
            switch (kind)
            {
                case RecordingFormat.MoveEvent or RecordingFormat.PointerDownEvent or RecordingFormat.PointerUpEvent:
                    if (payload.Length - i < 8) throw Damaged(number);
                    var p = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(payload[i..]), BinaryPrimitives.ReadSingleLittleEndian(payload[(i + 4)..]));
                    if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) throw Damaged(number);
                    f.Add(new RecordedEvent(kind, p, Key.None));
                    i += 8;
                    break;
                case RecordingFormat.KeyDownEvent or RecordingFormat.KeyUpEvent:
                    if (payload.Length - i < 1 || !Enum.IsDefined((Key)payload[i])) throw Damaged(number);
                    f.Add(new RecordedEvent(kind, default, (Key)payload[i]));
                    i += 1;
                    break;
                case (RecordingFormat.PadDownEvent or RecordingFormat.PadUpEvent) when Header.Format >= RecordingFormat.PadVersion:
                    if (payload.Length - i < 1 || (PadButton)payload[i] == PadButton.None || !Enum.IsDefined((PadButton)payload[i])) throw Damaged(number);
                    f.Add(new RecordedEvent(kind, default, Key.None, (PadButton)payload[i]));
                    i += 1;
                    break;
                case RecordingFormat.PadStickEvent when Header.Format >= RecordingFormat.PadVersion:
                    if (payload.Length - i < 8) throw Damaged(number);
                    var stick = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(payload[i..]), BinaryPrimitives.ReadSingleLittleEndian(payload[(i + 4)..]));
                    if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y) || MathF.Abs(stick.X) > 1f || MathF.Abs(stick.Y) > 1f) throw Damaged(number);
                    f.Add(new RecordedEvent(kind, stick, Key.None));
                    i += 8;
                    break;
                case RecordingFormat.PadConnectionEvent when Header.Format >= RecordingFormat.PadVersion:
                    if (payload.Length - i < 1 || payload[i] > 1) throw Damaged(number);
                    f.Add(new RecordedEvent(kind, new Vector2(payload[i], 0f), Key.None));
                    i += 1;
                    break;
                case RecordingFormat.CheckEvent:
                    if (payload.Length - i < 8) throw Damaged(number);
                    f.Check = BinaryPrimitives.ReadUInt64LittleEndian(payload[i..]);
                    i += 8;
                    break;
                case RecordingFormat.WindowEvent:
                    if (payload.Length - i < 1 || payload[i] > 3) throw Damaged(number);
                    f.HasFocus = (payload[i] & 1) != 0;
                    f.IsMinimized = (payload[i] & 2) != 0;
                    i += 1;
                    break;
                case RecordingFormat.ScreenEvent:
                    if (payload.Length - i < 8) throw Damaged(number);
                    f.ViewWidth = BinaryPrimitives.ReadUInt16LittleEndian(payload[i..]);
                    f.ViewHeight = BinaryPrimitives.ReadUInt16LittleEndian(payload[(i + 2)..]);
                    f.DisplayWidth = BinaryPrimitives.ReadUInt16LittleEndian(payload[(i + 4)..]);
                    f.DisplayHeight = BinaryPrimitives.ReadUInt16LittleEndian(payload[(i + 6)..]);
                    i += 8;
                    break;
                default:
                    throw Damaged(number);
            }
        }
    }

    /// <summary>
    /// Frame 0 stands for the header, since frames count from 1.
    /// </summary>
    private static RecordingException Truncated(long frame) =>
        new(RecordingProblem.Truncated, frame, frame == 0 ? "is cut short in its header" : $"is cut short at frame {frame}");

    private static RecordingException Damaged(long frame) =>
        new(RecordingProblem.Damaged, frame, $"is damaged at frame {frame}");
}
