/*
 * Drives the board editor in process and reads the outcome back from the session's document, the
 * scene's objects and the saved file. xUnit builds a new instance for each test case, so the
 * constructor gives every test its own content folder, host and loaded scene. Clicks and drags
 * start as world points, which the editor turns into screen points for the host. Where a test
 * depends on checks, a save or balance games, it calls Settle first and then steps the host, so
 * that the scene can show the results.
 */
using System.Numerics;
using Tetherline.Content;
using Tetherline.Core;
using Tetherline.Editor;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.UI;
using Tetherline.Reload;
using Tetherline.Scenes;
using Tetherline.Testing;
using Tetherline.Tests.Content;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Editor;

/// <summary>
/// The board editor scene on a headless host, driven through the pointer and its buttons as a designer would, on a
/// copy of the content folder; the scripted players are stand-ins that answer at once.
/// </summary>
public sealed class BoardEditorSceneTests : IDisposable
{
    private readonly TempDirectory dir = ContentCopy.Of();
    private readonly HeadlessHost host = new(developerMode: true);
    private readonly List<(int Level, int Seed, string Strategy)> played = new();

    public BoardEditorSceneTests()
    {
        var content = ContentLoader.Load(dir.Path);
        host.Engine.Services.Add(new ContentReloader(dir.Path, content, host.Engine.Log));
        // The first delegate names the slots out of reach by zero-based index: index 2 on board 0,
        // none elsewhere. The second plays one game: skilled wins on every seed, simple only on
        // seeds up to 5, which is where the 25% in the balance test comes from.
        host.Engine.Services.Add(new EditorTools(dir.Path, (_, board) => board == 0 ? [2] : [], (_, level, seed, strategy) =>
        {
            // The games may be played on several threads at once, and a List does not bear
            // concurrent adds.
            lock (played) played.Add((level, seed, strategy));
            return strategy == "skilled" || seed <= 5;
        }));
        GameScenes.Register(host.Engine.SceneManager, content);
        // Loaded only after the services are added and the scenes registered, so that the editor
        // finds them when it starts.
        host.Engine.SceneManager.LoadNow(GameScenes.BoardEditor);
        host.Step();
        Session.Settle();
        host.Step();
    }

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Looked up on each use, so that a test which leaves the editor and comes back reads the
    /// session registered at that moment.
    /// </summary>
    private EditorSession Session => host.Engine.Services.Get<EditorSession>()!;

    private BoardEditor Editor => host.Scene.FindObjectOfType<BoardEditor>()!;

    /// <summary>
    /// Follows the board now picked; a test that needs the earlier state copies it with ToList
    /// before editing.
    /// </summary>
    private IReadOnlyList<Vector2> Slots => Session.Document.Board.Slots;

    private void Click(Vector2 world) => host.ClickScreen(Editor.ToScreen(world));

    private void Drag(Vector2 from, Vector2 to)
    {
        host.PressScreen(Editor.ToScreen(from));
        host.DragScreen(Editor.ToScreen(to));
        host.ReleaseScreen();
    }

    [Fact]
    public void MouseAddMoveDelete_ThenUndo_RestoresTheBoard()
    {
        var original = Slots.ToList();

        // The point is off the grid on purpose: (0.71, 0.98) must land on (0.7, 1). The new slot
        // goes last and becomes the selected one, so its index equals the old count.
        Click(new Vector2(0.71f, 0.98f));
        Assert.Equal(original.Count + 1, Slots.Count);
        Assert.Equal(new Vector2(0.7f, 1f), Slots[^1]);
        Assert.Equal(original.Count, Editor.Selected);

        Drag(original[0], new Vector2(-1.92f, 0.52f));
        Assert.Equal(new Vector2(-1.9f, 0.5f), Slots[0]);

        // Letting go this far down deletes the slot instead of moving it: the count falls from one
        // above the original back to the original.
        Drag(original[1], new Vector2(0f, -2.6f));
        Assert.Equal(original.Count, Slots.Count);
        Assert.DoesNotContain(original[1], Slots);

        // One undo for each edit: the delete, the move, the add. A whole drag therefore counts as
        // a single step, and the redo below brings back the add alone.
        host.ClickButton("UndoButton");
        host.ClickButton("UndoButton");
        host.ClickButton("UndoButton");
        Assert.Equal(original, Slots);
        host.ClickButton("RedoButton");
        Assert.Equal(original.Count + 1, Slots.Count);
    }

    [Fact]
    public void Checks_AreDrawnOnTheSlotsTheyConcern()
    {
        // The stand-in reach check finds slot 3 of the first board out of reach; a new slot under the shelf is a fault.
        Session.Settle();
        host.Step();
        Assert.Equal(BoardEditor.WarningColour, SlotMarker(2).Color);
        Assert.Equal(Color.White, SlotMarker(0).Color);

        Click(new Vector2(1.9f, 3.4f));
        Session.Settle();
        host.Step();
        Assert.Equal(BoardEditor.FaultColour, SlotMarker(Slots.Count - 1).Color);
        // The message may stand on either status line, so both texts are joined before the search.
        Assert.Contains("under the shelf", host.Scene.Find("Status0")!.GetComponent<UIText>()!.Text + host.Scene.Find("Status1")!.GetComponent<UIText>()!.Text);

        // A faulty board is neither tried nor saved.
        var file = File.ReadAllBytes(dir.File(ContentLoader.BoardsFile));
        host.ClickButton("SaveButton");
        host.ClickButton("TryButton");
        Session.Settle();
        Assert.Equal(GameScenes.BoardEditor, host.Scene.Name);
        Assert.Equal(file, File.ReadAllBytes(dir.File(ContentLoader.BoardsFile)));
    }

    [Fact]
    public void NewBoard_Save_WritesItAfterTheOthers()
    {
        // A new board already holds one slot at (0, 1.5), so the two clicks below make three.
        host.ClickButton("NewBoard");
        Click(new Vector2(-1f, 0.5f));
        Click(new Vector2(1f, 2.5f));

        host.ClickButton("SaveButton");
        Session.Settle();
        host.Step();

        Assert.StartsWith("saved boards.json", Session.SaveText);
        // Read again from disk, so that the file is tested and not the document in memory.
        var saved = ContentLoader.Load(dir.Path).Boards;
        Assert.Equal(TestContent.Real.Boards.Count + 1, saved.Count);
        Assert.Equal([new Vector2(0f, 1.5f), new Vector2(-1f, 0.5f), new Vector2(1f, 2.5f)], saved[^1].Slots);
        Assert.Empty(Session.Document.Edited);
    }

    [Fact]
    public void TryIt_PlaysTheEditedBoardOnItsLevel_AndF2ComesBack()
    {
        // Moves from board index 0 to 1, which is played as level 2.
        host.ClickButton("NextBoard");
        Drag(Slots[0], new Vector2(0f, 2.3f));
        var edited = Slots.ToList();
        var version = Session.Document.Version;

        host.ClickButton("TryButton");
        host.Step();

        Assert.Equal(GameScenes.MainScene, host.Scene.Name);
        Assert.Equal(2, host.Engine.Settings.GetInt(GameManager.LevelKey));
        var board = host.Scene.Find("Board " + TestContent.Real.Boards[1].Name)!;
        // Only children named as slots count, in child order and without their depth, so the
        // comparison also covers the order of the slots.
        var positions = board.Transform.Children.Select(t => t.GameObject).Where(g => g.Name.StartsWith("Slot ", StringComparison.Ordinal))
            .Select(g => new Vector2(g.Transform.Position.X, g.Transform.Position.Y)).ToList();
        Assert.Equal(edited, positions);
        Assert.Contains("F2", host.Scene.Find("ReloadBanner")!.GetComponent<ReloadBanner>()!.Shown);

        host.PressKey(Key.F2);
        host.Step();
        Assert.Equal(GameScenes.BoardEditor, host.Scene.Name);
        // An equal version shows that the trip to the game and back made no further edit to the
        // document.
        Assert.Equal(version, Session.Document.Version);
        Assert.Equal(edited, Slots);
    }

    [Fact]
    public void Balance_PlaysBothStrategiesOverTwentySeedsOfTheBoardsLevel()
    {
        host.ClickButton("NextBoard");
        host.ClickButton("NextBoard");

        host.ClickButton("BalanceButton");
        Session.Settle();
        host.Step();

        // Two strategies times 20 seeds make 40 games. Simple wins 5 of its 20, hence 25%, and
        // skilled wins all 20.
        Assert.Equal(40, played.Count);
        Assert.All(played, p => Assert.Equal(3, p.Level));
        Assert.Equal("level 3, 20 seeds: wins simple 25%, skilled 100%", Session.BalanceText);
        Assert.Equal(Session.BalanceText, host.Scene.Find("BalanceText")!.GetComponent<UIText>()!.Text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void RandomPressesDragsAndKeys_NeverBreakTheDocument(int seed)
    {
        var random = new Random(seed);
        Key[] keys = [Key.Z, Key.Y, Key.Backspace, Key.Left, Key.Right];
        string[] buttons = ["UndoButton", "RedoButton", "GridButton", "DeleteButton", "NewBoard", "PrevBoard", "NextBoard"];
        for (var step = 0; step < 300; step++)
        {
            // Drawn before the switch even when the case does not use it; moving it would change
            // the whole sequence a seed gives.
            var at = new Vector2(random.NextSingle() * 450f, random.NextSingle() * 975f);
            switch (random.Next(4))
            {
                case 0:
                    host.ClickScreen(at);
                    break;
                case 1:
                    host.PressScreen(at);
                    host.DragScreen(new Vector2(random.NextSingle() * 450f, random.NextSingle() * 975f), 3);
                    host.ReleaseScreen();
                    break;
                case 2:
                    host.PressKey(keys[random.Next(keys.Length)]);
                    break;
                default:
                    host.ClickButton(buttons[random.Next(buttons.Length)]);
                    break;
            }
            Assert.Equal(GameScenes.BoardEditor, host.Scene.Name);
            // Holds through deletes as well, so a board's last slot must stay.
            Assert.All(Session.Document.Boards, b => Assert.NotEmpty(b.Slots));
            Assert.InRange(Session.Document.Current, 0, Session.Document.Boards.Count - 1);
            // Undo may take away boards added during the run, but not the shipped ones.
            Assert.True(Session.Document.Boards.Count >= TestContent.Real.Boards.Count);
        }
        Session.Settle();
        host.Step();
    }

    /// <summary>
    /// Objects are named from 1 while slots are indexed from 0. The brackets matter: without them
    /// slot 2 would give "Slot 21" instead of "Slot 3".
    /// </summary>
    private SpriteRenderer SlotMarker(int slot) => host.Scene.Find("Slot " + (slot + 1))!.GetComponent<SpriteRenderer>()!;
}
