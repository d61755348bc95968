using System.Globalization;
using System.Numerics;
using Tetherline.Checks;
using Tetherline.Content;

namespace Tetherline.Editor;

/// <summary>
/// The editor's live checks of one board, each tied to the slot it concerns: slots too close (overlapping, refused
/// by the loader), slots off the tip's limits or at the origin, slots under the shelf or the
/// HUD or off the view at the checked window sizes (<see cref="BoardFit"/>, as at start-up), the pairs closer than
/// the tip can pass (the board's walls) and the slots the rope cannot be led round alone (from the reach check).
/// </summary>
public sealed class BoardChecks
{
    private BoardChecks(List<SlotNote> notes, List<(int A, int B)> walls)
    {
        Notes = notes;
        Walls = walls;
    }

    public IReadOnlyList<SlotNote> Notes { get; }

    /// <summary>Pairs of slots closer than the tip can pass between.</summary>
    public IReadOnlyList<(int A, int B)> Walls { get; }

    public bool HasFaults => Notes.Any(n => n.Level == NoteLevel.Fault);

    public IEnumerable<SlotNote> At(int slot) => Notes.Where(n => n.Slot == slot);

    /// <param name="board">The board.</param>
    /// <param name="scene">The main scene's data (the tip's limits).</param>
    /// <param name="frames">The store phase's frames at the checked window sizes.</param>
    /// <param name="wallGap">The least centre distance the tip passes between.</param>
    /// <param name="unreachable">The slots the rope could not take alone; null while unknown.</param>
    public static BoardChecks Run(BoardData board, MainSceneData scene, IReadOnlyList<BoardFrame> frames, float wallGap,
        IReadOnlyCollection<int>? unreachable)
    {
        var notes = new List<SlotNote>();
        var walls = new List<(int, int)>();
        var slots = board.Slots;
        var r = board.SlotRadius;
        var tip = scene.Rope.Tip;
        for (var i = 0; i < slots.Count; i++)
        {
            var p = slots[i];
            if (p.Length() < ContentLoader.SlotOriginClearance)
                notes.Add(new(i, NoteLevel.Fault, $"at the origin (keep {N(ContentLoader.SlotOriginClearance)} away)"));
            if (p.X < tip.MinLimit.X || p.X > tip.MaxLimit.X || p.Y < tip.MinLimit.Y || p.Y > tip.MaxLimit.Y)
                notes.Add(new(i, NoteLevel.Fault, $"off the tip's limits ({Show(tip.MinLimit)} to {Show(tip.MaxLimit)})"));
            foreach (var frame in frames)
                foreach (var fault in BoardFit.Faults(frame, p, r))
                    notes.Add(new(i, NoteLevel.Fault, fault));
            for (var j = 0; j < slots.Count; j++)
            {
                if (j == i) continue;
                var d = Vector2.Distance(p, slots[j]);
                if (d < 2f * r) notes.Add(new(i, NoteLevel.Fault, $"too close to slot {j + 1} ({N(d)} apart, {N(2f * r)} needed)"));
                if (j > i && d < wallGap) walls.Add((i, j));
            }
            if (unreachable is not null && unreachable.Contains(i))
                notes.Add(new(i, NoteLevel.Warning, "the rope cannot be led round it alone"));
        }
        return new BoardChecks(notes, walls);
    }

    private static string N(float v) => MathF.Round(v, 2).ToString(CultureInfo.InvariantCulture);

    private static string Show(Vector2 p) => $"({N(p.X)}, {N(p.Y)})";
}
