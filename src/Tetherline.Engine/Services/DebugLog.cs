using System.Globalization;

namespace Tetherline.Engine.Services;

/// <summary>
/// The debug log: debug, info, warning and error lines, each time-stamped and tagged with its level, echoed to the
/// console (warnings and errors to stderr) and appended to a log file. Debug lines (the chatty traces of the rope,
/// the board and the soldiers) reach the console and the file only when the log is <see cref="Verbose"/>; they
/// always join the last <see cref="Capacity"/> lines kept in memory. The file is rotated once it passes
/// <see cref="DefaultMaxFileBytes"/>: <c>game.log</c> becomes <c>game.log.1</c>, <c>.1</c> becomes <c>.2</c> and so on,
/// and the oldest beyond <see cref="DefaultKeptFiles"/> goes. Logging never throws: if the file cannot be written (or
/// is not a regular file) the log carries on with the console alone.
/// </summary>
public sealed class DebugLog : IDisposable
{
    /// <summary>How many of the latest lines <see cref="Recent"/> keeps.</summary>
    public const int Capacity = 200;

    /// <summary>The size at which the log file is rotated.</summary>
    public const long DefaultMaxFileBytes = 2 * 1024 * 1024;

    /// <summary>How many rotated files (<c>.1</c>, <c>.2</c>, ...) are kept beside the current one.</summary>
    public const int DefaultKeptFiles = 3;

    private readonly object gate = new();
    private readonly List<string> recent = new(Capacity);
    private readonly Func<DateTime> clock;
    private readonly bool echoToConsole;
    private readonly long maxFileBytes;
    private readonly int keptFiles;
    private StreamWriter? file;
    private long fileBytes;
    private bool rotationFailed;

    /// <param name="logFilePath">File to append to; null logs to the console only.</param>
    /// <param name="echoToConsole">Whether lines are also written to the console.</param>
    /// <param name="clock">Source of the time stamps; local time by default.</param>
    /// <param name="verbose">Whether debug lines are written to the console and the file too.</param>
    /// <param name="maxFileBytes">The size at which the file is rotated.</param>
    /// <param name="keptFiles">How many rotated files are kept (0 keeps none: the file starts afresh).</param>
    public DebugLog(string? logFilePath, bool echoToConsole = true, Func<DateTime>? clock = null, bool verbose = false,
        long maxFileBytes = DefaultMaxFileBytes, int keptFiles = DefaultKeptFiles)
    {
        this.echoToConsole = echoToConsole;
        Verbose = verbose;
#pragma warning disable RS0030 // The log is the wrapper: its default clock is the real one.
        this.clock = clock ?? (() => DateTime.Now);
#pragma warning restore RS0030
        this.maxFileBytes = Math.Max(1, maxFileBytes);
        this.keptFiles = Math.Max(0, keptFiles);
        FilePath = logFilePath;
        if (string.IsNullOrEmpty(logFilePath)) return;
        if (DataFile.WhyNotRegular(logFilePath) is { } why)
        {
            // Appending to a FIFO would block until something reads it, and to a device would lose the lines.
            Warning($"Log file '{logFilePath}' {why}; logging to the console only");
            return;
        }
        OpenFile(logFilePath);
        if (file is not null && fileBytes >= this.maxFileBytes) Rotate();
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

    /// <summary>
    /// An error line for the file and <see cref="Recent"/> but not the console: for a problem whose caller tells the
    /// player in a line of its own. It goes through this log's own file, so it never lands on top of other lines.
    /// </summary>
    public void ErrorToFileOnly(string message) => Write("ERROR", message, echo: false);

    public void Dispose()
    {
        lock (gate)
        {
            try { file?.Dispose(); }
            catch (Exception ex) when (IsIoFault(ex)) { }
            file = null;
        }
    }

    private void OpenFile(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            fileBytes = stream.Length;
            file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception ex) when (IsIoFault(ex))
        {
            file = null;
            Warning($"Cannot open log file '{path}' ({ex.Message}); logging to the console only");
        }
    }

    /// <summary>Shifts the rotated files up by one, dropping the oldest, and starts the log file afresh.</summary>
    private void Rotate()
    {
        var path = FilePath!;
        try
        {
            file?.Dispose();
            file = null;
            if (keptFiles == 0) File.Delete(path);
            else
            {
                File.Delete(RotatedPath(keptFiles));
                for (var n = keptFiles - 1; n >= 1; n--)
                    if (File.Exists(RotatedPath(n))) File.Move(RotatedPath(n), RotatedPath(n + 1), overwrite: true);
                File.Move(path, RotatedPath(1), overwrite: true);
            }
        }
        catch (Exception ex) when (IsIoFault(ex))
        {
            // Carry on in the same file rather than lose lines, and do not try again in this run.
            rotationFailed = true;
            Emit(clock().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture), "WARN",
                $"Log file '{path}' could not be rotated ({ex.Message})");
        }
        OpenFile(path);
    }

    private string RotatedPath(int n) => FilePath + "." + n.ToString(CultureInfo.InvariantCulture);

    private void Write(string level, string message, bool echo = true)
    {
        var stamp = clock().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        lock (gate) Emit(stamp, level, message, echo);
    }

    private void Emit(string stamp, string level, string message, bool echo = true)
    {
        var line = stamp + " [" + level + "] " + message;
        if (recent.Count == Capacity) recent.RemoveAt(0);
        recent.Add(line);
        if (level == "DEBUG" && !Verbose) return;

        if (echoToConsole && echo)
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
            // A line that would take the file past its size starts the next one.
            var bytes = System.Text.Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
            if (fileBytes > 0 && fileBytes + bytes > maxFileBytes && !rotationFailed)
            {
                Rotate();
                if (file is null) return;
            }
            file.WriteLine(line);
            fileBytes += bytes;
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
