using System.Globalization;

namespace Tetherline.Platform;

/// <summary>
/// The debug log: debug, info, warning and error lines, each time-stamped and tagged with its level, echoed to the
/// console (warnings and errors to stderr) and appended to a log file. Debug lines (the chatty traces of the rope,
/// the board and the soldiers) reach the console and the file only when the log is <see cref="Verbose"/>; they
/// always join the last <see cref="Capacity"/> lines kept in memory. Logging never throws: if the file cannot be
/// written the log carries on with the console alone.
/// </summary>
public sealed class DebugLog : IDisposable
{
    /// <summary>How many of the latest lines <see cref="Recent"/> keeps.</summary>
    public const int Capacity = 200;

    private readonly object gate = new();
    private readonly List<string> recent = new(Capacity);
    private readonly Func<DateTime> clock;
    private readonly bool echoToConsole;
    private StreamWriter? file;

    /// <param name="logFilePath">File to append to; null logs to the console only.</param>
    /// <param name="echoToConsole">Whether lines are also written to the console.</param>
    /// <param name="clock">Source of the time stamps; local time by default.</param>
    /// <param name="verbose">Whether debug lines are written to the console and the file too.</param>
    public DebugLog(string? logFilePath, bool echoToConsole = true, Func<DateTime>? clock = null, bool verbose = false)
    {
        this.echoToConsole = echoToConsole;
        Verbose = verbose;
#pragma warning disable RS0030 // The log is the wrapper: its default clock is the real one.
        this.clock = clock ?? (() => DateTime.Now);
#pragma warning restore RS0030
        FilePath = logFilePath;
        if (string.IsNullOrEmpty(logFilePath)) return;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(logFilePath));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var stream = new FileStream(logFilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception ex) when (IsIoFault(ex))
        {
            file = null;
            Warning($"Cannot open log file '{logFilePath}' ({ex.Message}); logging to the console only");
        }
    }

    /// <summary>The log file given at construction (null for console only), whether or not it could be opened.</summary>
    public string? FilePath { get; }

    /// <summary>Whether debug lines go to the console and the file (they are always kept in memory).</summary>
    public bool Verbose { get; }

    /// <summary>The latest lines, oldest first, formatted as written.</summary>
    public IReadOnlyList<string> Recent
    {
        get { lock (gate) return recent.ToArray(); }
    }

    /// <summary>A trace line for developers; left out of the console and the file unless the log is verbose.</summary>
    public void Debug(string message) => Write("DEBUG", message);

    public void Info(string message) => Write("INFO", message);

    public void Warning(string message) => Write("WARN", message);

    public void Error(string message) => Write("ERROR", message);

    public void Dispose()
    {
        lock (gate)
        {
            try { file?.Dispose(); }
            catch (Exception ex) when (IsIoFault(ex)) { }
            file = null;
        }
    }

    private void Write(string level, string message)
    {
        var stamp = clock().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        lock (gate) Emit(stamp, level, message);
    }

    private void Emit(string stamp, string level, string message)
    {
        var line = stamp + " [" + level + "] " + message;
        if (recent.Count == Capacity) recent.RemoveAt(0);
        recent.Add(line);
        if (level == "DEBUG" && !Verbose) return;

        if (echoToConsole)
        {
            try
            {
#pragma warning disable RS0030 // The log is the one place that writes to the console.
                if (level is "INFO" or "DEBUG") Console.Out.WriteLine(line);
                else Console.Error.WriteLine(line);
#pragma warning restore RS0030
            }
            catch (Exception ex) when (IsIoFault(ex)) { }
        }

        if (file is null) return;
        try
        {
            file.WriteLine(line);
        }
        catch (Exception ex) when (IsIoFault(ex))
        {
            try { file.Dispose(); }
            catch (Exception inner) when (IsIoFault(inner)) { }
            file = null;
            Emit(stamp, "WARN", $"Log file '{FilePath}' failed ({ex.Message}); logging to the console only");
        }
    }

    internal static bool IsIoFault(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or System.Security.SecurityException or NotSupportedException
            or ArgumentException or ObjectDisposedException;
}
