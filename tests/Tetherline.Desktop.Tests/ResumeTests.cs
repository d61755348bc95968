using System.Globalization;
using System.Numerics;
using System.Text;
using Tetherline.Autoplay;
using Tetherline.Content;
using Tetherline.Desktop.Sessions;
using Tetherline.Desktop.Tests.Fixtures;
using Tetherline.Engine;
using Tetherline.Engine.Recording;
using Tetherline.Engine.Services;
using Tetherline.Replay;
using Tetherline.Resume;
using Tetherline.Rules;
using Tetherline.Views;

namespace Tetherline.Desktop.Tests;

/// <summary>
/// A level left part-way and put back by Continue: quit in the store, with the rope's tip held mid-drag, and in the
/// middle of a fight; the level that comes back is the very one left (the state digest, the rope, the tip), it goes on
/// frame for frame as the session would have, and its recording, continued in the same file, replays as one session.
/// Each session is an engine of its own whose controllers live in its scene's services, so these run beside the
/// other test classes.
/// </summary>
public sealed class ResumeTests : IDisposable
{
    private readonly string dir = ScratchFolder.Create("tetherline-resume");
    private readonly DebugLog log = new(null, echoToConsole: false);

    public void Dispose()
    {
        log.Dispose();
        ScratchFolder.Delete(dir);
    }

    [Theory]
    [InlineData("store")]
    [InlineData("mid-rope")]
    [InlineData("fight")]
    public void Continue_AfterAQuitAtEachPhase_PutsTheLevelBackAsItWasAndGoesOnTheSame(string phase)
    {
        var data = Path.Combine(dir, "data");
        var (player, recording) = PlayUntilQuit(data, phase);
        var left = player.Host.Engine;
        Assert.Equal(phase == "fight" ? GameState.RPG : GameState.Puzzle, player.View.Phase);
        if (phase == "mid-rope") Assert.True(left.Input.PointerHeld);
        Quit(left, data);

        var point = ResumeFile.Read(data, log);
        Assert.NotNull(point);
        Assert.Equal(Path.GetFullPath(recording), point.RecordingPath);
        Assert.Equal($"wave 2/{player.View.WaveCount}", point.Summary);
        var restored = Restore(point, data);

        Assert.Equal(StateDigest.Describe(left), StateDigest.Describe(restored));
        Assert.Equal(Rope(left), Rope(restored));
        Assert.False(restored.QuitRequested);
        Assert.Null(ResumeFile.Read(data, log));

        // Both go on with the same input: the same game, frame for frame (the clocks, cooldowns and draws came back too).
        for (var frame = 0; frame < 240; frame++)
        {
            if (frame == 10 && phase == "mid-rope")
                foreach (var e in new[] { left, restored }) e.Input.QueuePointer(false, e.Input.PointerPosition);
            left.RunFrame(1f / 60f);
            restored.RunFrame(1f / 60f);
            Assert.True(StateDigest.Hash(left) == StateDigest.Hash(restored), $"parted {frame + 1} frames after Continue");
        }
        Assert.Equal(Rope(left), Rope(restored));

        // The recording went on in the same file: played from its start it is one session, to the same end.
        var end = StateDigest.Hash(restored);
        restored.StopRecording();
        var reader = ReplaySource.Load(recording, GameStart.ContentFolder());
        var replay = new ReplaySession(reader, Content, ReplayFolder.Prepare(Path.Combine(dir, "replay"), recording), log);
        while (replay.Step()) Assert.Null(replay.PartedAt);
        Assert.Equal(point.Frames + 240, replay.Frame.Number);
        Assert.Equal(end, StateDigest.Hash(replay.Engine));
        Assert.True(replay.EndMatches());
    }

    [Theory]
    [InlineData("Level", true)]
    [InlineData("firsttutorial", true)]
    [InlineData("tip_gold", false)]
    public void Continue_WhenTheProgressChangedSinceTheQuit_IsRefusedAndNothingIsWritten_ButATipShownSinceIsNoChange(string key, bool refused)
    {
        var data = Path.Combine(dir, "data");
        var (player, _) = PlayUntilQuit(data, "store");
        Quit(player.Host.Engine, data);
        // A tip the title of the next launch showed, or a reset or another change of the progress.
        new SettingsStore(DataFolder.SettingsPath(data), log).SetInt(key, 9);
        var before = File.ReadAllText(DataFolder.SettingsPath(data));

        var restored = ResumedSession.Restore(ResumeFile.Read(data, log)!, Content, GameStart.ContentFolder(), data, log, out var whyNot);

        if (refused)
        {
            Assert.Null(restored);
            Assert.Equal("the progress has changed since it was left", whyNot);
            Assert.Equal(before, File.ReadAllText(DataFolder.SettingsPath(data)));
        }
        else
        {
            Assert.True(restored is not null, whyNot);
            Assert.Equal(StateDigest.Describe(player.Host.Engine), StateDigest.Describe(restored));
        }
    }

    [Theory]
    [InlineData("title")]
    [InlineData("won")]
    public void AtEnd_OutsideALevelUnderWay_KeepsNothingAndForgetsAnOlderPoint(string where)
    {
        var data = Path.Combine(dir, "data");
        var (player, _) = PlayUntilQuit(data, "store");
        Quit(player.Host.Engine, data);
        Assert.NotNull(ResumeFile.Read(data, log));
        var other = new LevelPlayer(1, 4);
        StartRecording(other.Host.Engine, Path.Combine(data, "recordings", "other.tlrec"), 4);
        if (where == "title") GameScenesLoad(other);
        else
        {
            other.StartLevel();
            Assert.True(other.PlayLevel(PlayStrategy.Skilled).Won, "level 1 was not won");
        }

        Assert.Null(ResumePoint.MidLevel(other.Host.Engine));
        ResumeFlow.AtEnd(other.Host.Engine, data, null, log);

        Assert.False(File.Exists(ResumeFile.PathIn(data)));
    }

    [Fact]
    public void AtEnd_StoppedAfterContinueWasPressedButBeforeTheLevelCameBack_KeepsThePointForTheNextLaunch()
    {
        var data = Path.Combine(dir, "data");
        var (player, _) = PlayUntilQuit(data, "store");
        Quit(player.Host.Engine, data);
        var title = new LevelPlayer(2, 6);
        StartRecording(title.Host.Engine, Path.Combine(data, "recordings", "title.tlrec"), 6);
        var flow = ResumeFlow.Offer(data, title.Host.Engine, log);
        Assert.NotNull(flow);
        GameScenesLoad(title);

        // Continue pressed: the first frame after it only says that the level is being put back. The system stops
        // the game then.
        title.Host.Engine.Services.Get<ResumeOffer>()!.Accept();
        Assert.Null(flow.TakeAnswer(title.Host.Engine, Content, GameStart.ContentFolder()));
        Assert.NotNull(flow.Status);
        ResumeFlow.AtEnd(title.Host.Engine, data, flow, log);

        var point = ResumeFile.Read(data, log);
        Assert.NotNull(point);
        Assert.Equal(StateDigest.Describe(player.Host.Engine), StateDigest.Describe(Restore(point, data)));
    }

    private static readonly GameContent Content = ContentLoader.Load(GameStart.ContentFolder());

    /// <summary>Level 2 from its title, the first wave fought, then into wave 2 up to the phase the player quits in.</summary>
    private (LevelPlayer Player, string Recording) PlayUntilQuit(string data, string phase)
    {
        Directory.CreateDirectory(data);
        var recording = Path.Combine(data, "recordings", "session.tlrec");
        var player = new LevelPlayer(2, 5);
        StartRecording(player.Host.Engine, recording, 5);
        player.StartLevel();
        Assert.True(player.PlayWave(PlayStrategy.Simple), "the first wave was not fought");
        player.Shop(PlayStrategy.Simple);
        var host = player.Host;
        switch (phase)
        {
            case "mid-rope":
                var tip = player.View.TipPosition!.Value;
                host.PressAt(tip);
                host.DragTo(tip + new Vector2(1.5f, 1.2f), frames: 20);
                break;
            case "fight":
                Assert.True(player.LayRope(PlayStrategy.Simple), "no rope to the exit");
                player.Click("FightButton");
                host.StepSeconds(4f);
                break;
        }
        host.Step(3);
        return (player, recording);
    }

    /// <summary>What the desktop host does when the player quits: the point kept, the progress as the stores wrote it, the recording closed.</summary>
    private void Quit(GameEngine engine, string data)
    {
        var settings = new SettingsStore(DataFolder.SettingsPath(data), log);
        foreach (var (key, value) in engine.Settings.Snapshot()) settings.SetInt(key, value);
        ResumeFlow.AtEnd(engine, data, null, log);
        engine.StopRecording();
    }

    private GameEngine Restore(ResumeFile point, string data)
    {
        var restored = ResumedSession.Restore(point, Content, GameStart.ContentFolder(), data, log, out var whyNot);
        Assert.True(restored is not null, whyNot);
        ResumeFile.Delete(data, log);
        return restored;
    }

    private static void StartRecording(GameEngine engine, string path, int seed)
    {
        var header = RecordingHeader.For(engine) with
        {
            GameVersion = SessionEngine.GameVersion,
            Seed = seed,
            Options = ["--scene", "MainScene"],
            ContentHash = ContentHash.Of(GameStart.ContentFolder()),
            StartedUtc = new DateTime(2026, 12, 31, 22, 0, 0, DateTimeKind.Utc),
        };
        var writer = RecordingWriter.Create(path, header, engine.Log) ?? throw new IOException("cannot write " + path);
        writer.StateHash = () => StateDigest.Hash(engine);
        engine.StartRecording(writer);
    }

    private static void GameScenesLoad(LevelPlayer player)
    {
        Scenes.GameScenes.Register(player.Host.Engine.SceneManager, player.Content);
        player.Host.Engine.SceneManager.LoadNow(Scenes.GameScenes.MainScene);
        player.Host.StepSeconds(0.3f);
    }

    /// <summary>The rope as laid: its bend points, the items it holds and where the tip is.</summary>
    private static string Rope(GameEngine engine)
    {
        var level = LevelView.Of(engine.ActiveScene)!.Value;
        var text = new StringBuilder();
        foreach (var p in level.RopeBendCentres()) text.Append(CultureInfo.InvariantCulture, $"{p.X:0.###},{p.Y:0.###} ");
        text.Append("| ").AppendJoin(",", level.ItemsTheRopeBendsAround().Select(i => i.Type.ToString()));
        var tip = level.TipPosition!.Value;
        text.Append(CultureInfo.InvariantCulture, $" | tip {tip.X:0.###},{tip.Y:0.###}");
        return text.ToString();
    }
}
