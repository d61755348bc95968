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
}
