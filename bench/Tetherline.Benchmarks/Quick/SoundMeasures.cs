/*
 * Measures sound in two independent ways. Headless runs the same benchmark with and without sound
 * in this process and subtracts the bytes. Startup launches the game as a child process on the
 * given display, with its data and sound configuration in a scratch folder, then takes the timings
 * from the log it leaves there. The two regular expressions at the end must therefore match the
 * wording the game logs.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tetherline.Benchmarks.Quick;

/// <summary>
/// The sound rows: bytes the sound layer allocates per frame in a busy fight, and what sound costs the main thread
/// at start-up in the real executable (opening the device and taking over the bank, which a worker made), read from
/// the game's own log. The executable runs on ALSA's null device, so a machine without a sound card measures too.
/// </summary>
internal static partial class SoundMeasures
{
    public static IEnumerable<QuickRow> Headless()
    {
        var bench = new SoundFrameBenchmark();
        // Called by hand, because BenchmarkDotNet, which would normally run the setup, is not
        // involved here.
        bench.Setup();
        var sounding = Timing.BytesPerCall(bench.SoundingFrame);
        var bare = Timing.BytesPerCall(bench.BareFrame);
        yield return new QuickRow("bytes per frame of the sound layer (40 cue requests, music fading)", "none", Math.Max(0, sounding - bare), 0, "B", 0,
            GoalOnValue: true, Note: $"sounding frame {sounding:0} B, bare frame {bare:0} B");
    }

    public static QuickRow Startup(VirtualDisplay display, string game)
    {
        const string what = "sound on the main thread at start-up (device open + bank hand-over)";
        var scratch = Directory.CreateTempSubdirectory("tetherline-bench-sound-");
        try
        {
            var config = Path.Combine(scratch.FullName, "asound.conf");
            File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            var data = Path.Combine(scratch.FullName, "data");
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { game, "--frames", "150", "--data-dir", data }) start.ArgumentList.Add(a);
            // These variables reach only the child. The PulseAudio address names a socket nobody
            // creates in the scratch folder, which keeps a running sound server out of the
            // measurement.
            start.Environment["DISPLAY"] = display.Name;
            start.Environment["ALSA_CONFIG_PATH"] = config;
            start.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(scratch.FullName, "no-pulse");
            using (var p = Process.Start(start) ?? throw new InvalidOperationException("cannot start dotnet"))
            {
                // Drains both pipes in the background, since a child writing to a full pipe would
                // block. The text itself is not used.
                p.StandardOutput.ReadToEndAsync();
                p.StandardError.ReadToEndAsync();
                // The game should end by itself after 150 frames; after 60 seconds its whole
                // process tree is killed.
                if (!p.WaitForExit(TimeSpan.FromSeconds(60))) p.Kill(entireProcessTree: true);
            }
            var log = File.ReadAllText(Path.Combine(data, "tetherline.log"));
            var open = DeviceOpen().Match(log);
            var bank = BankLoaded().Match(log);
            if (!open.Success || !bank.Success) return QuickRow.Failed(what, "none", "the game's log does not show the sound device and the bank loading");
            // The log writes a decimal point, so parsing must not depend on the machine's culture.
            var openMs = double.Parse(open.Groups[1].Value, CultureInfo.InvariantCulture);
            var loadMs = double.Parse(bank.Groups[2].Value, CultureInfo.InvariantCulture);
            // Milliseconds become seconds: 30 ms for the device plus 4.5 ms for the hand-over is
            // 0.0345 s, within the 0.05 goal. The worker's own time appears only in the note.
            return new QuickRow(what, "none (the bank is made on a worker)", (openMs + loadMs) / 1000.0, 0, "s", 0.05, GoalOnValue: true,
                Note: $"device {openMs:0} ms, hand-over {loadMs:0.0} ms; the worker made the bank in {bank.Groups[1].Value} ms");
        }
        finally
        {
            try { scratch.Delete(recursive: true); }
            catch (IOException) { }
        }
    }

    [GeneratedRegex(@"Sound device open in (\d+) ms")]
    private static partial Regex DeviceOpen();

    /// <summary>
    /// Group 1 is the worker's time in whole milliseconds, group 2 the loading time, which may have
    /// decimals.
    /// </summary>
    [GeneratedRegex(@"Sound bank made in (\d+) ms on a worker thread; loaded in ([\d.]+) ms")]
    private static partial Regex BankLoaded();
}
