using System.Globalization;
using System.Numerics;
using Tetherline.Board;
using Tetherline.Core;
using Tetherline.Platform;
using Tetherline.Reload;
using Tetherline.Scenes;

namespace Tetherline.Editor;

/// <summary>
/// The board editor's controller: a click on the board adds a slot, a slot dragged moves (snapped to the grid) and
/// one dragged off the board goes; a click selects, and Delete removes the selected slot. Undo and Redo (also Z and
/// Y), the grid step, the board picker (also Left and Right) and a new board are on the top bar; the checks, the
/// quick balance and Try it / Balance / Save at the foot. Redraws the slots, walls and notes when the document or
/// what the workers know changed.
/// </summary>
public sealed class BoardEditor : Component
{
    /// <summary>How far past the tip's limits a dragged slot may be let go and stay on the board.</summary>
    public const float DropMargin = 0.6f;

    public static readonly Color FaultColour = Color.FromBytes(255, 90, 80);
    public static readonly Color WarningColour = Color.FromBytes(255, 176, 60);
    public static readonly Color WallColour = Color.FromBytes(255, 150, 60, 170);
    public static readonly Color[] ZoneColours = [Color.FromBytes(255, 70, 70), Color.FromBytes(210, 80, 255), Color.FromBytes(40, 200, 255)];

    public EditorSession? session;
    public Canvas? canvas;
    public Camera? camera;
    public UIRect? topBar;
    public UIRect? footBar;
    public LineRenderer? limits;
    public GameObject? zonesHolder;
    public GameObject? wallsHolder;
    public GameObject? slotsHolder;
    public SpriteRenderer? selection;
    public SpriteRenderer? ghost;
    public UIText? title;
    public UIText? gridLabel;
    public UIText? balance;
    public UIText? saved;
    public UIText[] status = [];
    public UIText[] notes = [];
    public UIButton? undoButton;
    public UIButton? redoButton;
    public UIButton? deleteButton;
    public UIButton? tryButton;
    public UIButton? saveButton;

    private readonly List<(SpriteRenderer Marker, TextRenderer Label)> slotViews = new();
    private readonly List<LineRenderer> wallViews = new();
    private string drawn = "";
    private bool zonesDrawn;
    private int? dragging;
    private Vector2 pressedAt;
    private bool pressOnBoard;
    private string message = "";

    /// <summary>The selected slot of the picked board, or null.</summary>
    public int? Selected { get; private set; }

    private BoardDocument Document => session!.Document;

    protected override void Start() => Redraw();

    protected override void Update()
    {
        if (session is null) return;
        session.Tick();
        Keys();
        Pointer();
        Redraw();
    }

    // ---- Actions (buttons, keys, tests) --------------------------------------------------------------------------

    public void PickBoard(int step)
    {
        Document.Pick(Document.Current + step);
        Selected = null;
        message = "";
    }

    public void NewBoard()
    {
        Document.NewBoard();
        Selected = 0;
        message = "";
    }

    public void Undo()
    {
        Document.Undo();
        Selected = null;
    }

    public void Redo()
    {
        Document.Redo();
        Selected = null;
    }

    public void CycleGrid()
    {
        var steps = BoardDocument.GridSteps;
        var i = 0;
        while (i < steps.Count && steps[i] != Document.Grid) i++;
        Document.Grid = steps[(i + 1) % steps.Count];
        drawn = "";
    }

    public void DeleteSelected()
    {
        if (Selected is not { } slot) return;
        if (Document.Delete(slot)) Selected = null;
    }

    /// <summary>Plays the picked board now in the main scene, with its level's wave table; refused while it has faults.</summary>
    public void TryIt()
    {
        if (session is null) return;
        var checks = session.Checks();
        if (checks.HasFaults)
        {
            message = "Not tried: fix the slots in red first (the game would refuse the board)";
            return;
        }
        var content = session.Candidate();
        var reloader = Engine.Services.Get<ContentReloader>();
        if (reloader is null)
        {
            reloader = new ContentReloader(session.Tools.ContentFolder, session.Base, Log);
            Engine.Services.Add(reloader);
        }
        var level = Document.Current + 1;
        reloader.Try(content, $"Trying board \"{Document.Board.Name}\" on level {N(level)} (not saved): F2 goes back to the editor");
        Settings.SetInt(GameManager.LevelKey, level);
        new TutorialProgress(Settings).Step = TutorialStep.Done;
        Engine.SceneManager.LoadScene(GameScenes.MainScene);
    }

    public void Balance() => session?.StartBalance();

    public void Save()
    {
        if (session is null || session.Saving) return;
        if (session.Checks().HasFaults)
        {
            message = "Not saved: fix the slots in red first";
            return;
        }
        session.StartSave();
    }

    // ---- Input ---------------------------------------------------------------------------------------------------

    private void Keys()
    {
        if (Input.GetKeyDown(Key.Z)) Undo();
        if (Input.GetKeyDown(Key.Y)) Redo();
        if (Input.GetKeyDown(Key.Backspace)) DeleteSelected();
        if (Input.GetKeyDown(Key.Left)) PickBoard(-1);
        if (Input.GetKeyDown(Key.Right)) PickBoard(1);
    }

    private void Pointer()
    {
        if (camera is null || session!.Saving) return;
        var screen = Input.PointerPosition;
        var world = ToWorld(screen);
        if (Input.PointerPressedThisFrame)
        {
            pressOnBoard = OnBoardArea(screen);
            if (!pressOnBoard) return;
            pressedAt = world;
            dragging = SlotAt(world);
        }
        if (!pressOnBoard) return;
        if (Input.PointerHeld && dragging is not null && Vector2.Distance(world, pressedAt) > 0.05f && ghost is not null)
        {
            ghost.GameObject.SetActive(true);
            ghost.Size = new Vector2(Document.Board.SlotRadius * 2.2f);
            ghost.Transform.Position = new Vector3(Document.Snap(world), 0.1f);
            ghost.Color = OnBoard(world) ? Color.White.WithAlpha(0.7f) : FaultColour.WithAlpha(0.5f);
        }
        if (!Input.PointerReleasedThisFrame) return;
        pressOnBoard = false;
        ghost?.GameObject.SetActive(false);
        var moved = Vector2.Distance(world, pressedAt) > 0.05f;
        if (dragging is { } slot)
        {
            dragging = null;
            if (!moved) Selected = slot;
            else if (!OnBoard(world) || !OnBoardArea(screen))
            {
                if (Document.Delete(slot)) Selected = null;
            }
            else if (Document.Move(slot, world)) Selected = slot;
            return;
        }
        if (!moved && OnBoard(world)) Selected = Document.Add(world);
    }

    public Vector2 ToWorld(Vector2 screen)
    {
        var p = camera!.ScreenToWorldAtZ(screen, 0f);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 ToScreen(Vector2 world)
    {
        var s = camera!.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Whether the screen point lies between the bars, where the board takes the pointer.</summary>
    private bool OnBoardArea(Vector2 screen)
    {
        if (canvas is null) return true;
        var c = canvas.ScreenToCanvas(screen);
        return c.Y > BoardEditorBuilder.FootHeight && c.Y < canvas.Size.Y - BoardEditorBuilder.TopHeight;
    }

    private bool OnBoard(Vector2 world)
    {
        var tip = session!.Base.MainScene.Rope.Tip;
        return world.X >= tip.MinLimit.X - DropMargin && world.X <= tip.MaxLimit.X + DropMargin
            && world.Y >= tip.MinLimit.Y - DropMargin && world.Y <= tip.MaxLimit.Y + DropMargin;
    }

    private int? SlotAt(Vector2 world)
    {
        var slots = Document.Board.Slots;
        int? best = null;
        var bestDistance = Document.Board.SlotRadius * 1.1f;
        for (var i = 0; i < slots.Count; i++)
        {
            var d = Vector2.Distance(slots[i], world);
            if (d < bestDistance) (best, bestDistance) = (i, d);
        }
        return best;
    }

    // ---- Drawing -------------------------------------------------------------------------------------------------

    private void Redraw()
    {
        if (session is null) return;
        if (!zonesDrawn && session.Frames is { } frames) DrawZones(frames);
        var reachKey = session.ReachFault;
        var checks = session.Checks();
        var key = string.Create(CultureInfo.InvariantCulture,
            $"{Document.Version}|{Selected}|{session.Unreachable?.Count}|{session.Reaching}|{session.Frames?.Count}|{session.BalanceText}|{session.SaveText}|{message}|{Document.Grid}|{reachKey}");
        if (key == drawn) return;
        drawn = key;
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
                if (!drawnZones.Add((MathF.Round(min.X, 2), MathF.Round(min.Y, 2), MathF.Round(max.X, 2), MathF.Round(max.Y, 2)))) continue;
                var line = BoardEditorBuilder.Outline(Scene, "Zone " + frame.Label + " " + name, ZoneColours[f % ZoneColours.Length], 0.045f, 2, zonesHolder?.Transform);
                line.SetPositions(BoardEditorBuilder.Rectangle(Vector2.Min(min, max), Vector2.Max(min, max)), 0.25f);
            }
            var vmin = frame.ToWorld(frame.View.Min);
            var vmax = frame.ToWorld(frame.View.Max);
            if (!drawnZones.Add((MathF.Round(vmin.X, 2), MathF.Round(vmin.Y, 2), MathF.Round(vmax.X, 2), MathF.Round(vmax.Y, 2)))) continue;
            var view = BoardEditorBuilder.Outline(Scene, "View " + frame.Label, ZoneColours[f % ZoneColours.Length], 0.03f, 2, zonesHolder?.Transform);
            view.SetPositions(BoardEditorBuilder.Rectangle(Vector2.Min(vmin, vmax), Vector2.Max(vmin, vmax)), 0.25f);
        }
    }

    private void DrawSlots(BoardChecks checks)
    {
        var board = Document.Board;
        var size = new Vector2(board.SlotRadius * 2.2f);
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

        var head = message.Length > 0 ? message
            : Selected is { } s ? $"Slot {N(s + 1)} at ({N(board.Slots[s].X)}, {N(board.Slots[s].Y)})" + (checks.At(s).Any() ? ": " + string.Join("; ", checks.At(s).Select(n => n.Text)) : ": no problems")
            : Document.Status.Length > 0 ? Document.Status
            : "Click the board to add a slot, drag one to move it, drag it off to delete it";
        Fill(status, head, message.Length > 0 ? WarningColour : Color.White);

        var faults = checks.Notes.Count(n => n.Level == NoteLevel.Fault);
        var warnings = checks.Notes.Count(n => n.Level == NoteLevel.Warning);
        var reach = session!.Reaching ? "checking the reach..."
            : session.ReachFault is { } why ? "reach not checked: " + why
            : session.Unreachable is { Count: 0 } ? "the rope reaches every slot" : "";
        var lines = new List<(string, Color)>
        {
            ($"{N(board.Slots.Count)} slots, {N(checks.Walls.Count)} walls (tip can't pass); {reach}", Color.White),
            (faults + warnings == 0 ? "No faults." : $"{N(faults)} fault(s) (red: the game refuses them), {N(warnings)} warning(s) (orange):", faults > 0 ? FaultColour : Color.White),
        };
        if (faults + warnings == 0)
            lines.Add(("Outlines: shelf and HUD at 450x975 in red (violet 700x900,", Color.FromBytes(255, 150, 150)));
        if (faults + warnings == 0)
            lines.Add(("blue 360x1000 where they differ); orange bars: walls", Color.FromBytes(255, 150, 150)));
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

    private static string Cut(string text, int max) => text.Length <= max ? text : text[..(max - 3)] + "...";

    private static string N(float v) => MathF.Round(v, 2).ToString(CultureInfo.InvariantCulture);

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
