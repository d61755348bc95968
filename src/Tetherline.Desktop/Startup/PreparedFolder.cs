using Tetherline.Engine.Recording;
using Tetherline.Engine.Services;

namespace Tetherline.Desktop.Startup;

/// <summary>
/// Where a run keeps its files, decided before anything else opens: the data folder (a replay's own when
/// <see cref="Replay"/> is set), the log and cache folders, whether the run saves, and the data folder's lock, held
/// until this is disposed.
/// </summary>
internal sealed class PreparedFolder : IDisposable
{
    /// <summary>The recording <c>--replay</c> plays, read and checked whole; null for a game.</summary>
    public RecordingReader? Replay { get; init; }

    public required string DataDir { get; init; }
    public required string LogsDir { get; init; }
    public required string CacheDir { get; init; }

    /// <summary>The run writes its progress, preferences, log and analytics.</summary>
    public bool Saving { get; init; }

    /// <summary>Another game holds the data folder: this one reads the progress but writes nothing.</summary>
    public bool SharedFolder { get; init; }

    /// <summary>The line shown at the foot of the view when the run does not save, or null.</summary>
    public string? Notice { get; init; }

    /// <summary>The log file, or null when the log goes to the console only.</summary>
    public string? LogPath { get; init; }

    public DataFolderLock? Lock { get; init; }

    public void Dispose() => Lock?.Dispose();
}
