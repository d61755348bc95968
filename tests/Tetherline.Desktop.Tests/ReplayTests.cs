/*
 * Records scripted or autoplayed sessions into a scratch folder, plays them back and compares the
 * state hashes. Tests in the process go through the Replay helper, which steps a ReplaySession and
 * returns one hash per frame; tests of the executable judge it by exit code, output and the files
 * it leaves. Bad recordings start as good ones: the header is edited through a callback while the
 * recording is made, and the bytes, or the entry at the path, are changed afterwards.
 */
using Tetherline.Autoplay;
using Tetherline.Desktop.Sessions;
using Tetherline.Desktop.Tests.Fixtures;
using Tetherline.Engine.Recording;
using Tetherline.Engine.Services;
using Tetherline.Replay;
using Tetherline.Testing;

namespace Tetherline.Desktop.Tests;

/// <summary>
/// Replays without a window: the same recording gives the same game frame by frame, in the process and through the
/// executable; a bad recording is turned away with one line and leaves the data folder as it was. Each game here is
/// an engine of its own whose controllers live in its scene's services, so these run beside the other test classes.
/// </summary>
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case asks for its own folder and
    /// fixed names such as session.tlrec do not clash.
    /// </summary>
    private readonly string dir = ScratchFolder.Create("tetherline-replay");

    public void Dispose() => ScratchFolder.Delete(dir);

    [Fact]
    public void ReplayTwice_ScriptedSession_SameStateEveryFrameAsTheSession()
    {
        var path = Path.Combine(dir, "session.tlrec");
        var recorded = ScriptedRecording.Make(path);

        var first = Replay(path, Path.Combine(dir, "a"));
        var second = Replay(path, Path.Combine(dir, "b"));

        // Very short lists could be equal and prove little, so the session must have a real length
        // before the comparisons count.
        Assert.True(recorded.Count > 1000, $"only {recorded.Count} frames recorded");
        Assert.Equal(recorded, first);
        Assert.Equal(first, second);
        // The hashes cover the game's state, not what reached the disk, so the files of both
        // replays are compared as text too.
        Assert.Equal(File.ReadAllText(Path.Combine(dir, "a", "settings.json")), File.ReadAllText(Path.Combine(dir, "b", "settings.json")));
        Assert.Equal(File.ReadAllText(Path.Combine(dir, "a", "analytics.jsonl")), File.ReadAllText(Path.Combine(dir, "b", "analytics.jsonl")));
    }

    [Fact]
    public void HeadlessReplay_Executable_PrintsTheSessionsEndStateAndWritesTheDataFolder()
    {
        var path = Path.Combine(dir, "session.tlrec");
        var recorded = ScriptedRecording.Make(path, waves: 1);
        var data = Path.Combine(dir, "data");

        var result = GameProcess.Run(["--replay", path, "--headless", "--data-dir", data], workingDirectory: dir);
        // The second run is given the folder the first has already written to, and must still
        // report the same end.
        var again = GameProcess.Run(["--replay", path, "--headless", "--data-dir", data], workingDirectory: dir);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains($"state {StateDigest.Hex(recorded[^1])} ", result.Stdout);
        Assert.Equal(0, again.ExitCode);
        // Index 1 is the second line of the output; the first is left out of the comparison.
        Assert.Equal(result.Stdout.Split('\n')[1], again.Stdout.Split('\n')[1]);
        Assert.Contains("\"level_started\"", File.ReadAllText(Path.Combine(data, "analytics.jsonl")));
        Assert.True(File.Exists(Path.Combine(data, "settings.json")));
    }

    [Fact]
    public void Replay_SessionPlayedOnPastTheWinScreen_FollowsItIntoTheNextLevel()
    {
        // The same seed plays the same level 1: its length tells where the session must go on.
        var alone = new LevelPlayer(1, 3);
        alone.StartLevel();
        Assert.True(alone.PlayLevel(PlayStrategy.Skilled).Won, "level 1 was not won");
        var levelOne = alone.Host.Engine.Time.TimeAsDouble;
        var path = Path.Combine(dir, "session.tlrec");

        // One second past the length of level 1 puts the target inside level 2, hence the expected
        // levels 1 and 2.
        var (player, levels) = RecordedPlay.RecordSession(path, 1, 3, PlayStrategy.Skilled, levelOne + 1);
        var replayed = Replay(path, Path.Combine(dir, "a"));

        Assert.Equal([1, 2], levels);
        Assert.Equal(2, player.Level);
        Assert.True(player.IsOver, player.Result().ToString());
        // Only the last hash is compared here; the helper has already asserted at each step that
        // the replay did not part from the recording.
        Assert.Equal(StateDigest.Hash(player.Host.Engine), replayed[^1]);
    }

    [Fact]
    public void Replay_SessionOnHard_SameGameOnHardEveryFrame()
    {
        var path = Path.Combine(dir, "hard.tlrec");
        var (player, recorded) = RecordedPlay.Record(path, 5, 3, PlayStrategy.Expert, waves: 2, checkEvery: 1, difficulty: "Hard");

        var replayed = Replay(path, Path.Combine(dir, "a"));

        Assert.Equal("Hard", player.View.Difficulty.Name);
        // The helper is given no difficulty, so the replay has to take it from the recording's
        // header.
        Assert.Equal("Hard", ReplaySource.Load(path, GameStart.ContentFolder()).Header.Difficulty);
        Assert.Equal(recorded, replayed);
    }

    /// <summary>
    /// Each row holds the damage, whether to run headless, and how the message begins after "it".
    /// The text is matched as a prefix, so a row may stop before details such as the rest of the
    /// window message.
    /// </summary>
    public static TheoryData<string, bool, string> BadRecordings => new()
    {
        { "flipped", true, "is damaged at frame 20" },
        { "frame time 1e30", true, "has a frame time of 1E+30 s, outside 0 to 1 s at frame 20" },
        { "frame time 1e30", false, "has a frame time of 1E+30 s, outside 0 to 1 s at frame 20" },
        { "window 65535", false, "has a window of 65535 x 65535, outside 1 to 8192 pixels a side in its header" },
        { "window -5", false, "has a window of -5 x -5" },
        { "start 9999", true, "starts on 9999-12-31" },
        { "unknown scene", true, "names a scene this build does not have in its header ('Nowhere')" },
        { "unknown scene", false, "names a scene this build does not have in its header ('Nowhere')" },
        { "fifo", true, "is a FIFO, not a file" },
        { "fifo", false, "is a FIFO, not a file" },
        { "device", true, "is a device, not a file" },
        { "folder", false, "is a folder, not a file" },
        { "other content", true, "was made with other content" },
        { "newer", true, "is in recording format 3, newer than this build reads (2)" },
        { "not a recording", true, "is not a recording" },
        { "missing", true, "cannot be read" },
        { "other content", false, "was made with other content" },
    };

    /// <summary>
    /// Damage that is not in the header falls through to the unchanged header; the test applies it
    /// to the finished file instead.
    /// </summary>
    private static RecordingHeader EditHeader(string damage, RecordingHeader h) => damage switch
    {
        "other content" => h with { ContentHash = "0123456789abcdef" },
        "window 65535" => h with { DisplayWidth = 65535, DisplayHeight = 65535 },
        "window -5" => h with { DisplayWidth = -5, DisplayHeight = -5 },
        "start 9999" => h with { StartedUtc = new DateTime(9999, 12, 31, 0, 0, 0, DateTimeKind.Utc) },
        "unknown scene" => h with { Options = ["--scene", "Nowhere"] },
        _ => h,
    };

    [Theory]
    [MemberData(nameof(BadRecordings))]
    public void Replay_BadRecording_OneLineExitOneDataFolderUntouched(string damage, bool headless, string message)
    {
        var path = Path.Combine(dir, "bad.tlrec");
        ScriptedRecording.Make(path, waves: 0, edit: h => EditHeader(damage, h));
        var bytes = File.ReadAllBytes(path);
        // The frame's offset and length are found while the bytes are still whole. Frame 20 is
        // also the number the expected messages name.
        var (frame, length) = ScriptedRecording.Frame(bytes, 20);
        switch (damage)
        {
            // Turns over one bit, six bytes back from the frame's end: a frame at 100 with length
            // 30 is changed at 124.
            case "flipped": bytes[frame + length - 6] ^= 0x40; break;
            case "frame time 1e30": ScriptedRecording.SetFrameTime(bytes, 20, 1e30f); break;
            // The format number is read from offset 4, so a 3 here gives the "format 3" of the
            // message.
            case "newer": bytes[4] = 3; break;
            case "not a recording": bytes = "{\"level\": 3}\n"u8.ToArray(); break;
        }
        // The good file has to go first, so that a FIFO, device or folder can take its path; for
        // "missing" nothing is put back.
        File.Delete(path);
        if (damage is "fifo" or "device" or "folder") OddEntry.Make(damage == "device" ? "dev-zero" : damage, path);
        else if (damage != "missing") File.WriteAllBytes(path, bytes);
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"Level\": 4 }\n");
        // Without --data-dir a replay writes into the data folder's replays/<name>/: a refused one must not make it.
        var home = Path.Combine(dir, "home");
        Directory.CreateDirectory(home);
        // Taken once the setup is complete, since a file written later would show up as a change
        // made by the game.
        var before = Listing();

        var args = new List<string> { "--replay", path };
        if (headless) args.Add("--headless");
        else args.AddRange(["--data-dir", data]);
        // The environment variable points the default data folder into the scratch folder, so
        // headless rows, which pass no --data-dir, cannot reach the user's own. The display
        // variables are null, so the windowed rows must be refused without one.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, [DataFolder.EnvironmentVariable] = home };
        // Opening a FIFO that has no writer blocks, and reading a device may never end, so the run
        // is guarded against hanging.
        var result = OddEntry.MustNotBlock(() => GameProcess.Run(args, env, workingDirectory: dir));

        Assert.True(result.ExitCode == 1, result.ToString());
        var line = Assert.Single(result.StderrLines);
        Assert.StartsWith($"Tetherline cannot replay 'bad.tlrec': it {message}", line);
        Assert.Equal(before, Listing());
        // Listing sees files only; this check also catches an empty replays folder.
        Assert.Empty(Directory.GetFileSystemEntries(home));
    }

    [Fact]
    public void HeadlessReplay_FileCutInsideAFrame_PlaysToItsLastWholeFrame()
    {
        var path = Path.Combine(dir, "cut.tlrec");
        var recorded = ScriptedRecording.Make(path, waves: 0);
        var bytes = File.ReadAllBytes(path);
        var (frame, length) = ScriptedRecording.Frame(bytes, 20);
        // Keeps half of frame 20: with the frame at 500 and a length of 40, the first 520 bytes
        // stay, and frame 19 is the last whole one.
        File.WriteAllBytes(path, bytes[..(frame + length / 2)]);

        var result = GameProcess.Run(["--replay", path, "--headless", "--data-dir", Path.Combine(dir, "data")], workingDirectory: dir);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.StartsWith("replayed 19 frames", result.Stdout);
        Assert.Contains("end cut short", result.Stdout);
        // The list counts from zero, so index 18 is the state after frame 19.
        Assert.Contains($"state {StateDigest.Hex(recorded[18])} ", result.Stdout);
    }

    /// <summary>
    /// One line per file with its path, write time and length, sorted because the file system
    /// promises no order. The time reveals a file rewritten with the same content.
    /// </summary>
    private string Listing() => string.Join("\n", Directory.GetFiles(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
        .Select(f => $"{Path.GetRelativePath(dir, f)} {File.GetLastWriteTimeUtc(f):O} {new FileInfo(f).Length}"));

    /// <summary>Replays in the process, as the headless executable does; the state hash after each frame.</summary>
    private static List<ulong> Replay(string path, string data)
    {
        var contentFolder = GameStart.ContentFolder();
        var reader = ReplaySource.Load(path, contentFolder);
        // The log and the session both use the folder that Prepare returns, not the path passed
        // in.
        var folder = ReplayFolder.Prepare(data, path);
        using var log = new DebugLog(DataFolder.LogPath(folder), echoToConsole: false);
        var session = new ReplaySession(reader, GameStart.LoadContent(contentFolder), folder, log);
        var states = new List<ulong>();
        while (session.Step())
        {
            // Checked inside the loop, so a replay that departs fails at that frame instead of in
            // a later comparison of long lists.
            Assert.Null(session.PartedAt);
            states.Add(StateDigest.Hash(session.Engine));
        }
        // Asked only after Step has returned false, when the replay has reached its end.
        Assert.True(session.EndMatches());
        return states;
    }
}
