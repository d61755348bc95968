using Tetherline.Content;
using Tetherline.Desktop.Reporting;
using Tetherline.Engine;
using Tetherline.Engine.Services;
using Tetherline.Replay;
using Tetherline.Resume;

namespace Tetherline.Desktop.Sessions;

/// <summary>
/// A level that outlives a quit: at the end of a session left part-way the point is kept in <see cref="ResumeFile"/>;
/// the next launch's title offers Continue, which swaps the fresh session for the old one put back as it was, or New
/// level, which forgets it. Quitting therefore asks nothing: nothing is lost.
/// </summary>
internal sealed class ResumeFlow
{
    private readonly ResumeFile point;
    private readonly ResumeOffer offer;
    private readonly string dataDir;
    private readonly DebugLog log;

    private ResumeFlow(ResumeFile point, ResumeOffer offer, string dataDir, DebugLog log)
    {
        this.point = point;
        this.offer = offer;
        this.dataDir = dataDir;
        this.log = log;
    }

    /// <summary>The recording the point names, which the pruning of old recordings keeps.</summary>
    public string RecordingPath => point.RecordingPath;

    /// <summary>Offers the level kept in <paramref name="dataDir"/> on <paramref name="engine"/>'s title, if there is one.</summary>
    public static ResumeFlow? Offer(string dataDir, GameEngine engine, DebugLog log)
    {
        if (ResumeFile.Read(dataDir, log) is not { } point) return null;
        if (DataFile.KindOf(point.RecordingPath) != DataFileKind.Regular)
        {
            log.Warning($"The level left last time cannot be continued: its recording '{point.RecordingPath}' is gone");
            ResumeFile.Delete(dataDir, log);
            return null;
        }
        if (!ResumedSession.ProgressUnchanged(point, dataDir, log))
        {
            log.Warning("The level left last time cannot be continued: the progress has changed since");
            ResumeFile.Delete(dataDir, log);
            return null;
        }
        var offer = new ResumeOffer(point.Summary);
        engine.Services.Add(offer);
        return new ResumeFlow(point, offer, dataDir, log);
    }

    /// <summary>While the level is being put back, what the window says over it; else null.</summary>
    public string? Status { get; private set; }

    /// <summary>True while the title still waits for Continue or New level.</summary>
    public bool Pending => !offer.Answered;

    /// <summary>
    /// After each frame of <paramref name="current"/>: on Continue, the level put back (the fresh session's recording,
    /// a title and nothing more, is dropped); on New level the point is forgotten. Null while nothing changes.
    /// </summary>
    public GameEngine? TakeAnswer(GameEngine current, GameContent content, string contentFolder)
    {
        if (current.Services.Get<ResumeOffer>() is null) return null;
        if (offer.Declined)
        {
            ResumeFile.Delete(dataDir, log);
            current.Services.Remove(offer);
            return null;
        }
        if (!offer.Accepted) return null;
        // One frame says what is happening first: playing a long session again takes a moment.
        if (Status is null)
        {
            Status = "Putting the level back...";
            return null;
        }
        Status = null;
        current.Services.Remove(offer);
        var restored = ResumedSession.Restore(point, content, contentFolder, dataDir, log, out var whyNot);
        ResumeFile.Delete(dataDir, log);
        if (restored is null)
        {
            var line = $"Tetherline: the level left last time cannot be put back ({whyNot}); press New level to play on";
            log.ErrorToFileOnly(line);
            ConsoleReport.WriteError(line);
            return null;
        }
        var fresh = current.Recording?.Path;
        current.StopRecording();
        try
        {
            if (fresh is not null && DataFile.KindOf(fresh) == DataFileKind.Regular) File.Delete(fresh);
        }
        catch (Exception ex) when (DataFile.IsIoFault(ex)) { }
        return restored;
    }

    /// <summary>
    /// At the end of a session the player ended (a quit, a closed window, a system shutting the game down): the point
    /// is kept when the level is under way and its recording covers it to the end, else any older one is forgotten
    /// (unless the title still offered it, untouched, or Continue was pressed and the session ended before the level
    /// was put back).
    /// </summary>
    public static void AtEnd(GameEngine engine, string dataDir, ResumeFlow? flow, DebugLog log)
    {
        if (engine.Recording is { IsOpen: true, Path: { } path } recording && ResumePoint.MidLevel(engine) is { } summary)
        {
            new ResumeFile(path, recording.Frames, StateDigest.Hash(engine), summary, engine.Settings.Snapshot()).Write(dataDir, log);
            log.Info($"The level is kept to continue next time ({summary})");
            return;
        }
        if (flow is { Pending: true } or { Status: not null }) return;
        ResumeFile.Delete(dataDir, log);
    }
}
