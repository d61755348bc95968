using System.Numerics;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.UI;
using Tetherline.Reload;
using Tetherline.Rules;
using Tetherline.Scenes;

namespace Tetherline.Editor;

/// <summary>
/// The board editor's controller: a click on the board adds a slot, a slot dragged moves (snapped to the grid) and
/// one dragged off the board goes; a click selects, and Delete removes the selected slot. Undo and Redo (also Z and
/// Y), the grid step, the board picker (also Left and Right) and a new board are on the top bar; the checks, the
/// quick balance and Try it / Balance / Save at the foot. Redraws the slots, walls and notes when the document or
/// what the workers know changed.
/// </summary>
public sealed partial class BoardEditor : Component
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
}
