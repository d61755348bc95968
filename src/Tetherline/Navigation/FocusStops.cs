using System.Numerics;
using Tetherline.Board;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.UI;
using Tetherline.Rules;
using Tetherline.UI;

namespace Tetherline.Navigation;

/// <summary>
/// Finds the places the focus can rest on now: the buttons a press could reach (not those under a panel), and in
/// the store phase the store's items, the board's slots (an item where one rests), the sell spot and the rope's
/// tip, in reading order. While an item is carried only the places it can go count: the board, the sell spot and
/// its own slot.
/// </summary>
public sealed class FocusStops
{
    // The box round a world stop, in world units from its centre.
    private const float ItemReach = 0.55f;
    private const float TipReach = 0.4f;

    private readonly List<UIButton> buttons = new();

    public List<FocusStop> Stops { get; } = new();

    public void Gather(Scene scene, Item? carried)
    {
        Stops.Clear();
        var engine = scene.Engine;
        if (carried is null) GatherButtons(scene, engine);
        if (!engine.Paused && GameManager.Of(scene) is { gameState: GameState.Puzzle } game && scene.MainCamera is { } cam)
            GatherWorld(scene, engine, game, cam, carried);
        SpatialMove.ReadingOrder(Stops);
    }

    private void GatherButtons(Scene scene, GameEngine engine)
    {
        buttons.Clear();
        scene.FindObjectsOfType(buttons);
        foreach (var b in buttons)
        {
            if (!b.IsActiveAndEnabled || b.GetComponent<UIRect>() is not { Canvas: { } canvas } rect) continue;
            var (min, size) = rect.CanvasRect;
            var stop = new FocusStop(b.GameObject, FocusKind.Button, canvas.CanvasToScreen(min), canvas.CanvasToScreen(size));
            if (stop.Size.X <= 0f || stop.Size.Y <= 0f) continue;
            if (engine.ScreenElementAt(stop.Center) != b.GameObject) continue;
            Stops.Add(stop);
        }
        buttons.Clear();
    }

    private void GatherWorld(Scene scene, GameEngine engine, GameManager game, Camera cam, Item? carried)
    {
        if (PointsManager.Of(scene) is { } points)
        {
            if (carried is null)
            {
                foreach (var slot in points.storePoints)
                    if (slot?.GetComponent<Point>() is { item: { IsDestroyed: false } item } && item.GameObject.ActiveInHierarchy)
                        AddWorld(engine, cam, item.GameObject, FocusKind.Item, item.Transform.Position, ItemReach);
            }
            else if (carried.point is { pointType: PointType.storePoint } home)
            {
                AddWorld(engine, cam, home.GameObject, FocusKind.Slot, home.Transform.Position, ItemReach);
            }
            foreach (var slotObject in points.puzzlePoints)
            {
                if (slotObject is null || slotObject.IsDestroyed || !slotObject.ActiveInHierarchy) continue;
                if (slotObject.GetComponent<Point>() is not { } slot) continue;
                if (slot.item is { IsDestroyed: false } item && item != carried)
                    AddWorld(engine, cam, item.GameObject, FocusKind.Item, slot.Transform.Position, ItemReach);
                else
                    AddWorld(engine, cam, slotObject, FocusKind.Slot, slot.Transform.Position, ItemReach);
            }
        }
        if (scene.FindObjectOfType<SellSpot>() is { spot: { } spot } && spot.GameObject.ActiveInHierarchy && spot.Canvas is { } canvas
            && carried is { IsInStore: false })
        {
            var (min, size) = spot.CanvasRect;
            Stops.Add(new FocusStop(spot.GameObject, FocusKind.SellSpot, canvas.CanvasToScreen(min), canvas.CanvasToScreen(size)));
        }
        if (carried is null && game.rope?.player is { IsDestroyed: false } tip && tip.ActiveInHierarchy)
            AddWorld(engine, cam, tip, FocusKind.RopeTip, tip.Transform.Position, TipReach);
    }

    private void AddWorld(GameEngine engine, Camera cam, GameObject target, FocusKind kind, Vector3 at, float reach)
    {
        var centre = cam.WorldToScreenPoint(at);
        var edge = cam.WorldToScreenPoint(at + new Vector3(reach, reach, 0f));
        var half = new Vector2(MathF.Abs(edge.X - centre.X), MathF.Abs(edge.Y - centre.Y));
        var c = new Vector2(centre.X, centre.Y);
        // A stop under a screen element (the title, a card) cannot be reached by a press either.
        if (engine.ScreenElementAt(c) is not null) return;
        Stops.Add(new FocusStop(target, kind, c - half, half * 2f));
    }
}
