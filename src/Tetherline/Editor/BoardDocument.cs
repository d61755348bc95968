using System.Globalization;
using System.Numerics;
using Tetherline.Content;

namespace Tetherline.Editor;

/// <summary>
/// The boards as the editor holds them: the content's boards, the one picked, and every change to its slots (add,
/// move, delete, a new board) with undo and redo. Positions snap to the grid when one is chosen. Knows which boards it
/// changed, so a save rewrites those and leaves the others' text alone.
/// </summary>
public sealed class BoardDocument
{
    /// <summary>The grid steps offered, in world units; 0 places freely.</summary>
    public static readonly IReadOnlyList<float> GridSteps = [0.05f, 0.1f, 0.25f, 0f];

    private readonly List<BoardData> boards;
    private readonly Stack<Change> undo = new();
    private readonly Stack<Change> redo = new();
    private readonly HashSet<int> edited = new();

    public BoardDocument(IReadOnlyList<BoardData> boards)
    {
        this.boards = boards.ToList();
        SavedCount = boards.Count;
    }

    public IReadOnlyList<BoardData> Boards => boards;

    /// <summary>The picked board's index.</summary>
    public int Current { get; private set; }

    public BoardData Board => boards[Current];

    /// <summary>Grows with every change, undo and redo: what was drawn or checked for an older value is stale.</summary>
    public int Version { get; private set; }

    /// <summary>The grid step in world units (0: none).</summary>
    public float Grid { get; set; } = 0.05f;

    /// <summary>How many boards the file held when the document was made or last saved.</summary>
    public int SavedCount { get; private set; }

    /// <summary>The indices of the boards changed since the last save (new ones included).</summary>
    public IReadOnlyCollection<int> Edited => edited;

    public bool CanUndo => undo.Count > 0;
    public bool CanRedo => redo.Count > 0;

    /// <summary>The one line of the last change or refusal, for the status line.</summary>
    public string Status { get; private set; } = "";

    public void Pick(int index)
    {
        Current = ((index % boards.Count) + boards.Count) % boards.Count;
        Version++;
    }

    /// <summary>The point on the grid nearest <paramref name="p"/>, to hundredths (as the file writes them).</summary>
    public Vector2 Snap(Vector2 p) => Round(p, Grid > 0f ? Grid : 0.01f);

    private static Vector2 Round(Vector2 p, float step) =>
        new(MathF.Round(MathF.Round(p.X / step) * step, 2), MathF.Round(MathF.Round(p.Y / step) * step, 2));

    /// <summary>Adds a slot at <paramref name="at"/> (snapped) to the picked board; returns its index.</summary>
    public int Add(Vector2 at)
    {
        var p = Snap(at);
        var slots = Board.Slots.ToList();
        slots.Add(p);
        Apply(new Change(Current, Board, Board with { Slots = slots }, $"slot {slots.Count} added at {Show(p)}"));
        return slots.Count - 1;
    }

    /// <summary>Moves slot <paramref name="slot"/> to <paramref name="to"/> (snapped); false when it did not move.</summary>
    public bool Move(int slot, Vector2 to)
    {
        var p = Snap(to);
        if (Board.Slots[slot] == p) return false;
        var slots = Board.Slots.ToList();
        slots[slot] = p;
        Apply(new Change(Current, Board, Board with { Slots = slots }, $"slot {slot + 1} moved to {Show(p)}"));
        return true;
    }

    /// <summary>Deletes slot <paramref name="slot"/>; a board keeps at least one.</summary>
    public bool Delete(int slot)
    {
        if (Board.Slots.Count <= 1)
        {
            Status = "a board keeps at least one slot";
            return false;
        }
        var slots = Board.Slots.ToList();
        slots.RemoveAt(slot);
        Apply(new Change(Current, Board, Board with { Slots = slots }, $"slot {slot + 1} deleted"));
        return true;
    }

    /// <summary>Adds a board after the last with one slot in the middle and picks it; returns its index.</summary>
    public int NewBoard()
    {
        var model = boards[^1];
        var name = "Board" + (boards.Count + 1).ToString(CultureInfo.InvariantCulture);
        for (var n = boards.Count + 1; boards.Any(b => b.Name == name); n++) name = "Board" + n.ToString(CultureInfo.InvariantCulture);
        var board = new BoardData(name, model.SlotRadius, [new Vector2(0f, 1.5f)]) { ColliderRadius = model.ColliderRadius };
        Apply(new Change(boards.Count, null, board, $"board \"{name}\" made (level {boards.Count + 1})"));
        return Current;
    }

    public void Undo()
    {
        if (!undo.TryPop(out var change)) return;
        Put(change.Board, change.Before);
        redo.Push(change);
        Status = "undone: " + change.What;
    }

    public void Redo()
    {
        if (!redo.TryPop(out var change)) return;
        Put(change.Board, change.After);
        undo.Push(change);
        Status = "redone: " + change.What;
    }

    /// <summary>After a save: the file now holds these boards as they are.</summary>
    public void MarkSaved()
    {
        edited.Clear();
        SavedCount = boards.Count;
    }

    private void Apply(Change change)
    {
        Put(change.Board, change.After);
        undo.Push(change);
        redo.Clear();
        Status = change.What;
    }

    /// <summary>Sets board <paramref name="index"/> to <paramref name="board"/> (null removes a board made here) and picks it.</summary>
    private void Put(int index, BoardData? board)
    {
        if (board is null)
        {
            boards.RemoveAt(index);
            edited.Remove(index);
            Current = Math.Min(index, boards.Count - 1);
        }
        else
        {
            if (index == boards.Count) boards.Add(board);
            else boards[index] = board;
            edited.Add(index);
            Current = index;
        }
        Version++;
    }

    private static string Show(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X}, {p.Y})");

    /// <summary>One change to one board: the board before (null: it did not exist) and after.</summary>
    private sealed record Change(int Board, BoardData? Before, BoardData After, string What);
}
