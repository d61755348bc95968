using System.Globalization;
using Tetherline.Checks;
using Tetherline.Content;
using Tetherline.Engine.Services;

namespace Tetherline.Reload;

/// <summary>
/// Developer mode's live content: looks at the content folder's files once a second (their sizes and times), and when
/// one changed, is added or goes, loads and checks the folder again on a worker. A set that passes becomes
/// <see cref="Content"/>, which the scenes are built from at their next load (the next level entry, or at once by
/// the banner's key); one that fails leaves the content in use as it is and keeps its one-line refusal in
/// <see cref="Error"/> until a later change passes. Lives in the engine's services; no statics.
/// </summary>
public sealed class ContentReloader
{
    /// <summary>Seconds between two looks at the folder.</summary>
    public const double PollSeconds = 1.0;

    private readonly Func<string, (GameContent Content, List<string> Warnings)> load;
    private readonly DebugLog log;
    private string signature;
    private double clock;
    private double nextPoll;
    private Task<(GameContent Content, List<string> Warnings)>? checking;

    /// <param name="folder">The content folder.</param>
    /// <param name="content">The content in use, loaded from <paramref name="folder"/>.</param>
    /// <param name="log">Where each reload and refusal is written.</param>
    /// <param name="load">Loads and checks a folder, throwing <see cref="ContentException"/>; the full check by default.</param>
    public ContentReloader(string folder, GameContent content, DebugLog log, Func<string, (GameContent, List<string>)>? load = null)
    {
        Folder = folder;
        Content = content;
        this.log = log;
        this.load = load ?? LoadAndCheck;
        signature = Signature(folder);
    }

    public string Folder { get; }

    /// <summary>The content scenes are built from.</summary>
    public GameContent Content { get; private set; }

    /// <summary>The last change's refusal, one line; null when the last change loaded (or none came).</summary>
    public string? Error { get; private set; }

    /// <summary>Counts the changes taken, so a scene can tell that its content is older than <see cref="Content"/>.</summary>
    public int Version { get; private set; }

    /// <summary>The one line of the last change taken ("Content reloaded ..."); null before any.</summary>
    public string? Notice { get; private set; }

    /// <summary>Whether <see cref="Notice"/> stays on screen (a board being tried) rather than fading.</summary>
    public bool NoticeStays { get; private set; }

    /// <summary>A check under way on the worker (tests wait on it); null when none is.</summary>
    public Task? Checking => checking;

    /// <summary>
    /// Called each frame with the frame's unscaled seconds: looks at the folder when its second is up and takes the
    /// result of a finished check.
    /// </summary>
    public void Tick(double seconds)
    {
        clock += seconds;
        if (checking is { IsCompleted: true } done) Finish(done);
        if (checking is not null || clock < nextPoll) return;
        nextPoll = clock + PollSeconds;
        var seen = Signature(Folder);
        if (seen == signature) return;
        signature = seen;
        var folder = Folder;
        // The check builds the game on a headless engine of its own: off this flow, so the game's engine stays current.
        checking = Task.Run(() => load(folder));
    }

    /// <summary>Looks now and waits for the check (tools and tests; the game calls <see cref="Tick"/>).</summary>
    public void CheckNow()
    {
        nextPoll = clock;
        Tick(0);
        if (checking is { } task)
        {
            ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
            Tick(0);
        }
    }

    /// <summary>
    /// Plays <paramref name="content"/> from the next scene load (the board editor's Try it), until a change on disk
    /// is taken; <paramref name="notice"/> is the banner's line.
    /// </summary>
    public void Try(GameContent content, string notice)
    {
        Content = content;
        Error = null;
        Notice = notice;
        NoticeStays = true;
        Version++;
    }

    private void Finish(Task<(GameContent Content, List<string> Warnings)> task)
    {
        checking = null;
        if (task.IsCompletedSuccessfully)
        {
            var (content, warnings) = task.Result;
            Content = content;
            Error = null;
            NoticeStays = false;
            Version++;
            Notice = warnings.Count == 0
                ? "Content reloaded: it plays from the next level (F5: now)"
                : $"Content reloaded with {warnings.Count.ToString(CultureInfo.InvariantCulture)} warning(s), see the log (F5: now)";
            log.Info("Content reloaded from " + Folder);
            foreach (var warning in warnings) log.Warning("Content: " + warning);
            return;
        }
        var fault = task.Exception?.GetBaseException();
        Error = fault is ContentException ce ? ce.Message : "the content could not be read: " + OneLine(fault?.Message ?? "cancelled");
        log.Warning("Content change refused, the content in use is kept: " + Error);
    }

    private static (GameContent, List<string>) LoadAndCheck(string folder)
    {
        var content = ContentLoader.Load(folder);
        return (content, ContentCheck.Run(content));
    }

    /// <summary>The names, sizes and write times of the folder's content files, as one text.</summary>
    public static string Signature(string folder)
    {
        try
        {
            var files = Directory.GetFiles(folder, "*.json");
            Array.Sort(files, StringComparer.Ordinal);
            var parts = new List<string>(files.Length);
            foreach (var file in files)
            {
                var info = new FileInfo(file);
                parts.Add(string.Create(CultureInfo.InvariantCulture, $"{info.Name}:{info.Length}:{info.LastWriteTimeUtc.Ticks}"));
            }
            return string.Join('|', parts);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "unreadable: " + ex.Message;
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
