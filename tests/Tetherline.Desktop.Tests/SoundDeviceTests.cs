using Tetherline.Desktop.Tests.Fixtures;

namespace Tetherline.Desktop.Tests;

/// <summary>
/// The real game with and without a sound device. The sound system is steered through ALSA's own configuration
/// (a file with no devices, or one whose default device is ALSA's null sink that takes samples and plays nothing),
/// with the sound servers out of reach, so the tests behave alike on a developer's desk and in CI. ALSA's null
/// sink takes samples as fast as they come, so the runs with it are kept short.
/// </summary>
public sealed class SoundDeviceTests : IClassFixture<DisplayFixture>, IDisposable
{
    private readonly DisplayFixture fixture;
    private readonly string dir = ScratchFolder.Create("tetherline-sound");

    public SoundDeviceTests(DisplayFixture fixture) => this.fixture = fixture;

    public void Dispose() => ScratchFolder.Delete(dir);

    private Dictionary<string, string?> Environment(string alsaConfig)
    {
        var path = Path.Combine(dir, "asound.conf");
        File.WriteAllText(path, alsaConfig);
        var env = new Dictionary<string, string?>(fixture.Display.Environment)
        {
            ["ALSA_CONFIG_PATH"] = path,
            ["PULSE_SERVER"] = "unix:" + Path.Combine(dir, "no-pulse-here"),
            ["JACK_NO_START_SERVER"] = "1",
        };
        return env;
    }

    private static string[] LogLines(string data, string level) =>
        File.ReadAllLines(Path.Combine(data, "tetherline.log")).Where(l => l.Contains($"[{level}]", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void Without_a_sound_device_the_game_runs_silent_after_one_warning_line()
    {
        var data = Path.Combine(dir, "data");
        var result = GameProcess.Run(["--frames", "120", "--data-dir", data], Environment("# no devices\n"), workingDirectory: dir);

        Assert.True(result.ExitCode == 0, result.ToString());
        var warning = Assert.Single(LogLines(data, "WARN"));
        Assert.Contains("The game runs silent: no audio device could be opened", warning);
        Assert.Empty(LogLines(data, "ERROR"));
        // The player's console gets that line and none of the sound library's own complaints.
        Assert.Equal(["The game runs silent"], result.StderrLines.Select(l => l.Contains("The game runs silent") ? "The game runs silent" : l));
    }

    [Fact]
    public void With_a_sound_device_the_bank_is_made_off_the_main_thread_and_loaded_without_a_warning()
    {
        var data = Path.Combine(dir, "data");
        var result = GameProcess.Run(["--frames", "150", "--data-dir", data], Environment("pcm.!default { type null }\nctl.!default { type hw card 0 }\n"),
            workingDirectory: dir);

        Assert.True(result.ExitCode == 0, result.ToString());
        var log = File.ReadAllText(Path.Combine(data, "tetherline.log"));
        Assert.Contains("Sound device open", log);
        Assert.Matches(@"Sound bank made in \d+ ms on a worker thread; loaded in [\d.]+ ms", log);
        Assert.Empty(LogLines(data, "WARN"));
        Assert.Empty(LogLines(data, "ERROR"));
    }
}
