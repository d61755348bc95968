using System.Numerics;
using Tetherline.Autoplay;
using Tetherline.Board;
using Tetherline.Content;
using Tetherline.Core;
using Tetherline.Navigation;
using Tetherline.Platform;
using Tetherline.Rope;
using Tetherline.Rules;
using Tetherline.Scenes;
using Tetherline.Tests.Core;
using Tetherline.UI;

namespace Tetherline.Tests.Navigation;

/// <summary>
/// A player without a mouse: the main scene on a headless host, worked only through the host's key input or only
/// through a synthetic pad (buttons and the left stick). It finds its way the way a player does: it moves the focus
/// until the ring is on what it wants, then presses.
/// </summary>
internal sealed class HandsPlayer
{
    private const int FocusPressLimit = 60;

    public HandsPlayer(bool pad, int seed = 1, GameContent? content = null, Action<SettingsStore>? settings = null, bool tutorialDone = true,
        Action<HeadlessHost>? beforeLoad = null)
    {
        Pad = pad;
        Content = content ?? TestContent.Real;
        Host = new HeadlessHost(seed: seed);
        if (tutorialDone) new TutorialProgress(Host.Engine.Settings).Step = TutorialStep.Done;
        settings?.Invoke(Host.Engine.Settings);
        beforeLoad?.Invoke(Host);
        GameScenes.Register(Host.Engine.SceneManager, Content);
        Host.Engine.SceneManager.LoadNow(GameScenes.MainScene);
        if (pad) Host.Engine.Input.SetPadConnected(true);
        Host.StepSeconds(0.3f);
    }

    public bool Pad { get; }
    public HeadlessHost Host { get; }
    public GameContent Content { get; }
    public InputState Input => Host.Engine.Input;
    public Scene Scene => Host.Scene;
    public GameManager Game => GameManager.instance ?? throw new InvalidOperationException("no game controller");
    public FocusNavigator Navigator => FocusNavigator.Of(Scene) ?? throw new InvalidOperationException("no navigator");
    public GameObject? Focused => Navigator.Focused;

    // ---- Hands ---------------------------------------------------------------------------------------------------

    public void Tap(PlayAction action)
    {
        if (Pad)
        {
            var button = ControlBindings.Default(action).Buttons[0];
            Input.QueuePadButton(button, true);
            Input.QueuePadButton(button, false);
        }
        else
        {
            var key = ControlBindings.Default(action).Keys[0];
            Input.QueueKey(key, true);
            Input.QueueKey(key, false);
        }
        Host.Step();
        Host.Step();
    }

    public void TapKey(Key key) => Host.PressKey(key);

    public void TapButton(PadButton button)
    {
        Input.QueuePadButton(button, true);
        Input.QueuePadButton(button, false);
        Host.Step();
    }

    /// <summary>The obvious next step, from the title: Enter on the keys; on the pad A shows the ring, then presses.</summary>
    public void Confirm() => Tap(PlayAction.Confirm);

    /// <summary>Moves the focus in reading order until it rests on <paramref name="target"/>.</summary>
    public void FocusOn(GameObject target)
    {
        for (var i = 0; i < FocusPressLimit; i++)
        {
            if (Navigator.InUse && Focused == target) return;
            Tap(PlayAction.NextFocus);
        }
        throw new Xunit.Sdk.XunitException($"the focus never reached '{target.Name}' (it is on '{Focused?.Name}')");
    }

    public void Press(string buttonName)
    {
        FocusOn(Button(buttonName).GameObject);
        Confirm();
    }

    /// <summary>Picks <paramref name="item"/> up and puts it down on the board slot <paramref name="slot"/> (or whatever is on it).</summary>
    public void Carry(Item item, GameObject slot)
    {
        FocusOn(item.GameObject);
        Confirm();
        var onSlot = slot.GetComponent<Point>()?.item is { IsDestroyed: false } resting && resting != item ? resting.GameObject : slot;
        FocusOn(onSlot);
        Confirm();
        Host.StepSeconds(1.2f);
    }

    /// <summary>Takes the rope's tip, steers it through the points (stick or arrow keys held) and lets go.</summary>
    public bool Steer(IReadOnlyList<Vector2> points)
    {
        var tip = Game.rope!.player!;
        var block = tip.GetComponent<Block>()!;
        FocusOn(tip);
        Confirm();
        if (!block.active) return false;
        foreach (var p in points)
        {
            var target = Vector2.Clamp(p, block.minLimit, block.maxLimit);
            for (var i = 0; i < 240 && block.active && Vector2.Distance(tip.Transform.Position2D, target) > 0.14f; i++)
            {
                Hold(target - tip.Transform.Position2D);
                Host.Step();
            }
            if (!block.active) break;
        }
        Hold(Vector2.Zero);
        Host.StepSeconds(0.25f);
        // A tip that reaches the exit lets go by itself; one still held is let go here.
        if (block.active) Confirm();
        Host.StepSeconds(0.2f);
        return block.isFinish;
    }

    private readonly HashSet<Key> heldKeys = new();

    private void Hold(Vector2 way)
    {
        if (Pad)
        {
            Input.SetPadStick(way.Length() > 1e-4f ? Vector2.Normalize(way) : Vector2.Zero);
            return;
        }
        var want = new HashSet<Key>();
        if (way.X > 0.05f) want.Add(Key.Right);
        if (way.X < -0.05f) want.Add(Key.Left);
        if (way.Y > 0.05f) want.Add(Key.Up);
        if (way.Y < -0.05f) want.Add(Key.Down);
        foreach (var k in heldKeys.Except(want).ToList())
        {
            Input.QueueKey(k, false);
            heldKeys.Remove(k);
        }
        foreach (var k in want.Except(heldKeys).ToList())
        {
            Input.QueueKey(k, true);
            heldKeys.Add(k);
        }
    }

    // ---- A whole wave ----------------------------------------------------------------------------------------------

    /// <summary>Buys soldiers onto free slots while the gold lasts, ropes them to the exit, fights; true when the wave ended.</summary>
    public bool PlayWave()
    {
        for (var buys = 0; buys < 6; buys++)
        {
            var offer = StoreItems().Where(i => i.itemType == ItemType.Soldier && i.price <= Game.goldCount).OrderBy(i => i.price).FirstOrDefault();
            var r = Content.MainScene.Rope;
            // The slot nearest the rope's straight way from its peg to the exit.
            var free = FreeSlots().OrderBy(f => Vector2.Distance(r.Start, f.Transform.Position2D) + Vector2.Distance(f.Transform.Position2D, r.Exit))
                .FirstOrDefault();
            if (BoardItems().Count >= 3) break;
            if (offer is null || free is null) break;
            Carry(offer, free.GameObject);
        }
        var rope = Content.MainScene.Rope;
        var board = BoardItems().Select(i => new RopePlanner.Stop(i.Transform.Position2D, i.itemType, i.level, i.characterAttackType)).ToList();
        var route = RopePlanner.Plan(rope.Start, rope.Exit, board, (Game.rope?.maxRopeLength ?? 0f) - LevelPlayer.BudgetMargin);
        if (route.Count == 0 && board.Count > 0)
            route = [board.OrderBy(b => RopePlanner.Length(rope.Start, [b], rope.Exit)).First()];
        if (route.Count == 0) throw new Xunit.Sdk.XunitException("no route: budget " + Game.rope?.maxRopeLength + ", board " + string.Join(" ", board.Select(b => b.At + ":" + b.Type)) + ", start " + rope.Start + ", exit " + rope.Exit + ", tip " + Game.rope!.player!.Transform.Position2D);
        var tipBlock = Game.rope!.player!.GetComponent<Block>()!;
        if (!Steer(RopePlanner.Waypoints(rope.Start, route.Select(s => s.At).ToList(), rope.Exit)))
            throw new Xunit.Sdk.XunitException($"the tip did not reach the exit: at {Game.rope!.player!.Transform.Position2D}, active {tipBlock.active}, finish {tipBlock.isFinish}, state {Game.gameState}, focus {Focused?.Name}, in use {Navigator.InUse}");
        if (Game.usedItems.Count == 0) return false;
        var stage = Game.currentStage;
        // Letting go at the exit puts the focus on Fight.
        Assert.Equal("FightButton", Focused?.Name);
        Confirm();
        for (var i = 0; i < LevelPlayer.WaveFrameLimit; i++)
        {
            Host.Step();
            if (Game.IsLevelDecided) break;
            if (Game.gameState == GameState.Puzzle && Game.currentStage > stage) break;
        }
        Host.StepSeconds(1.5f);
        return Game.IsLevelDecided || Game.currentStage > stage;
    }

    public List<Item> StoreItems() => Items(PointType.storePoint);

    public List<Item> BoardItems() => Items(PointType.puzzlePoint);

    private List<Item> Items(PointType where)
    {
        var list = new List<Item>();
        foreach (var go in Scene.Objects)
            if (go.ActiveInHierarchy && go.GetComponent<Item>() is { IsDestroyed: false } item && item.point?.pointType == where) list.Add(item);
        return list;
    }

    public List<Point> FreeSlots()
    {
        var list = new List<Point>();
        if (PointsManager.Of(Scene) is not { } points) return list;
        foreach (var slot in points.puzzlePoints)
            if (slot is { IsDestroyed: false, ActiveInHierarchy: true } && slot.GetComponent<Point>() is { isFull: false } p) list.Add(p);
        return list;
    }

    public UIButton Button(string name)
    {
        foreach (var go in Scene.Objects)
            if (go.Name == name && go.ActiveInHierarchy && go.GetComponent<UIButton>() is { } b) return b;
        throw new InvalidOperationException($"no active button '{name}'");
    }
}
