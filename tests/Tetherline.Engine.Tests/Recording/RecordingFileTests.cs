/*
 * Checks that a recorded session comes back unchanged and that a spoiled one is refused with the
 * right problem and frame. One five-frame session is written through an engine into memory; the
 * tests read it, replay it, cut it at every length, flip each byte, change its format number or
 * limit its size. Opening a reader checks the header, validating goes through the frames, and
 * stepping with Next then delivers them one at a time.
 */
using System.Numerics;
using Tetherline.Engine.Recording;
using Tetherline.Engine.Services;

namespace Tetherline.Engine.Tests.Recording;

/// <summary>Sessions written by <see cref="RecordingWriter"/> and read back by <see cref="RecordingReader"/>, whole, cut short and damaged.</summary>
public class RecordingFileTests
{
    /// <summary>
    /// The fields are given telling values, so one that is lost on the way to the file and back
    /// shows up in the comparison.
    /// </summary>
    private static readonly RecordingHeader Header = new()
    {
        GameVersion = "test",
        Seed = 7,
        Options = ["--scene", "Demo"],
        ContentHash = "abc",
        StartedUtc = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc),
        Settings = new SortedDictionary<string, int> { ["Level"] = 3 },
        ReduceMotion = true,
        TextSize = 150,
        Difficulty = "Hard",
        Muted = true,
        MusicVolume = 0.25f,
        TrackHover = true,
        ViewWidth = 450,
        ViewHeight = 975,
        DisplayWidth = 450,
        DisplayHeight = 975,
    };

    /// <summary>Five frames: a drag with a key press in the middle and a window resize, written through an engine.</summary>
    private static byte[] Session(long maxBytes = RecordingWriter.DefaultMaxBytes, RecordingEnd end = RecordingEnd.Closed)
    {
        var engine = new Tetherline.Engine.GameEngine(new EngineOptions());
        var stream = new MemoryStream();
        var writer = new RecordingWriter(stream, Header, new DebugLog(null, echoToConsole: false), maxBytes) { CheckEvery = 2 };
        var frames = 0ul;
        // The count goes up only after each RunFrame, so frame n is hashed as 1000 + n - 1. With a
        // check every 2 frames, frames 1, 3 and 5 carry 1000, 1002 and 1004, and the end record
        // gets 1005.
        writer.StateHash = () => 1000 + frames;
        engine.StartRecording(writer);
        engine.Input.MovePointer(new Vector2(10, 20));
        engine.Input.QueuePointer(true, new Vector2(10, 20));
        engine.RunFrame(0.016f);
        frames++;
        engine.Input.MovePointer(new Vector2(10, 20)); // no change: left out
        engine.Input.MovePointer(new Vector2(30.5f, 40.25f));
        engine.Input.QueueKey(Key.Space, true);
        engine.Input.QueueKey(Key.Space, false);
        engine.RunFrame(0.1f);
        frames++;
        engine.Screen.SetView(300, 650);
        engine.Screen.SetDisplay(700, 650);
        engine.Input.QueuePointer(false, new Vector2(31, 41));
        engine.Screen.HasFocus = false;
        engine.RunFrame(1f / 60f);
        frames++;
        engine.Screen.IsMinimized = true;
        engine.RunFrame(0.02f);
        frames++;
        engine.Screen.HasFocus = true;
        engine.Screen.IsMinimized = false;
        engine.RunFrame(0.03f);
        frames++;
        engine.StopRecording(end);
        return stream.ToArray();
    }

    [Fact]
    public void WriteThenRead_WholeSession_SameFramesTimesEventsAndScreens()
    {
        var reader = RecordingReader.Open(Session());

        // Settings and Options are collections, which record equality compares by reference. Both
        // sides are given the same instances here, and the contents are compared on their own
        // below. The format is filled in by the writer, so the expected header takes the current
        // version.
        Assert.Equal(Header with { Format = RecordingFormat.Version }, reader.Header with { Settings = Header.Settings, Options = Header.Options });
        Assert.Equal(Header.Settings, reader.Header.Settings);
        Assert.Equal(Header.Options, reader.Header.Options);
        var seen = new List<string>();
        while (reader.Next())
        {
            var f = reader.Current;
            var events = string.Join(",", f.Events.ToArray().Select(e => $"{e.Kind}:{e.Position.X}/{e.Position.Y}/{e.Key}"));
            var window = (f.HasFocus ? "focused" : "unfocused") + (f.IsMinimized ? " minimised" : "");
            seen.Add($"{f.Number} {f.DeltaTime} {f.ViewWidth}x{f.ViewHeight} {f.DisplayWidth}x{f.DisplayHeight} {window} check {f.Check?.ToString() ?? "-"} [{events}]");
        }
        // The number before each colon is the event kind: 1 for a pointer move, 2 and 3 for
        // pointer down and up, 4 and 5 for key down and up. Frame 3 shows 0.016666668, the
        // shortest text that gives back the float 1/60, so the time must survive bit for bit.
        Assert.Equal(
        [
            "1 0.016 450x975 450x975 focused check 1000 [1:10/20/None,2:10/20/None]",
            "2 0.1 450x975 450x975 focused check - [1:30.5/40.25/None,4:0/0/Space,5:0/0/Space]",
            "3 0.016666668 300x650 700x650 unfocused check 1002 [3:31/41/None]",
            "4 0.02 300x650 700x650 unfocused minimised check - []",
            "5 0.03 300x650 700x650 focused check 1004 []",
        ], seen);
        Assert.Equal(RecordingEnd.Closed, reader.End);
        Assert.Equal(1005ul, reader.FinalState);
    }

    [Fact]
    public void Replay_RecordedFrames_FeedTheSameInputState()
    {
        var reader = RecordingReader.Open(Session());
        var engine = new Tetherline.Engine.GameEngine(new EngineOptions());
        var states = new List<string>();
        while (reader.Next())
        {
            // The recorded input and screen have to be in the engine before the frame runs, as
            // they were in the session.
            reader.Current.ApplyTo(engine);
            engine.RunFrame(reader.Current.DeltaTime);
            var i = engine.Input;
            states.Add($"{i.PointerPosition} {i.PointerHeld} {i.PointerPressedThisFrame} {i.PointerReleasedThisFrame} {i.GetKeyDown(Key.Space)} {engine.Screen.Width} {engine.Screen.HasFocus}");
        }
        // In frame 2 Space goes down and up before the frame runs, yet the press must still be
        // seen: GetKeyDown is true there.
        Assert.Equal(
        [
            "<10, 20> True True False False 450 True",
            "<30.5, 40.25> True False False True 450 True",
            "<31, 41> False False True False 300 False",
            "<31, 41> False False False False 300 False",
            "<31, 41> False False False False 300 True",
        ], states);
    }

    [Fact]
    public void Read_CutAtEveryLength_WholeFramesPlayAndAPartFrameIsNamed()
    {
        var whole = Session();
        var headerEnd = HeaderLength(whole);
        for (var cut = 0; cut < whole.Length; cut++)
        {
            var bytes = whole[..cut];
            try
            {
                var reader = RecordingReader.Open(bytes);
                // Validate leaves the reader in front of the first frame, so the loop below still
                // gets them all. A failing assertion in this block throws a type the catch does
                // not take, so it fails the test.
                reader.Validate();
                // Cut between two records: the frames before the cut play, as after a crash.
                Assert.True(cut >= headerEnd, $"cut {cut} inside the header was read");
                while (reader.Next()) { }
                Assert.Equal(RecordingEnd.Unfinished, reader.End);
            }
            catch (RecordingException ex)
            {
                Assert.True(ex.Problem is RecordingProblem.Truncated or RecordingProblem.NotARecording, $"cut {cut}: {ex.Problem}");
                // Frame 0 stands for the header, so the message must name either the header or the
                // numbered frame.
                if (ex.Problem == RecordingProblem.Truncated) Assert.Contains(ex.Frame == 0 ? "header" : $"frame {ex.Frame}", ex.Message);
                // Five frames were written, so 6 is the place of the end record after them.
                if (cut >= headerEnd) Assert.InRange(ex.Frame, 1, 6);
                else Assert.Equal(0, ex.Frame);
            }
        }
    }

    [Fact]
    public void Read_AnyByteFlipped_RefusedAsARecordingFault()
    {
        var whole = Session();
        for (var at = 0; at < whole.Length; at++)
        {
            // A fresh copy for each position, so that exactly one byte is wrong at a time. XOR
            // with a value other than zero changes whatever byte is there.
            var bytes = (byte[])whole.Clone();
            bytes[at] ^= 0x5A;
            var ex = Assert.Throws<RecordingException>(() => RecordingReader.Open(bytes).Validate());
            // The first four bytes mark the file as a recording, so damage there means it is not
            // one. Past them the test accepts whichever problem the reader finds first, except
            // Unreadable.
            Assert.True(at < 4 ? ex.Problem == RecordingProblem.NotARecording : ex.Problem != RecordingProblem.Unreadable, $"byte {at}: {ex.Problem}");
        }
    }

    [Theory]
    [InlineData(3, RecordingProblem.NewerFormat, "format 3, newer")]
    [InlineData(0, RecordingProblem.Damaged, "damaged in its header")]
    public void Read_OtherFormatNumber_Refused(int format, RecordingProblem problem, string message)
    {
        var bytes = Session();
        bytes[4] = (byte)format;
        // The format number takes two bytes, low byte first; clearing the high one makes the
        // number exactly the row's value.
        bytes[5] = 0;

        var ex = Assert.Throws<RecordingException>(() => RecordingReader.Open(bytes));

        Assert.Equal(problem, ex.Problem);
        Assert.Equal(0, ex.Frame);
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void Write_PastTheSizeLimit_EndsWithAWholeFile()
    {
        // Room for the header and 80 bytes more, which is too little for all five frames.
        var limit = HeaderLength(Session()) + 80;

        var reader = RecordingReader.Open(Session(limit));
        reader.Validate();
        var frames = 0;
        while (reader.Next()) frames++;

        // The session goes on running frames and asks for a Closed end afterwards, but the end
        // written at the limit stands.
        Assert.Equal(RecordingEnd.SizeLimit, reader.End);
        Assert.InRange(frames, 1, 4);
    }

    /// <summary>
    /// Ten fixed bytes, the last four of them the length of the header text at offset 6, then the
    /// text and four closing bytes. A text of 200 bytes puts the first frame at 214.
    /// </summary>
    private static int HeaderLength(byte[] bytes) => 10 + BitConverter.ToInt32(bytes, 6) + 4;
}
