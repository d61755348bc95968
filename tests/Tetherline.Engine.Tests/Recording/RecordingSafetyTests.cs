/*
 * Checks how recordings hold up against impossible values, cuts, false lengths, a full disk and
 * being continued after a stop. Most tests build a four-frame session in memory, spoil it through
 * a bad header, a changed third frame or patched bytes, and look at the problem and frame number
 * the reader reports. The disk and append tests run their own engines, one on a stream with
 * limited room and the other on scratch files. Helpers that know the byte layout find frames and
 * the end record.
 */
using System.Buffers.Binary;
using System.Numerics;
using Tetherline.Engine.Recording;
using Tetherline.Engine.Services;

namespace Tetherline.Engine.Tests.Recording;

/// <summary>
/// Recordings that are whole but hold values no session can make, files cut inside a frame, and a disk that fills
/// while a session is written.
/// </summary>
public class RecordingSafetyTests
{
    private static readonly RecordingHeader Header = new()
    {
        GameVersion = "test",
        Seed = 7,
        ContentHash = "abc",
        StartedUtc = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc),
        ViewWidth = 450,
        ViewHeight = 975,
        DisplayWidth = 450,
        DisplayHeight = 975,
    };

    /// <summary>Four frames of 1/60 s through an engine; <paramref name="third"/> changes what the third one holds.</summary>
    private static byte[] Session(RecordingHeader? header = null, Action<Tetherline.Engine.GameEngine>? third = null, float thirdFrameTime = 1f / 60f)
    {
        var engine = new Tetherline.Engine.GameEngine(new EngineOptions());
        var stream = new MemoryStream();
        engine.StartRecording(new RecordingWriter(stream, header ?? Header, new DebugLog(null, echoToConsole: false)));
        for (var frame = 1; frame <= 4; frame++)
        {
            engine.Input.MovePointer(new Vector2(frame, frame));
            // Runs after the pointer move and before the frame, so whatever it changes is stored
            // in frame 3, behind the move to (3, 3).
            if (frame == 3) third?.Invoke(engine);
            engine.RunFrame(frame == 3 ? thirdFrameTime : 1f / 60f);
        }
        engine.StopRecording();
        return stream.ToArray();
    }

    /// <summary>
    /// Each row names a case that the test turns into a header, with the start of the expected
    /// message. Only the beginning is compared, so most rows leave out the tail. Plain strings let
    /// the runner list each row by itself.
    /// </summary>
    public static TheoryData<string, string> OutOfRangeHeaders => new()
    {
        { "display -5", "has a window of -5 x -5, outside 1 to 8192 pixels a side in its header" },
        { "display 0", "has a window of 0 x 0" },
        { "display 100000", "has a window of 100000 x 100000" },
        { "display 8193", "has a window of 8193 x 975" },
        { "view 0", "has a view of 0 x 975" },
        { "start 9999", "starts on 9999-12-31, after 2199" },
        { "start 2200", "starts on 2200-01-01, after 2199" },
        { "volume 7", "has a volume outside 0 to 1 in its header" },
    };

    [Theory]
    [MemberData(nameof(OutOfRangeHeaders))]
    public void Open_HeaderValueOutOfRange_RefusedInOneLineAtFrameZero(string value, string message)
    {
        // Each case changes only the named value in a header that is otherwise valid, so nothing
        // else can cause the refusal. Two cases sit right on a limit: one pixel above the largest
        // side, and LatestStart itself, which is already too late because 2199 is the last year
        // accepted.
        var header = value switch
        {
            "display -5" => Header with { DisplayWidth = -5, DisplayHeight = -5 },
            "display 0" => Header with { DisplayWidth = 0, DisplayHeight = 0 },
            "display 100000" => Header with { DisplayWidth = 100000, DisplayHeight = 100000 },
            "display 8193" => Header with { DisplayWidth = RecordingLimits.MaxScreenSide + 1 },
            "view 0" => Header with { ViewWidth = 0 },
            "start 9999" => Header with { StartedUtc = new DateTime(9999, 12, 31, 0, 0, 0, DateTimeKind.Utc) },
            "start 2200" => Header with { StartedUtc = RecordingLimits.LatestStart },
            "volume 7" => Header with { MusicVolume = 7f },
            _ => throw new ArgumentOutOfRangeException(nameof(value)),
        };

        var ex = Assert.Throws<RecordingException>(() => RecordingReader.Open(Session(header)));

        Assert.Equal(RecordingProblem.OutOfRange, ex.Problem);
        Assert.Equal(0, ex.Frame);
        Assert.StartsWith(message, ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
    }

    /// <summary>
    /// Rows work as in the header table, but the fault sits in frame 3, behind two good frames, so
    /// the reported number is put to the test as well.
    /// </summary>
    public static TheoryData<string, string> OutOfRangeFrames => new()
    {
        { "frame time 1e30", "has a frame time of 1E+30 s, outside 0 to 1 s at frame 3" },
        { "frame time 5", "has a frame time of 5 s" },
        { "window 65535", "has a window of 65535 x 65535, outside 1 to 8192 pixels a side at frame 3" },
        { "view 20000", "has a view of 20000 x 975" },
        { "window 0", "has a window of 0 x 0" },
        { "pointer far away", "has a pointer at 1E+09, 3, far outside any window at frame 3" },
    };

    [Theory]
    [MemberData(nameof(OutOfRangeFrames))]
    public void Validate_FrameValueOutOfRange_RefusedNamingTheFrameAndNothingIsFed(string value, string message)
    {
        // Built outside the assertion below: writing these values must succeed, and only reading
        // them back may fail.
        var bytes = value switch
        {
            "frame time 1e30" => Session(thirdFrameTime: 1e30f),
            "frame time 5" => Session(thirdFrameTime: 5f),
            "window 65535" => Session(third: e => e.Screen.SetDisplay(65535, 65535)),
            "view 20000" => Session(third: e => e.Screen.SetView(20000, 975)),
            "window 0" => ZeroWindowAtFrame3(),
            "pointer far away" => Session(third: e => e.Input.MovePointer(new Vector2(1e9f, 3f))),
            _ => throw new ArgumentOutOfRangeException(nameof(value)),
        };
        var reader = RecordingReader.Open(bytes);

        // Open has already succeeded, as the header is fine; Validate finds the bad frame without
        // anything being fed to an engine.
        var ex = Assert.Throws<RecordingException>(reader.Validate);

        Assert.Equal(RecordingProblem.OutOfRange, ex.Problem);
        Assert.Equal(3, ex.Frame);
        Assert.StartsWith(message, ex.Message);
        // Reading frame by frame, the bad frame never becomes the current one.
        var again = RecordingReader.Open(bytes);
        Assert.True(again.Next() && again.Next());
        Assert.Throws<RecordingException>(() => again.Next());
        // The failed third step must not count: two good frames were read and the number stays at
        // 2.
        Assert.Equal(2, again.FramesRead);
    }

    /// <summary>A window of 0 x 0 cannot be set on an engine: written into the third frame's screen event by hand.</summary>
    private static byte[] ZeroWindowAtFrame3()
    {
        // The size only has to differ from the current one so that frame 3 gets a screen event to
        // patch. The view stays at 450 x 975.
        var bytes = Session(third: e => e.Screen.SetDisplay(300, 500));
        var (at, length) = Frame(bytes, 3);
        // The event is its tag followed by the view width; 450 is 0x01C2, stored low byte first as
        // C2 01. Searching for all three bytes avoids stopping at a stray byte equal to the tag.
        var screen = bytes.AsSpan(at, length).IndexOf((ReadOnlySpan<byte>)[RecordingFormat.ScreenEvent, 0xC2, 0x01]);
        Assert.True(screen > 0, "no screen event in frame 3");
        // Skips one tag byte and two bytes each for view width and height, then clears the display
        // width and height.
        bytes.AsSpan(at + screen + 5, 4).Clear();
        // The last four bytes of a frame are the checksum of all the others. Without a new one the
        // reader would report damage and never get to the window size.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at + length - 4), RecordingFormat.Checksum(bytes.AsSpan(at, length - 4)));
        return bytes;
    }

    [Fact]
    public void Read_CutInsideAnyFrame_PlaysEveryWholeFrameBeforeTheCut()
    {
        var whole = Session();
        var firstFrame = Frame(whole, 1).Offset;
        for (var cut = firstFrame; cut < whole.Length; cut++)
        {
            var reader = RecordingReader.Open(whole[..cut]);
            reader.Validate();
            while (reader.Next()) { }

            // A frame counts as whole when its end is at or before the cut: one at offset 100 with
            // 20 bytes needs a cut of at least 120.
            var wholeFrames = Enumerable.Range(1, 4).Count(n => Frame(whole, n) is var (at, length) && at + length <= cut);
            Assert.True(wholeFrames == reader.FramesRead, $"cut at {cut}: {reader.FramesRead} frames read, {wholeFrames} whole");
            Assert.Equal(RecordingEnd.Unfinished, reader.End);
            // The cut is clean where a frame or the end record starts. Anywhere else, also inside
            // the end record, the file counts as cut short.
            var onABoundary = cut == EndOffset(whole) || Enumerable.Range(1, 4).Any(n => Frame(whole, n).Offset == cut);
            Assert.Equal(!onABoundary, reader.IsCutShort);
        }
    }

    [Fact]
    public void Read_ClosedFileWithAFrameLengthRunningPastTheEnd_IsDamageNotACut()
    {
        var bytes = Session();
        var (at, _) = Frame(bytes, 2);
        // The length follows the one-byte tag. 60000 points far past the end of this small file,
        // while the end record is still in place, which is what tells damage from a cut.
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(at + 1), 60000);

        var ex = Assert.Throws<RecordingException>(() => RecordingReader.Open(bytes).Validate());

        Assert.Equal(RecordingProblem.Damaged, ex.Problem);
        Assert.Equal(2, ex.Frame);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(17)]
    [InlineData(40)]
    [InlineData(41)]
    [InlineData(300)]
    public void Write_DiskFillsUp_FileEndsOnItsLastWholeFrameAndPlaysToIt(int roomAfterHeader)
    {
        var log = new DebugLog(null, echoToConsole: false);
        var disk = new FillingStream();
        var engine = new Tetherline.Engine.GameEngine(new EngineOptions());
        var writer = new RecordingWriter(disk, Header, log);
        // The header is already on the disk here, so the limit bears on frames only. With 0 extra
        // bytes no frame fits, and the file must still open and play its zero frames.
        disk.Room = disk.Length + roomAfterHeader;
        engine.StartRecording(writer);
        for (var frame = 1; frame <= 30; frame++)
        {
            engine.Input.MovePointer(new Vector2(frame * 3, frame));
            engine.RunFrame(1f / 60f);
        }
        engine.StopRecording();

        var bytes = disk.ToArray();
        var reader = RecordingReader.Open(bytes);
        reader.Validate();
        while (reader.Next()) { }
        // The stream keeps the part of a write that fits, so the writer has to take a half-written
        // frame off again for the file to end cleanly.
        Assert.False(reader.IsCutShort, $"{bytes.Length} bytes end inside a frame");
        // A frame that failed to reach the disk must not be counted by the writer either.
        Assert.Equal(writer.Frames, reader.FramesRead);
        Assert.True(bytes.Length <= disk.Room);
        Assert.Contains(log.Recent, l => l.Contains("[WARN]") && l.Contains("No space left"));
    }

    [Theory]
    [InlineData(RecordingEnd.Closed, false)]
    [InlineData(RecordingEnd.Unfinished, false)]
    [InlineData(RecordingEnd.Unfinished, true)]
    public void Append_AfterTheLastWholeFrame_ReadsAsOneSessionWithTheSameFrames(RecordingEnd firstEnd, bool cutInsideAFrame)
    {
        using var scratch = new Testing.TempDirectory();
        var whole = scratch.File("whole.tlrec");
        var split = scratch.File("split.tlrec");
        var log = new DebugLog(null, echoToConsole: false);
        // Every frame has its own pointer position and frame time, and the screen changes in
        // frames 2, 3 and 4, on both sides of the join after frame 3. A lost, repeated or
        // misplaced frame therefore shows in the comparison.
        void Play(Tetherline.Engine.GameEngine engine, int from, int to)
        {
            for (var frame = from; frame <= to; frame++)
            {
                engine.Input.MovePointer(new Vector2(frame * 7, frame));
                if (frame == 2) engine.Screen.SetDisplay(600, 900);
                if (frame == 3) engine.Screen.HasFocus = false;
                if (frame == 4) engine.Screen.SetDisplay(450, 975);
                engine.RunFrame(frame / 100f);
            }
        }
        var one = new Tetherline.Engine.GameEngine(new EngineOptions());
        one.StartRecording(RecordingWriter.Create(whole, Header, log)!);
        Play(one, 1, 6);
        one.StopRecording();

        var first = new Tetherline.Engine.GameEngine(new EngineOptions());
        first.StartRecording(RecordingWriter.Create(split, Header, log)!);
        Play(first, 1, 3);
        if (firstEnd == RecordingEnd.Closed) first.StopRecording();
        else first.Recording!.Dispose();
        if (firstEnd == RecordingEnd.Unfinished)
        {
            // No end record, as after a kill; or a part frame after the last whole one, as after a full disk.
            var bytes = File.ReadAllBytes(split);
            // Disposing the recording still leaves an end record, so it is cut off here.
            var withoutEnd = bytes[..EndOffset(bytes)];
            // The part frame announces 9 bytes of content, low byte first, and holds only 2 of
            // them.
            File.WriteAllBytes(split, cutInsideAFrame ? [.. withoutEnd, RecordingFormat.FrameTag, 9, 0, 1, 2] : withoutEnd);
        }
        var reader = RecordingReader.Open(split);
        // The reader has to reach the end first: Append takes it to learn where the last whole
        // frame ends and how many there are.
        while (reader.Next()) { }
        var second = new Tetherline.Engine.GameEngine(new EngineOptions());
        // The new engine is put in the state frame 3 left behind. Play does not set the focus
        // again after that, so without this frames 4 to 6 would be recorded as focused and differ
        // from the unbroken session.
        second.Screen.SetDisplay(600, 900);
        second.Screen.HasFocus = false;
        second.StartRecording(RecordingWriter.Append(split, reader, log)!);
        // Counting goes on from the three frames already in the file, so the next one is number 4.
        Assert.Equal(3, second.Recording!.Frames);
        Play(second, 4, 6);
        second.StopRecording();

        Assert.Equal(Frames(File.ReadAllBytes(whole)), Frames(File.ReadAllBytes(split)));
    }

    /// <summary>
    /// Turns a recording into text, one line per frame and a last one for how it ended, so two
    /// files can be compared by what they play even where their bytes differ.
    /// </summary>
    private static List<string> Frames(byte[] bytes)
    {
        var reader = RecordingReader.Open(bytes);
        var frames = new List<string>();
        while (reader.Next())
        {
            var f = reader.Current;
            frames.Add($"{f.Number} {f.DeltaTime} {f.DisplayWidth}x{f.DisplayHeight} {f.HasFocus} {string.Join(",", f.Events.ToArray().Select(e => e.Position))}");
        }
        frames.Add($"end {reader.End} {reader.FramesRead} cut {reader.IsCutShort}");
        return frames;
    }

    /// <summary>
    /// The end record has a fixed 18 bytes, so its start is counted back from the end. This holds
    /// only for a file that still has one.
    /// </summary>
    private static int EndOffset(byte[] bytes) => bytes.Length - (1 + 1 + 4 + 8 + 4);

    /// <summary>
    /// Finds a frame by walking from the first, as each length is known only from the frame itself:
    /// one tag byte, two length bytes, the content and a four-byte checksum. Content of 9 bytes
    /// makes a frame of 16. Numbers start at 1 and the frame must exist, since the walk does not
    /// stop at the end record.
    /// </summary>
    private static (int Offset, int Length) Frame(byte[] bytes, int number)
    {
        var at = 10 + BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(6)) + 4;
        for (var n = 1; ; n++)
        {
            var length = 3 + BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 1)) + 4;
            if (n == number) return (at, length);
            at += length;
        }
    }

    /// <summary>A disk with <see cref="Room"/> bytes: a write that does not fit writes what fits, then fails.</summary>
    private sealed class FillingStream : MemoryStream
    {
        /// <summary>
        /// Practically unlimited until a test sets it, so the header can be written before the disk
        /// gets tight.
        /// </summary>
        public long Room { get; set; } = long.MaxValue;

        /// <summary>
        /// Sends span writes through the array overload, so both ways of writing meet the same
        /// limit.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            // With a room of 100, a position of 90 and 16 bytes to write, 10 fit and the write
            // then fails. Clamping to the count before the cast keeps the huge default room from
            // overflowing an int, and a position past the limit gives 0.
            var fits = (int)Math.Clamp(Room - Position, 0, count);
            base.Write(buffer, offset, fits);
            if (fits < count) throw new IOException("No space left on device");
        }
    }
}
