/*
 * Lays out the board editor's scene once and hands the pieces to a BoardEditor component, which
 * does the work afterwards. Build makes the camera and canvas, finds or creates the EditorSession
 * in the engine's services, and gives session, canvas and camera to the component. It then calls
 * World, TopBar and FootBar, which store the objects the editor changes later in its fields and
 * bind the buttons to its methods. The session outlives the scene, so each visit builds new
 * objects around the same document.
 */
using System.Numerics;
using Tetherline.Board;
using Tetherline.Content;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.UI;
using Tetherline.Reload;
using static Tetherline.Scenes.UiFactory;

namespace Tetherline.Editor;

/// <summary>
/// Builds the "BoardEditor" scene: the board as the main scene's store framing shows it (backdrop, rope peg and exit,
/// the tip's limits, the shelf and HUD at the checked window sizes as outlines), the slots with their checks, and the
/// bars: the board picker and the editing buttons at the top, the checks, the balance and try / balance / save at
/// the foot. Without the <see cref="EditorTools"/> service (developer mode) it only says how to start it.
/// </summary>
public static class BoardEditorBuilder
{
    public const int BarsOrder = 30;

    public static readonly Color BarColour = Color.FromBytes(22, 32, 56);
    public static readonly Color Blue = Color.FromBytes(78, 148, 228);
    public static readonly Color Orange = Color.FromBytes(240, 150, 50);
    public static readonly Color Red = Color.FromBytes(214, 64, 69);
    public static readonly Color Grey = Color.FromBytes(96, 106, 128);

    /// <summary>Heights of the top bar and the foot bar in reference pixels.</summary>
    public const float TopHeight = 420f;
    /// <summary>
    /// BoardEditor.OnBoardArea reads both heights too: a press counts for the board only above
    /// FootHeight and below the canvas height less TopHeight. Changing one therefore resizes the
    /// bar and moves the edge of the clickable board together.
    /// </summary>
    public const float FootHeight = 640f;

    public static void Build(Scene scene, GameContent content)
    {
        var data = content.MainScene;
        var cameraObject = scene.CreateObject("Main Camera");
        // The store framing: the board stands where a player sees it.
        cameraObject.Transform.Position = data.Camera.Position with { Y = 1f };
        var cam = cameraObject.AddComponent<Camera>();
        cam.FieldOfView = data.Camera.FieldOfView;
        cam.Background = data.Camera.Background;

        var canvas = Canvas(scene, "EditorCanvas", BarsOrder);
        var services = scene.Engine.Services;
        // The canvas is made before this test so that the message has somewhere to go. Without the
        // tools the method returns before any BoardEditor or session exists.
        if (services.Get<EditorTools>() is not { } tools)
        {
            Text(scene, canvas.GameObject, "NeedsDev", "The board editor is a developer tool: start the game with --dev --scene BoardEditor",
                new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 80f), 32f);
            return;
        }
        // Matters only when no session is registered yet: a new session starts from the reloader's
        // current content if there is a reloader. An existing session keeps the Base it was
        // created with.
        var live = services.Get<ContentReloader>()?.Content ?? content;
        var session = services.Get<EditorSession>();
        if (session is null)
        {
            session = new EditorSession(live, tools);
            // Registering the session lets the next build of this scene find it, which keeps the
            // document and undo history after a board has been tried in the main scene.
            services.Add(session);
        }

        var editor = scene.CreateObject("BoardEditor").AddComponent<BoardEditor>();
        // The component relies on these three: Update does nothing without a session, Pointer
        // ignores input without a camera, and without a canvas OnBoardArea accepts every point, so
        // clicks on the bars would reach the board.
        editor.session = session;
        editor.canvas = canvas;
        editor.camera = cam;

        // Takes session.Base rather than the content argument, so the outline drawn uses the same
        // tip limits that BoardEditor.OnBoard tests against.
        World(scene, session.Base, editor);
        TopBar(scene, canvas.GameObject, editor);
        FootBar(scene, canvas.GameObject, editor);
    }

    private static void World(Scene scene, GameContent content, BoardEditor editor)
    {
        var rope = content.MainScene.Rope;
        Sprite(scene, null, "BoardBackdrop", "panel", new Vector3(0f, 1.8f, 0.5f), new Vector2(5.3f, 4.3f), Color.FromBytes(70, 92, 140, 150), -5);
        Sprite(scene, null, "Peg", "rope_peg", new Vector3(rope.Start, 0f), new Vector2(0.5f), Color.White, 5);
        Sprite(scene, null, "Exit", "rope_exit", new Vector3(rope.Exit, 0f), new Vector2(rope.ExitRadius * 2f), Color.White, 5);
        editor.limits = Outline(scene, "TipLimits", Color.White.WithAlpha(0.55f), 0.025f, 1);
        var (min, max) = (rope.Tip.MinLimit, rope.Tip.MaxLimit);
        // Drawn at the exact limits; a slot may still be dropped up to BoardEditor.DropMargin
        // outside this line before it counts as off the board.
        editor.limits.SetPositions(Rectangle(min, max), 0.3f);
        editor.zonesHolder = scene.CreateObject("Zones");
        editor.wallsHolder = scene.CreateObject("Walls");
        editor.slotsHolder = scene.CreateObject("Slots");
        editor.selection = Sprite(scene, null, "Selection", "ring", new Vector3(0f, 0f, 0.15f), Vector2.One, Color.FromBytes(255, 214, 64), 8);
        editor.selection.GameObject.SetActive(false);
        editor.ghost = Sprite(scene, null, "Ghost", ItemArt.BoardSlot, new Vector3(0f, 0f, 0.1f), Vector2.One, Color.White.WithAlpha(0.6f), 9);
        // Stays hidden until BoardEditor.Pointer sees a held slot move more than 0.05 units, and
        // is hidden again on release.
        editor.ghost.GameObject.SetActive(false);
    }

    private static void TopBar(Scene scene, GameObject root, BoardEditor editor)
    {
        var bar = Panel(scene, root, "TopBar", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080f, TopHeight), BarColour, 0f, new Vector2(0.5f, 1f));
        editor.topBar = bar.GetComponent<UIRect>();
        var top = new Vector2(0f, 1f);
        var prev = Button(scene, bar.GameObject, "PrevBoard", "<", top, new Vector2(24f, -24f), new Vector2(110f, 110f), Blue, 60f, top);
        prev.AddListener(() => editor.PickBoard(-1));
        editor.title = Text(scene, bar.GameObject, "BoardTitle", "", new Vector2(0.5f, 1f), new Vector2(-60f, -79f), new Vector2(600f, 90f), 38f);
        var next = Button(scene, bar.GameObject, "NextBoard", ">", new Vector2(1f, 1f), new Vector2(-216f, -24f), new Vector2(110f, 110f), Blue, 60f, new Vector2(1f, 1f));
        next.AddListener(() => editor.PickBoard(1));
        var add = Button(scene, bar.GameObject, "NewBoard", "New", new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(170f, 110f), Green, 44f, new Vector2(1f, 1f));
        add.AddListener(editor.NewBoard);

        // The four arrays share one index, and the i tests in the loop depend on the same order,
        // so a button must be added or moved in all of them.
        string[] names = ["UndoButton", "RedoButton", "GridButton", "DeleteButton"];
        string[] captions = ["Undo", "Redo", "", "Delete"];
        Action[] actions = [editor.Undo, editor.Redo, editor.CycleGrid, editor.DeleteSelected];
        Color[] colours = [Blue, Blue, Grey, Red];
        for (var i = 0; i < names.Length; i++)
        {
            // A step of 262 leaves 16 between buttons 246 wide: they start at 24, 286, 548 and
            // 810, and the last ends at 1056, 24 short of the bar's 1080.
            var b = Button(scene, bar.GameObject, names[i], captions[i], top, new Vector2(24f + i * 262f, -154f), new Vector2(246f, 100f), colours[i], 40f, top);
            b.AddListener(actions[i]);
            if (i == 0) editor.undoButton = b;
            if (i == 1) editor.redoButton = b;
            // The grid button's own caption is empty; this separate label is kept so its text can
            // change with the grid step.
            if (i == 2) editor.gridLabel = Caption(scene, b.GameObject, "Label", "", 36f);
            if (i == 3) editor.deleteButton = b;
        }
        editor.status = new UIText[2];
        for (var i = 0; i < editor.status.Length; i++)
            editor.status[i] = Text(scene, bar.GameObject, "Status" + i, "", top, new Vector2(30f, -290f - 50f * i), new Vector2(1020f, 46f), 30f,
                align: TextAlign.Left);
        // The offsets above are meant for each line's top left corner, so the pivot has to match
        // the anchor.
        foreach (var s in editor.status) s.GetComponent<UIRect>()!.Pivot = top;
    }

    private static void FootBar(Scene scene, GameObject root, BoardEditor editor)
    {
        var bar = Panel(scene, root, "FootBar", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080f, FootHeight), BarColour, 0f, new Vector2(0.5f, 0f));
        editor.footBar = bar.GetComponent<UIRect>();
        var bottom = new Vector2(0f, 0f);
        // Six lines, 46 apart, end 298 below the bar's top. That is 342 above its foot, clear of
        // the balance line, whose top is at 260.
        editor.notes = new UIText[6];
        for (var i = 0; i < editor.notes.Length; i++)
        {
            editor.notes[i] = Text(scene, bar.GameObject, "Note" + i, "", new Vector2(0f, 1f), new Vector2(30f, -24f - 46f * i), new Vector2(1020f, 44f), 29f,
                align: TextAlign.Left);
            editor.notes[i].GetComponent<UIRect>()!.Pivot = new Vector2(0f, 1f);
        }
        editor.balance = Text(scene, bar.GameObject, "BalanceText", "", bottom, new Vector2(30f, 216f), new Vector2(1020f, 44f), 30f, Gold, TextAlign.Left);
        editor.saved = Text(scene, bar.GameObject, "SaveText", "", bottom, new Vector2(30f, 166f), new Vector2(1020f, 44f), 30f, align: TextAlign.Left);
        foreach (var t in new[] { editor.balance, editor.saved }) t.GetComponent<UIRect>()!.Pivot = bottom;

        string[] names = ["TryButton", "BalanceButton", "SaveButton"];
        string[] captions = ["Try it", "Balance", "Save"];
        // editor.Balance is the method that starts the run; editor.balance, differing only in
        // case, is the text set above.
        Action[] actions = [editor.TryIt, editor.Balance, editor.Save];
        Color[] colours = [Green, Orange, Blue];
        for (var i = 0; i < names.Length; i++)
        {
            var b = Button(scene, bar.GameObject, names[i], captions[i], bottom, new Vector2(24f + i * 350f, 24f), new Vector2(330f, 120f), colours[i], 46f, bottom);
            b.AddListener(actions[i]);
            if (i == 0) editor.tryButton = b;
            if (i == 2) editor.saveButton = b;
        }
    }

    /// <summary>
    /// Leaves the line without points; the caller sets them.
    /// </summary>
    internal static LineRenderer Outline(Scene scene, string name, Color colour, float width, int order, Transform? parent = null)
    {
        var go = scene.CreateObject(name, parent);
        var line = go.AddComponent<LineRenderer>();
        line.Color = colour;
        line.Width = width;
        line.SortingOrder = order;
        return line;
    }

    /// <summary>
    /// Repeats the first corner as a fifth point to close the line: (0, 0) and (2, 1) give (0, 0),
    /// (2, 0), (2, 1), (0, 1), (0, 0).
    /// </summary>
    internal static Vector2[] Rectangle(Vector2 min, Vector2 max) => [min, new(max.X, min.Y), max, new(min.X, max.Y), min];
}
