using System.Diagnostics;
using System.Text;

namespace Tetherline.Desktop.Tests.Fixtures;

/// <summary>
/// Starts the real game executable (<c>dotnet Tetherline.Desktop.dll ...</c>) as its own process, the way a player
/// would, and collects its exit code and output. A process still running at the timeout is killed with its children.
/// The game reports each window frame (<see cref="GamePhase"/>, kept out of <see cref="GameRunResult.Stdout"/>), and
/// the waits here follow those reports, so a test waits as long as the game needs and no longer.
/// </summary>
public sealed class GameProcess : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly StringBuilder stdout = new();
    private readonly StringBuilder stderr = new();
    private readonly object frames = new();
    private GamePhase? phase;
    private bool outputEnded;

    private GameProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => OnOutput(e.Data);
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;
    public bool HasExited => process.HasExited;

    /// <summary>The last frame the game reported, or null before its first.</summary>
    public GamePhase? Phase
    {
        get { lock (frames) return phase; }
    }

    /// <summary>The game's build output: the desktop project's own bin folder, beside this test's configuration.</summary>
    public static string GameDll => Built("Tetherline.Desktop");

    /// <summary>The balance tool's build output, the same way.</summary>
    public static string BalanceDll => Built("Tetherline.Balance");

    private static string Built(string project)
    {
        var here = AppContext.BaseDirectory;
        var configuration = new DirectoryInfo(here).Parent?.Name ?? "Debug";   // bin/<Configuration>/<tfm>/
        var framework = new DirectoryInfo(here).Name;
        var root = RepositoryRoot();
        var built = Path.Combine(root, "src", project, "bin", configuration, framework, project + ".dll");
        if (File.Exists(built)) return built;
        var copied = Path.Combine(here, project + ".dll");
        if (File.Exists(copied)) return copied;
        throw new FileNotFoundException($"{project}.dll is not built (looked for {built})");
    }

    /// <summary>
    /// Starts the game with <paramref name="args"/>. <paramref name="environment"/> entries are set in the game's
    /// environment; a null value removes the variable. <paramref name="workingDirectory"/> defaults to the temp folder.
    /// </summary>
    public static GameProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null,
        string? program = null)
    {
        var psi = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Path.GetTempPath(),
        };
        psi.ArgumentList.Add(program ?? GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Without the runtime's diagnostic channel: a game a test kills would leave its pipes in the temp folder.
        psi.Environment["DOTNET_EnableDiagnostics"] = "0";
        psi.Environment["TETHERLINE_TEST_PHASE"] = "1";
        if (environment is not null)
            foreach (var (key, value) in environment)
            {
                if (value is null) psi.Environment.Remove(key);
                else psi.Environment[key] = value;
            }
        var process = Process.Start(psi) ?? throw new InvalidOperationException("cannot start dotnet");
        process.StandardInput.Close();
        return new GameProcess(process);
    }

    /// <summary>Starts the game and waits for it to end (or kills it at the timeout).</summary>
    public static GameRunResult Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, TimeSpan? timeout = null,
        string? workingDirectory = null, string? program = null)
    {
        using var game = Start(args, environment, workingDirectory, program);
        return game.WaitForExit(timeout ?? DefaultTimeout);
    }

    /// <summary>
    /// Waits until a frame the game reports satisfies <paramref name="done"/>; fails naming <paramref name="what"/>
    /// if the game quits first or <paramref name="timeout"/> (default <see cref="DefaultTimeout"/>) passes.
    /// </summary>
    public GamePhase WaitFor(Func<GamePhase, bool> done, string what, TimeSpan? timeout = null)
    {
        GamePhase? seen = null;
        WaitUntil(() => (seen = Phase) is { } p && done(p), what, timeout);
        return seen!;
    }

    /// <summary>
    /// Waits until <paramref name="done"/> holds, checking it after each frame the game reports (and at least every
    /// quarter second while it reports none, as during a first launch's painting); fails as <see cref="WaitFor"/> does.
    /// </summary>
    public void WaitUntil(Func<bool> done, string what, TimeSpan? timeout = null)
    {
        var limit = timeout ?? DefaultTimeout;
        if (!TryWaitUntil(done, limit))
        {
            Assert.False(HasExited && !done(), $"the game quit while waiting for {what}\n{Output()}");
            if (!done()) throw new Xunit.Sdk.XunitException($"waited {limit.TotalSeconds} s for {what} (last frame: {Phase?.ToString() ?? "none"})");
        }
    }

    /// <summary>Like <see cref="WaitUntil"/> but says whether <paramref name="done"/> came to hold instead of failing.</summary>
    public bool TryWaitUntil(Func<bool> done, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (!done())
        {
            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || HasExited) return done();
            // Woken by the next frame's report (a frame that came in just before only costs the one after); once the
            // game has closed its output, by its exit.
            var slice = TimeSpan.FromMilliseconds(Math.Min(250, Math.Max(1, left.TotalMilliseconds)));
            bool ended;
            lock (frames)
            {
                ended = outputEnded;
                if (!ended) Monitor.Wait(frames, slice);
            }
            if (ended) process.WaitForExit(slice);
        }
        return true;
    }

    /// <summary>Waits until the window has shown <paramref name="count"/> more frames than it had.</summary>
    public GamePhase WaitFrames(int count, string what = "the next frames")
    {
        var from = WaitFor(_ => true, "the game's first frame").WindowFrame;
        return WaitFor(p => p.WindowFrame >= from + count, what);
    }

    /// <summary>
    /// Waits until the game's clock has run <paramref name="seconds"/> further (it stands still while paused), and the
    /// window has shown at least one more frame.
    /// </summary>
    public GamePhase WaitGameSeconds(double seconds, string what = "the game's clock")
    {
        var from = WaitFor(_ => true, "the game's first frame");
        return WaitFor(p => p.GameSeconds >= from.GameSeconds + seconds && p.WindowFrame > from.WindowFrame, $"{what} ({seconds} s of play)");
    }

    public GameRunResult WaitForExit(TimeSpan timeout)
    {
        var timedOut = !process.WaitForExit(timeout);
        if (timedOut) Kill();
        process.WaitForExit(); // drains the output readers
        string o, e;
        lock (stdout) o = stdout.ToString();
        lock (stderr) e = stderr.ToString();
        return new GameRunResult(timedOut ? -1 : process.ExitCode, o, e, timedOut);
    }

    /// <summary>
    /// Kills the game and waits until it is gone, so that it writes nothing more into a folder the test is about to
    /// delete (a folder that gains a file while it is being deleted stays behind in the temp folder).
    /// </summary>
    public void Kill()
    {
        try
        {
            if (process.HasExited) return;
            process.Kill(entireProcessTree: true);
            process.WaitForExit(DefaultTimeout);
        }
        catch (InvalidOperationException) { }
    }

    private void OnOutput(string? line)
    {
        if (line is not null && GamePhase.Parse(line) is { } frame)
        {
            lock (frames)
            {
                phase = frame;
                Monitor.PulseAll(frames);
            }
            return;
        }
        if (line is not null)
        {
            lock (stdout) stdout.AppendLine(line);
            return;
        }
        lock (frames)
        {
            outputEnded = true;
            Monitor.PulseAll(frames);
        }
    }

    private string Output()
    {
        lock (stderr) return "--- stderr ---\n" + stderr;
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }

    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase)) return self;
        return "dotnet";
    }

    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tetherline.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("cannot find the repository root (Tetherline.slnx) above " + AppContext.BaseDirectory);
    }
}
