/*
 * Plays one wave with a synthetic pad while a recorder writes to memory, then drives a second
 * headless host from those bytes alone, with no player behind it. State digests are compared at
 * the recorded checks along the way and once more at the end. Seed and settings for the second
 * host come from the recording's header, so a value missing there shows up as a different digest.
 */
using Tetherline.Engine;
using Tetherline.Engine.Recording;
using Tetherline.Replay;
using Tetherline.Scenes;
using Tetherline.Tests.Core;
using Tetherline.Views;

namespace Tetherline.Tests.Navigation;

/// <summary>A session played with a pad alone, recorded, plays back from the recording to the very same state.</summary>
public class PadReplayTests
{
    [Fact]
    public void APadSession_ReplaysFromItsRecording_ToTheSameState()
    {
        var file = new MemoryStream();
        RecordingWriter? writer = null;
        // The callback runs after the tutorial step is stored and before the main scene loads, so
        // the header's snapshot holds that step and the recording covers the pad being connected.
        var p = new HandsPlayer(pad: true, seed: 5, beforeLoad: host =>
        {
            writer = new RecordingWriter(file, new RecordingHeader
            {
                GameVersion = "pad",
                Seed = 5,
                Settings = host.Engine.Settings.Snapshot(),
                ViewWidth = host.Engine.Screen.Width,
                ViewHeight = host.Engine.Screen.Height,
                DisplayWidth = host.Engine.Screen.DisplayWidth,
                DisplayHeight = host.Engine.Screen.DisplayHeight,
            }, host.Engine.Log)
            { StateHash = () => StateDigest.Hash(host.Engine), CheckEvery = 30 };
            host.Engine.StartRecording(writer);
        });
        p.Confirm();
        p.Confirm();
        p.Host.StepSeconds(0.5f);
        Assert.True(p.PlayWave(), "the pad could not play a wave");
        // Hashed before the recording stops, with no frame stepped in between, so it belongs to
        // the last frame played.
        var played = StateDigest.Hash(p.Host.Engine);
        p.Host.Engine.StopRecording();

        var reader = RecordingReader.Open(file.ToArray());
        var replay = new HeadlessHost(seed: reader.Header.Seed);
        // Settings go in before the scene loads, the same order as in the played session.
        foreach (var (key, value) in reader.Header.Settings) replay.Engine.Settings.SetInt(key, value);
        GameScenes.Register(replay.Engine.SceneManager, TestContent.Real);
        replay.Engine.SceneManager.LoadNow(GameScenes.MainScene);
        var padEvents = 0;
        while (reader.Next())
        {
            // A check is compared before its own frame's events are applied, so a mismatch comes
            // from an earlier frame.
            if (reader.Current.Check is { } check) Assert.Equal(StateDigest.Hex(check), StateDigest.Hex(StateDigest.Hash(replay.Engine)));
            foreach (var e in reader.Current.Events)
                if (e.Kind is RecordingFormat.PadDownEvent or RecordingFormat.PadStickEvent) padEvents++;
            reader.Current.ApplyTo(replay.Engine);
            replay.Engine.RunFrame(reader.Current.DeltaTime);
        }

        Assert.True(padEvents > 20, $"only {padEvents} pad events recorded");
        Assert.Equal(StateDigest.Hex(played), StateDigest.Hex(StateDigest.Hash(replay.Engine)));
        Assert.Equal(p.View.Wave, LevelView.Of(replay.Engine.ActiveScene)!.Value.Wave);
    }
}
