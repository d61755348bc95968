using System.Diagnostics;
using System.Text;

namespace Tetherline.Desktop.Tests.Fixtures;

/// <summary>
/// Starts the real game executable (<c>dotnet Tetherline.Desktop.dll ...</c>) as its own process, the way a player
/// would, and collects its exit code and output. A process still running at the timeout is killed with its children.
/// </summary>
public sealed class GameProcess : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly StringBuilder stdout = new();
    private readonly StringBuilder stderr = new();

    private GameProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;
    public bool HasExited => process.HasExited;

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
