/*
 * Repaints the board editor's scene objects and texts from the document, the session and the
 * checks. Redraw is the way in: it composes a key of the shown state, stops when that equals the
 * key last drawn, and otherwise hands one BoardChecks result to the slots, the walls and the
 * texts. The zone outlines stand apart and are drawn a single time, once the session has frames.
 * Slot markers and wall lines are pools that grow on demand and hide their spare members, so a
 * view's index matches the index of its slot or wall.
 */
using System.Globalization;
using System.Numerics;
using Tetherline.Board;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.UI;
using Tetherline.Reload;

namespace Tetherline.Editor;

// The drawing side of the editor: the HUD's outlines once measured, the slots coloured by their checks, the walls,
// and the bars' texts, redrawn when anything they show changed.
public sealed partial class BoardEditor
{
    // ---- Drawing -------------------------------------------------------------------------------------------------

    private void Redraw()
    {
        if (session is null) return;
        // Runs ahead of the key test and behind its own flag, because the outlines depend on the
        // frames and not on the picked board.
        if (!zonesDrawn && session.Frames is { } frames) DrawZones(frames);
        var reachKey = session.ReachFault;
        var checks = session.Checks();
        // A value the drawing shows has to alter this key, or its change stays off the screen
        // until something else alters it. Version covers slot edits, undo, redo and picking a
        // board; Grid is listed because setting it leaves Version alone.
        var key = string.Create(CultureInfo.InvariantCulture,
            $"{Document.Version}|{Selected}|{session.Unreachable?.Count}|{session.Reaching}|{session.Frames?.Count}|{session.BalanceText}|{session.SaveText}|{message}|{Document.Grid}|{reachKey}");
        if (key == drawn) return;
        drawn = key;
        // An undo, a deletion or a switch to a smaller board can leave the selection past the last
        // slot. It is dropped here, before DrawSlots and DrawTexts index the slots with it.
        if (Selected is { } s && s >= Document.Board.Slots.Count) Selected = null;
        DrawSlots(checks);
        DrawWalls(checks);
        DrawTexts(checks);
    }

    private void DrawZones(IReadOnlyList<Checks.BoardFrame> frames)
    {
        zonesDrawn = true;
        // A zone that stands where an earlier size already drew it is drawn once, in the earlier size's colour.
        var drawnZones = new HashSet<(float, float, float, float)>();
        for (var f = 0; f < frames.Count; f++)
        {
            var frame = frames[f];
            foreach (var (name, rect) in frame.Covers)
            {
                var min = frame.ToWorld(rect.Min);
                var max = frame.ToWorld(rect.Max);
                // Add returns false for a rectangle already in the set. Corners are rounded to
                // hundredths of a world unit, so sizes that differ by less than the rounding shows
                // count as one zone.
                if (!drawnZones.Add((MathF.Round(min.X, 2), MathF.Round(min.Y, 2), MathF.Round(max.X, 2), MathF.Round(max.Y, 2)))) continue;
                var line = BoardEditorBuilder.Outline(Scene, "Zone " + frame.Label + " " + name, ZoneColours[f % ZoneColours.Length], 0.045f, 2, zonesHolder?.Transform);
                // The corners are sorted per axis after the conversion, so the lower one comes
                // first whichever way ToWorld turns the axes.
                line.SetPositions(BoardEditorBuilder.Rectangle(Vector2.Min(min, max), Vector2.Max(min, max)), 0.25f);
            }
            var vmin = frame.ToWorld(frame.View.Min);
            var vmax = frame.ToWorld(frame.View.Max);
            // Views share the set with the zones, so a view equal to any rectangle drawn before it
            // is skipped too.
            if (!drawnZones.Add((MathF.Round(vmin.X, 2), MathF.Round(vmin.Y, 2), MathF.Round(vmax.X, 2), MathF.Round(vmax.Y, 2)))) continue;
            var view = BoardEditorBuilder.Outline(Scene, "View " + frame.Label, ZoneColours[f % ZoneColours.Length], 0.03f, 2, zonesHolder?.Transform);
            view.SetPositions(BoardEditorBuilder.Rectangle(Vector2.Min(vmin, vmax), Vector2.Max(vmin, vmax)), 0.25f);
        }
    }

    private void DrawSlots(BoardChecks checks)
    {
        var board = Document.Board;
        var size = new Vector2(board.SlotRadius * 2.2f);
        // Adds only the missing views: going from 5 slots to 7 makes two, and going back to 5
        // hides them for later use. The number is a child of the marker's object, so both are
        // switched together.
        while (slotViews.Count < board.Slots.Count)
        {
            var i = slotViews.Count;
            var go = Scene.CreateObject("Slot " + N(i + 1), slotsHolder?.Transform);
            var marker = go.AddComponent<SpriteRenderer>();
            marker.Sprite = ItemArt.BoardSlot;
            marker.SortingOrder = 4;
            var labelObject = Scene.CreateObject("Number", go.Transform);
            var label = labelObject.AddComponent<TextRenderer>();
            label.FontSize = 0.34f;
            label.SortingOrder = 6;
            slotViews.Add((marker, label));
        }
        for (var i = 0; i < slotViews.Count; i++)
        {
            var (marker, label) = slotViews[i];
            var shown = i < board.Slots.Count;
            marker.GameObject.SetActive(shown);
            if (!shown) continue;
            var p = board.Slots[i];
            marker.Transform.Position = new Vector3(p, 0.2f);
            marker.Size = size;
            // Min picks the lowest enum value, which makes this rely on Fault being numbered below
            // Warning. The default of -1 stands for a slot without notes, where Min on an empty
            // sequence would throw.
            var worst = checks.At(i).Select(n => n.Level).DefaultIfEmpty((NoteLevel)(-1)).Min();
            marker.Color = worst == NoteLevel.Fault ? FaultColour : worst == NoteLevel.Warning ? WarningColour : Color.White;
            label.Transform.Position = new Vector3(p, 0.15f);
            label.Text = N(i + 1);
            label.Color = worst == NoteLevel.Fault ? FaultColour : Color.White;
        }
        if (selection is not null)
        {
            selection.GameObject.SetActive(Selected is not null);
            if (Selected is { } s)
            {
                selection.Transform.Position = new Vector3(board.Slots[s], 0.15f);
                selection.Size = size * 1.25f;
            }
        }
    }

    private void DrawWalls(BoardChecks checks)
    {
        var slots = Document.Board.Slots;
        // The walls' index pairs refer to the picked board's slots, so the checks passed in must
        // be of that same board.
        while (wallViews.Count < checks.Walls.Count)
            wallViews.Add(BoardEditorBuilder.Outline(Scene, "Wall " + N(wallViews.Count + 1), WallColour, 0.09f, 3, wallsHolder?.Transform));
        for (var i = 0; i < wallViews.Count; i++)
        {
            var shown = i < checks.Walls.Count;
            wallViews[i].GameObject.SetActive(shown);
            if (shown) wallViews[i].SetPositions([slots[checks.Walls[i].A], slots[checks.Walls[i].B]], 0.22f);
        }
    }

    private void DrawTexts(BoardChecks checks)
    {
        var board = Document.Board;
        var level = Document.Current + 1;
        var changed = Document.Edited.Contains(Document.Current) ? " *" : "";
        if (title is not null) title.Text = $"{board.Name}{changed}: level {N(level)} of {N(Document.Boards.Count)}";
        if (gridLabel is not null) gridLabel.Text = Document.Grid > 0f ? "Grid " + Document.Grid.ToString(CultureInfo.InvariantCulture) : "No grid";
        if (undoButton is not null) undoButton.Interactable = Document.CanUndo;
        if (redoButton is not null) redoButton.Interactable = Document.CanRedo;
        if (deleteButton is not null) deleteButton.Interactable = Selected is not null;

        // The first that applies wins: a message, the selected slot with its notes, the document's
        // last status, then the usage hint.
        var head = message.Length > 0 ? message
            : Selected is { } s ? $"Slot {N(s + 1)} at ({N(board.Slots[s].X)}, {N(board.Slots[s].Y)})" + (checks.At(s).Any() ? ": " + string.Join("; ", checks.At(s).Select(n => n.Text)) : ": no problems")
            : Document.Status.Length > 0 ? Document.Status
            : "Click the board to add a slot, drag one to move it, drag it off to delete it";
        Fill(status, head, message.Length > 0 ? WarningColour : Color.White);

        var faults = checks.Notes.Count(n => n.Level == NoteLevel.Fault);
        var warnings = checks.Notes.Count(n => n.Level == NoteLevel.Warning);
        // Redraw has already returned on a null session. The text stays empty when the result is
        // unknown or when some slots are unreachable, as those slots carry their own warning
        // notes.
        var reach = session!.Reaching ? "checking the reach..."
            : session.ReachFault is { } why ? "reach not checked: " + why
            : session.Unreachable is { Count: 0 } ? "the rope reaches every slot" : "";
        var lines = new List<(string, Color)>
        {
            ($"{N(board.Slots.Count)} slots, {N(checks.Walls.Count)} walls (tip can't pass); {reach}", Color.White),
            (faults + warnings == 0 ? "No faults." : $"{N(faults)} fault(s) (red: the game refuses them), {N(warnings)} warning(s) (orange):", faults > 0 ? FaultColour : Color.White),
        };
        // The legend takes the lines that notes would fill, so it appears only when there are
        // none.
        if (faults + warnings == 0)
            lines.Add(("Outlines: shelf and HUD at 450x975 in red (violet 700x900,", Color.FromBytes(255, 150, 150)));
        if (faults + warnings == 0)
            lines.Add(("blue 360x1000 where they differ); orange bars: walls", Color.FromBytes(255, 150, 150)));
        // Two lines are already taken, hence the length minus 2. A slot with both faults and
        // warnings uses two groups, and Distinct merges a text repeated for several window sizes,
        // while the counts above include each repeat.
        foreach (var note in checks.Notes.GroupBy(n => (n.Slot, n.Level)).Take(notes.Length - 2))
            lines.Add(($"  slot {N(note.Key.Slot + 1)}: {string.Join("; ", note.Select(n => n.Text).Distinct())}", note.Key.Level == NoteLevel.Fault ? FaultColour : WarningColour));
        for (var i = 0; i < notes.Length; i++)
        {
            notes[i].Text = i < lines.Count ? Cut(lines[i].Item1, 74) : "";
            notes[i].Color = i < lines.Count ? lines[i].Item2 : Color.White;
        }
        if (balance is not null) balance.Text = session.BalanceText.Length > 0 ? Cut(session.BalanceText, 74) : "Balance: the scripted players over 20 seeds";
        if (saved is not null)
        {
            // The colour hangs on the wording: a failed save must start with exactly "not saved",
            // in lower case, to show red.
            saved.Text = Cut(session.SaveText, 74);
            saved.Color = session.SaveText.StartsWith("not saved", StringComparison.Ordinal) ? FaultColour : Color.White;
        }
        if (saveButton is not null) saveButton.Interactable = !session.Saving;
    }

    private static void Fill(UIText[] texts, string text, Color colour)
    {
        var lines = TextWrap.Lines(text, 70, texts.Length);
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i].Text = i < lines.Count ? lines[i] : "";
            texts[i].Color = colour;
        }
    }

    /// <summary>
    /// The dots count towards the limit: 80 characters cut to 74 keep the first 71. A max below 3
    /// would make the range invalid for a longer text.
    /// </summary>
    private static string Cut(string text, int max) => text.Length <= max ? text : text[..(max - 3)] + "...";

    private static string N(float v) => MathF.Round(v, 2).ToString(CultureInfo.InvariantCulture);

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
