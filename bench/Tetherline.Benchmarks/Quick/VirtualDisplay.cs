/*
 * Hands out an X display name and keeps the server process behind it only if one had to be
 * started. Callers get an instance from Open, pass Name to the programs that draw, and call
 * Dispose after those programs have ended, since it kills the server under them.
 */
using System.Diagnostics;

namespace Tetherline.Benchmarks.Quick;

/// <summary>
/// The X display the window rows use: the session's own when DISPLAY is set, else an Xvfb started here on a free
/// display number and stopped again on dispose.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process? xvfb;

    private VirtualDisplay(string name, Process? xvfb)
    {
        Name = name;
        this.xvfb = xvfb;
    }

    public string Name { get; }

    public bool IsVirtual => xvfb is not null;

    public static VirtualDisplay Open()
    {
        var own = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(own)) return new VirtualDisplay(own, null);
        // The process id spreads the starting point over 90 to 489, so concurrent runs seldom
        // probe the same numbers: id 1234 starts at 124.
        for (var n = 90 + Environment.ProcessId % 400; n < 1000; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            Process process;
            try
            {
                process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
            }
            catch (System.ComponentModel.Win32Exception)
            {
                throw new InvalidOperationException("no DISPLAY is set and Xvfb is not installed");
            }
            process.ErrorDataReceived += (_, _) => { };
            // Standard error is redirected, so it must be drained, or Xvfb could block on a full
            // pipe.
            process.BeginErrorReadLine();
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed < TimeSpan.FromSeconds(10) && !process.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(20);
            // An Xvfb that exited, say because another server took the number first, sends the
            // loop on to the next one.
            if (!process.HasExited) return new VirtualDisplay($":{n}", process);
        }
        throw new InvalidOperationException("no free display number for Xvfb");
    }

    public void Dispose()
    {
        if (xvfb is null || xvfb.HasExited) return;
        xvfb.Kill();
        xvfb.WaitForExit(5000);
        xvfb.Dispose();
    }
}
