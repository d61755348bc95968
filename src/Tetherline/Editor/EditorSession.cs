using System.Globalization;
using Tetherline.Checks;
using Tetherline.Content;

namespace Tetherline.Editor;

/// <summary>
/// The board editor's state across scene loads (it lives in the engine's services, so trying a board in the main
/// scene and coming back keeps the document and its undo history), and its work on workers: measuring the HUD's
/// frames, the reach check of the picked board after each change, the quick balance and the save. Each is polled
/// by <see cref="Tick"/> on the game's flow; none blocks a frame.
/// </summary>
public sealed class EditorSession
{
    private Task<List<BoardFrame>>? measuring;
    private Task<(int Board, int Version, IReadOnlyCollection<int>? Slots, string? Fault)>? reaching;
    private Task<string>? balancing;
    private Task<string?>? saving;
    private int balanceDone;
    private int balanceTotal;
    private (int Board, int Version) reachedFor = (-1, -1);

    public EditorSession(GameContent content, EditorTools tools)
    {
        Base = content;
        Tools = tools;
        Document = new BoardDocument(content.Boards);
    }

    public GameContent Base { get; }
    public EditorTools Tools { get; }
    public BoardDocument Document { get; }

    /// <summary>The store phase's frames at the checked window sizes; null until measured.</summary>
    public IReadOnlyList<BoardFrame>? Frames { get; private set; }

    /// <summary>The picked board's slots the rope cannot take alone, for its current version; null while unknown.</summary>
    public IReadOnlyCollection<int>? Unreachable { get; private set; }

    /// <summary>Why the last reach check could not play the board (one line); null when it ran.</summary>
    public string? ReachFault { get; private set; }

    /// <summary>Whether the reach check is under way for the picked board.</summary>
    public bool Reaching => reaching is not null;

    /// <summary>The quick balance's last line ("level 7, 20 seeds: simple 0%, skilled 85%"), or its progress.</summary>
    public string BalanceText { get; private set; } = "";

    public bool Balancing => balancing is not null;

    /// <summary>The last save's line.</summary>
    public string SaveText { get; private set; } = "";

    public bool Saving => saving is not null;

    /// <summary>The content with the document's boards in place of the file's.</summary>
    public GameContent Candidate() => Base with { Boards = Document.Boards.ToList() };

    /// <summary>The live checks of the picked board, with what the workers know so far.</summary>
    public BoardChecks Checks() => BoardChecks.Run(Document.Board, Base.MainScene, Frames ?? [], Tools.WallGap, Unreachable);

    /// <summary>Takes what the workers finished and starts what is due. Called each frame.</summary>
    public void Tick()
    {
        measuring ??= Frames is null ? Task.Run(() => BoardFit.MeasureAll(Base)) : null;
        if (measuring is { IsCompleted: true } m)
        {
            measuring = null;
            Frames = m.IsCompletedSuccessfully ? m.Result : [];
        }

        if (reaching is { IsCompleted: true } r)
        {
            reaching = null;
            var (board, version, slots, fault) = r.Result;
            if (board == Document.Current && version == Document.Version)
            {
                Unreachable = slots;
                ReachFault = fault;
            }
        }
        var wanted = (Document.Current, Document.Version);
        if (reachedFor != wanted)
        {
            Unreachable = null;
            if (reaching is null)
            {
                reachedFor = wanted;
                var content = Candidate();
                var tools = Tools;
                reaching = Task.Run(() => Reach(tools, content, wanted.Current, wanted.Version));
            }
        }

        if (balancing is { IsCompleted: true } b)
        {
            balancing = null;
            BalanceText = b.IsCompletedSuccessfully ? b.Result : "balance failed: " + b.Exception?.GetBaseException().Message;
        }
        else if (balancing is not null)
        {
            BalanceText = string.Create(CultureInfo.InvariantCulture, $"balance: {Volatile.Read(ref balanceDone)} of {balanceTotal} games played...");
        }

        if (saving is { IsCompleted: true } s)
        {
            saving = null;
            var refusal = s.IsCompletedSuccessfully ? s.Result : "not saved: " + s.Exception?.GetBaseException().Message;
            if (refusal is null) Document.MarkSaved();
            SaveText = refusal ?? $"saved {ContentLoader.BoardsFile} ({Document.Boards.Count} boards)";
        }
    }

    /// <summary>Plays the picked board's level with each strategy over the seeds, on workers.</summary>
    public void StartBalance()
    {
        if (balancing is not null) return;
        var content = Candidate();
        var level = Document.Current + 1;
        var tools = Tools;
        var games = tools.Strategies.SelectMany(st => Enumerable.Range(1, tools.Seeds).Select(seed => (st, seed))).ToArray();
        balanceTotal = games.Length;
        balanceDone = 0;
        BalanceText = "balance: starting...";
        balancing = Task.Run(() =>
        {
            var won = new int[games.Length];
            Parallel.For(0, games.Length, new ParallelOptions { MaxDegreeOfParallelism = tools.Jobs }, i =>
            {
                won[i] = tools.PlayLevel(content, level, games[i].seed, games[i].st) ? 1 : 0;
                Interlocked.Increment(ref balanceDone);
            });
            var parts = tools.Strategies.Select(st =>
            {
                var wins = games.Select((g, i) => g.st == st ? won[i] : 0).Sum();
                return string.Create(CultureInfo.InvariantCulture, $"{st} {MathF.Round(100f * wins / tools.Seeds)}%");
            });
            return string.Create(CultureInfo.InvariantCulture, $"level {level}, {tools.Seeds} seeds: wins {string.Join(", ", parts)}");
        });
    }

    /// <summary>Saves on a worker after the content check passes; refused while the board has faults.</summary>
    public void StartSave()
    {
        if (saving is not null) return;
        var boards = Document.Boards.ToList();
        var edited = Document.Edited.ToList();
        var folder = Tools.ContentFolder;
        SaveText = "saving...";
        saving = Task.Run(() => BoardsSave.Save(folder, boards, edited));
    }

    /// <summary>Waits for every worker and takes their results (tests and tools).</summary>
    public void Settle()
    {
        for (var i = 0; i < 100; i++)
        {
            Tick();
            var tasks = new Task?[] { measuring, reaching, balancing, saving }.OfType<Task>().ToArray();
            if (tasks.Length == 0) return;
            Task.WaitAll(tasks);
        }
    }

    private static (int, int, IReadOnlyCollection<int>?, string?) Reach(EditorTools tools, GameContent content, int board, int version)
    {
        try
        {
            return (board, version, tools.Unreachable(content, board), null);
        }
        catch (Exception ex)
        {
            return (board, version, null, ex.GetBaseException().Message.ReplaceLineEndings(" "));
        }
    }
}
