/*
 * Records pad input through a real engine into memory and checks the bytes by reading them back.
 * One test looks at the stored events and then replays them into a second engine; the other
 * patches the format number to see how the reader treats an older file with and without pad
 * events. Both get their bytes from the same session builder.
 */
using System.Numerics;
using Tetherline.Engine.Recording;
using Tetherline.Engine.Services;

namespace Tetherline.Engine.Tests.Recording;

/// <summary>Pad input in a recording: written, read back and fed again as it was; a file of the old format stays readable.</summary>
public class PadRecordingTests
{
    private static readonly RecordingHeader Header = new()
    {
        GameVersion = "test",
        Seed = 3,
        ViewWidth = 450,
        ViewHeight = 975,
        DisplayWidth = 450,
        DisplayHeight = 975,
    };

    /// <summary>
    /// Gives two frames without the pad and three with it: the Tab key in frame 1, the pad
    /// connected and used in frame 2, and released and disconnected in the last.
    /// </summary>
    private static byte[] Session(bool withPad)
    {
        var engine = new Tetherline.Engine.GameEngine(new EngineOptions());
        var stream = new MemoryStream();
        engine.StartRecording(new RecordingWriter(stream, Header, new DebugLog(null, echoToConsole: false)));
        engine.Input.QueueKey(Key.Tab, true);
        engine.RunFrame(0.016f);
        if (withPad)
        {
            engine.Input.SetPadConnected(true);
            engine.Input.QueuePadButton(PadButton.A, true);
            engine.Input.SetPadStick(new Vector2(0.5f, -0.75f));
            engine.RunFrame(0.016f);
            engine.Input.QueuePadButton(PadButton.A, false);
            engine.Input.SetPadStick(new Vector2(0.5f, -0.75f)); // no change: left out
            engine.Input.SetPadConnected(false);
        }
        engine.RunFrame(0.016f);
        engine.StopRecording();
        return stream.ToArray();
    }

    [Fact]
    public void PadEvents_ReadBackInFeedingOrder_AndReplayToTheSameInputState()
    {
        var reader = RecordingReader.Open(Session(withPad: true));
        Assert.True(reader.Next());
        Assert.True(reader.Next());
        Assert.Equal(
            [(RecordingFormat.PadConnectionEvent, PadButton.None), (RecordingFormat.PadDownEvent, PadButton.A), (RecordingFormat.PadStickEvent, PadButton.None)],
            reader.Current.Events.ToArray().Select(e => (e.Kind, e.Button)).ToArray());
        Assert.Equal(new Vector2(0.5f, -0.75f), reader.Current.Events[2].Position);

        var replay = new Tetherline.Engine.GameEngine(new EngineOptions());
        // Two frames have been read by now; without going back, the replay would miss the
        // connection and the button press.
        reader.Rewind();
        var seenDown = false;
        while (reader.Next())
        {
            reader.Current.ApplyTo(replay);
            replay.RunFrame(reader.Current.DeltaTime);
            // A button counts as newly down only in the frame of its press, so the loop has to
            // collect it; after the last frame it is gone.
            seenDown |= replay.Input.GetPadButtonDown(PadButton.A);
        }
        Assert.True(seenDown);
        Assert.False(replay.Input.PadConnected);
        Assert.False(replay.Input.GetPadButton(PadButton.A));
        // The last recorded stick position was not zero, so it is the disconnection that brings
        // the stick back to the centre.
        Assert.Equal(Vector2.Zero, replay.Input.PadStick);
    }

    [Fact]
    public void OldFormat_WithoutPadEvents_StillReads_AndAPadEventInOneIsDamage()
    {
        var old = Session(withPad: false);
        // The format number starts at byte 4. The reader takes the patched number without a new
        // checksum, so only the events decide whether the file is readable.
        old[4] = 1;
        var reader = RecordingReader.Open(old);
        reader.Validate();
        Assert.Equal(1, reader.Header.Format);

        var forged = Session(withPad: true);
        forged[4] = 1;
        var ex = Assert.Throws<RecordingException>(() => RecordingReader.Open(forged).Validate());
        Assert.Equal(RecordingProblem.Damaged, ex.Problem);
        // Frame 1 holds only the key, so frame 2 is the first with an event that format 1 does not
        // know.
        Assert.Equal(2, ex.Frame);
    }
}
