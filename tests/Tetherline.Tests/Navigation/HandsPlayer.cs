using System.Numerics;
using Tetherline.Autoplay;
using Tetherline.Board;
using Tetherline.Content;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Services;
using Tetherline.Engine.UI;
using Tetherline.Navigation;
using Tetherline.Rules;
using Tetherline.Scenes;
using Tetherline.Tests.Core;
using Tetherline.Views;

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

    /// <summary>The level as the player reads it.</summary>
    public LevelView View => LevelView.Of(Host.Engine.ActiveScene) ?? throw new InvalidOperationException("no level in the active scene");

    /// <summary>The level's controller, for a test that arranges a state (gold, say) before the hands take over.</summary>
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
    public void Carry(Item item, GameObject slot) => Carry(item.GameObject, slot);

    /// <inheritdoc cref="Carry(Item, GameObject)"/>
    public void Carry(ItemView item, GameObject slot) => Carry(item.SceneObject, slot);

    private void Carry(GameObject item, GameObject slot)
    {
        FocusOn(item);
        Confirm();
        var onSlot = slot.GetComponent<Point>()?.item is { IsDestroyed: false } resting && resting.GameObject != item ? resting.GameObject : slot;
        FocusOn(onSlot);
        Confirm();
        Host.StepSeconds(1.2f);
    }

    /// <summary>Takes the rope's tip, steers it through the points (stick or arrow keys held) and lets go.</summary>
    public bool Steer(IReadOnlyList<Vector2> points)
    {
        var level = View;
        FocusOn(level.TipObject ?? throw new InvalidOperationException("no rope tip"));
        Confirm();
        if (!level.TipHeld) return false;
        var (min, max) = (Content.MainScene.Rope.Tip.MinLimit, Content.MainScene.Rope.Tip.MaxLimit);
        foreach (var p in points)
        {
            var target = Vector2.Clamp(p, min, max);
            for (var i = 0; i < 240 && level.TipHeld && Vector2.Distance(level.TipPosition!.Value, target) > 0.14f; i++)
            {
                Hold(target - level.TipPosition!.Value);
                Host.Step();
            }
            if (!level.TipHeld) break;
        }
        Hold(Vector2.Zero);
        Host.StepSeconds(0.25f);
        // A tip that reaches the exit lets go by itself; one still held is let go here.
        if (level.TipHeld) Confirm();
        Host.StepSeconds(0.2f);
        return level.TipAtExit;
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
            var level = View;
            ItemView? offer = level.ItemsShownOn(SlotKind.Store).Where(i => i.Type == ItemType.Soldier && i.Price <= level.Gold).OrderBy(i => i.Price)
                .Select(i => (ItemView?)i).FirstOrDefault();
            var r = Content.MainScene.Rope;
            // The slot nearest the rope's straight way from its peg to the exit.
            var free = FreeSlots().OrderBy(f => Vector2.Distance(r.Start, f.Transform.Position2D) + Vector2.Distance(f.Transform.Position2D, r.Exit))
                .FirstOrDefault();
            if (level.ItemsShownOn(SlotKind.Board).Count >= 3) break;
            if (offer is not { } soldier || free is null) break;
            Carry(soldier, free.GameObject);
        }
        var rope = Content.MainScene.Rope;
        var view = View;
        var board = view.ItemsShownOn(SlotKind.Board).Select(i => new RopePlanner.Stop(i.Position, i.Type, i.Level, i.Weapon)).ToList();
        var route = RopePlanner.Plan(rope.Start, rope.Exit, board, view.RopeBudget - LevelPlayer.BudgetMargin);
        if (route.Count == 0 && board.Count > 0)
            route = [board.OrderBy(b => RopePlanner.Length(rope.Start, [b], rope.Exit)).First()];
        if (route.Count == 0) throw new Xunit.Sdk.XunitException("no route: budget " + view.RopeBudget + ", board " + string.Join(" ", board.Select(b => b.At + ":" + b.Type)) + ", start " + rope.Start + ", exit " + rope.Exit + ", tip " + view.TipPosition);
        if (!Steer(RopePlanner.Waypoints(rope.Start, route.Select(s => s.At).ToList(), rope.Exit)))
            throw new Xunit.Sdk.XunitException($"the tip did not reach the exit: at {view.TipPosition}, held {view.TipHeld}, at the exit {view.TipAtExit}, state {view.Phase}, focus {Focused?.Name}, in use {Navigator.InUse}");
        if (view.RopedItems().Count == 0) return false;
        var stage = view.Wave;
        // Letting go at the exit puts the focus on Fight.
        Assert.Equal("FightButton", Focused?.Name);
        Confirm();
        for (var i = 0; i < LevelPlayer.WaveFrameLimit; i++)
        {
            Host.Step();
            if (view.IsDecided) break;
            if (view.Phase == GameState.Puzzle && view.Wave > stage) break;
        }
        Host.StepSeconds(1.5f);
        return view.IsDecided || view.Wave > stage;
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
