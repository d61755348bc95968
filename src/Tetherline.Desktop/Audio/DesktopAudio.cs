using System.Diagnostics;
using Raylib_cs;
using Tetherline.Audio;
using Tetherline.Engine;
using Tetherline.Engine.Services;

namespace Tetherline.Desktop.Audio;

/// <summary>
/// The game's sound on the desktop. The sound bank is made on a worker thread from the moment the game starts, so
/// that making it costs the start-up nothing; the sound device opens with the window, and once both are ready the
/// main thread loads the buffers into raylib and hands the engine its sink. Without a sound device the game runs
/// silent after one warning line.
/// </summary>
internal sealed class DesktopAudio : IDisposable
{
    private readonly DebugLog log;
    private readonly Task<(SoundBank Bank, double Milliseconds)>? building;
    private bool deviceOpen;
    private bool gaveUp;
    private RaylibAudioSink? sink;

    private DesktopAudio(DebugLog log)
    {
        this.log = log;
        if (SwitchedOff) return;
        building = Task.Run(() =>
        {
            var clock = Stopwatch.StartNew();
            // One worker, not the whole pool: the main thread is busy opening the window meanwhile.
            var bank = SoundBank.Build(parallel: false);
            return (bank, clock.Elapsed.TotalMilliseconds);
        });
    }

    /// <summary>Starts making the sound bank; call as early as possible.</summary>
    public static DesktopAudio Start(DebugLog log) => new(log);

    /// <summary>True once the bank plays through the sound device.</summary>
    public bool Playing => sink is not null;

    /// <summary>Opens the sound device; call after the window. Logs one warning and stays silent if there is none.</summary>
    public void OpenDevice()
    {
        if (SwitchedOff)
        {
            GiveUp("sound is switched off by " + NoAudioVariable);
            return;
        }
        var clock = Stopwatch.StartNew();
        // raylib's own lines about a missing device are held back: the player's log gets one line of ours.
        AlsaErrorSilencer.Install();
        RaylibLog.Hold();
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var ready = Raylib.IsAudioDeviceReady();
        var messages = RaylibLog.Release(write: false);
        if (!ready)
        {
            GiveUp("no audio device could be opened" + Reason(messages));
            return;
        }
        deviceOpen = true;
        log.Info($"Sound device open in {clock.Elapsed.TotalMilliseconds:0} ms");
    }

    /// <summary>Set to 1 to run without making the sound bank or opening a sound device at all.</summary>
    public const string NoAudioVariable = "TETHERLINE_NO_AUDIO";

    private static bool SwitchedOff => Environment.GetEnvironmentVariable(NoAudioVariable) == "1";

    /// <summary>Once a frame on the main thread: loads the bank when it is ready, then feeds the music.</summary>
    public void Update(GameEngine engine)
    {
        if (sink is not null)
        {
            sink.Update();
            return;
        }
        if (gaveUp || !deviceOpen || building is not { IsCompleted: true }) return;
        if (building.IsFaulted)
        {
            GiveUp($"the sound bank could not be made ({building.Exception?.GetBaseException().Message})");
            return;
        }
        var (bank, buildMs) = building.Result;
        var clock = Stopwatch.StartNew();
        try
        {
            sink = RaylibAudioSink.Load(bank);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            GiveUp($"the sound device did not take the sound bank ({ex.Message})");
            return;
        }
        engine.Audio.Sink = sink;
        sink.Update();
        log.Info($"Sound bank made in {buildMs:0} ms on a worker thread; loaded in {clock.Elapsed.TotalMilliseconds:0.0} ms");
    }

    /// <summary>Plays <paramref name="engine"/>'s cues from here on (a level put back by Continue), once the bank is loaded.</summary>
    public void Attach(GameEngine engine)
    {
        if (sink is not null) engine.Audio.Sink = sink;
    }

    private void GiveUp(string why)
    {
        gaveUp = true;
        log.Warning($"The game runs silent: {why}");
    }

    private static string Reason(IReadOnlyList<string> messages)
    {
        for (var i = messages.Count - 1; i >= 0; i--)
            if (messages[i].Contains("fail", StringComparison.OrdinalIgnoreCase)) return $" ({messages[i]})";
        return "";
    }

    public void Dispose()
    {
        sink?.Dispose();
        sink = null;
        if (deviceOpen) Raylib.CloseAudioDevice();
        deviceOpen = false;
    }
}
