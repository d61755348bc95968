using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Tetherline.Engine.Services;

/// <summary>
/// Local analytics: the level events are appended as JSON lines (UTF-8, one object per line) to a file beside the
/// settings, and kept in memory. Nothing leaves the machine. A write fault is logged as a warning and the game goes
/// on; the in-memory record is kept either way.
/// </summary>
public sealed class AnalyticsSink
{
    public const string InitializeEvent = "initialize";
    public const string LevelStartedEvent = "level_started";
    public const string LevelCompletedEvent = "level_completed";
    public const string LevelFailedEvent = "level_failed";

    private static readonly IReadOnlyDictionary<string, object> NoArguments = new Dictionary<string, object>();

    private readonly List<AnalyticsEvent> events = new();
    private readonly DebugLog log;
    private readonly Func<DateTime> clock;
    private bool reportedOddFile;

    /// <param name="filePath">The JSON-lines file to append to; null keeps events in memory only.</param>
    /// <param name="log">Where write faults are reported.</param>
    /// <param name="clock">Event time source; UTC by default. Local times are converted to UTC.</param>
    public AnalyticsSink(string? filePath, DebugLog log, Func<DateTime>? clock = null)
    {
        FilePath = filePath;
        this.log = log;
#pragma warning disable RS0030 // This sink is the wrapper: its default clock is the real one.
        this.clock = clock ?? (() => DateTime.UtcNow);
#pragma warning restore RS0030
    }

    public string? FilePath { get; }

    /// <summary>While set, events are kept in memory only (a resumed session played again up to where it stopped wrote them before).</summary>
    public bool HoldWrites { get; set; }

    /// <summary>Every event recorded by this sink, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => events;

    /// <summary>The analytics service's start-up call.</summary>
    public void Initialize() => Record(InitializeEvent, NoArguments);

    /// <summary>A level was entered; <paramref name="levelId"/> is the stored level number.</summary>
    public void LevelStarted(int levelId) =>
        Record(LevelStartedEvent, new Dictionary<string, object> { ["level"] = levelId });

    public void LevelCompleted() => Record(LevelCompletedEvent, NoArguments);

    /// <param name="reason">The stored level number as decimal text.</param>
    /// <param name="completion">The 1-based wave number reached.</param>
    public void LevelFailed(string reason, float completion) =>
        Record(LevelFailedEvent, new Dictionary<string, object> { ["reason"] = reason, ["completion"] = completion });

    private void Record(string name, IReadOnlyDictionary<string, object> arguments)
    {
        var time = clock();
        if (time.Kind == DateTimeKind.Local) time = time.ToUniversalTime();
        events.Add(new AnalyticsEvent(time, name, arguments));
        if (string.IsNullOrEmpty(FilePath) || HoldWrites) return;

        var line = Format(time, name, arguments);
        if (DataFile.WhyNotRegular(FilePath) is { } why)
        {
            // Appending to a FIFO would block until something reads it.
            if (!reportedOddFile) log.Warning($"Analytics file '{FilePath}' {why}; events are kept in memory only");
            reportedOddFile = true;
            return;
        }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            stream.Write(line);
        }
        catch (Exception ex) when (DebugLog.IsIoFault(ex))
        {
            log.Warning($"Cannot append to analytics file '{FilePath}' ({ex.Message}); event '{name}' kept in memory only");
        }
    }

    private static ReadOnlySpan<byte> Format(DateTime time, string name, IReadOnlyDictionary<string, object> arguments)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("event", name);
            foreach (var (key, value) in arguments)
            {
                switch (value)
                {
                    case int i: writer.WriteNumber(key, i); break;
                    case float f when float.IsFinite(f): writer.WriteNumber(key, f); break;
                    case float: writer.WriteNull(key); break;
                    default: writer.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan;
    }
}
