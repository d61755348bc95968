using Tetherline.Engine.Recording;
using Tetherline.Scenes;
using Xunit.Abstractions;

namespace Tetherline.Tests.Monkey;

/// <summary>
/// Random input over every scene, checked after every frame (see <see cref="MonkeyChecks"/>). The short form runs in
/// every test run; <c>TETHERLINE_MONKEY_MINUTES</c> and <c>TETHERLINE_MONKEY_SEEDS</c> make it as long as asked.
/// </summary>
public sealed class MonkeyTests
{
    private readonly ITestOutputHelper output;

    public MonkeyTests(ITestOutputHelper output) => this.output = output;

    public static TheoryData<int, string, bool> Runs
    {
        get
        {
            var runs = new TheoryData<int, string, bool>();
            for (var seed = 1; seed <= MonkeyOptions.Seeds; seed++)
            {
                // From the boot scene, as a player starts, and straight into the level with the developer keys on.
                runs.Add(seed, GameScenes.Preload, false);
                runs.Add(seed, GameScenes.MainScene, true);
                runs.Add(seed, GameScenes.Demo, false);
                runs.Add(seed, GameScenes.RopeTest, false);
            }
            return runs;
        }
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void RandomInput_EveryFrameKeepsTheGameSound(int seed, string scene, bool developerMode)
    {
        var minutes = MonkeyOptions.Minutes * (scene is GameScenes.Demo or GameScenes.RopeTest ? 0.25 : 1.0);
        using var run = new MonkeyRun(seed, scene, developerMode);

        var failure = run.Play((float)(minutes * 60.0));

        output.WriteLine($"seed {seed}, scene {scene}: {run.Frames} frames: {run.Summary()}");
        Assert.True(failure is null, failure);
    }

    [Fact]
    public void AFailure_IsReportedWithItsSeedAndARecordingThatPlaysUpToIt()
    {
        const int failAt = 900;
        using var run = new MonkeyRun(7, GameScenes.MainScene, developerMode: true, alsoCheck: f => f == failAt ? "a planted fault" : null);

        var failure = run.Play(60f);

        Assert.NotNull(failure);
        Assert.StartsWith($"Monkey failure, seed 7, scene {GameScenes.MainScene}, developer mode, frame {failAt}: a planted fault\n", failure);
        const string replay = "Replay it: dotnet run --project src/Tetherline.Desktop -- --replay ";
        var file = failure.Split('\n').Single(l => l.StartsWith(replay, StringComparison.Ordinal))[replay.Length..];
        var steps = Path.ChangeExtension(file, ".steps.txt");
        try
        {
            Assert.Contains("Last steps:\n  frame ", failure);
            Assert.NotEmpty(File.ReadAllLines(steps));
            // The recording holds the seed and every frame up to the failing one, and says the session ended on a fault.
            var reader = RecordingReader.Open(file);
            Assert.Equal(7, reader.Header.Seed);
            while (reader.Next()) { }
            Assert.Equal(failAt, reader.FramesRead);
            Assert.Equal(RecordingEnd.Crashed, reader.End);
        }
        finally
        {
            File.Delete(file);
            File.Delete(steps);
        }
    }
}
