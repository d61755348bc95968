using System.Numerics;
using Tetherline.Board;
using Tetherline.Engine;

namespace Tetherline.Navigation;

/// <summary>Carrying an item with keys or a pad: where it goes, putting it down there, and taking it back home.</summary>
public sealed partial class FocusNavigator
{
    private GameObject? NearestFreeSlot(Vector2 from)
    {
        if (PointsManager.Of(Scene) is not { } points) return null;
        GameObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var slot in points.puzzlePoints)
        {
            if (slot is not { IsDestroyed: false, ActiveInHierarchy: true } || slot.GetComponent<Point>() is not { isFull: false }) continue;
            var d = Vector2.Distance(from, slot.Transform.Position2D);
            if (d < bestDistance - 1e-4f)
            {
                best = slot;
                bestDistance = d;
            }
        }
        return best;
    }

    private void BeginPlace(FocusStop stop)
    {
        placeScreen = stop.Center;
        placeWorld = stop.Target.Transform.Position;
        placeTarget = stop.Target;
        // Over the sell spot the pointer's place is what counts: let go at once.
        placeTime = stop.Kind == FocusKind.SellSpot ? PlaceSeconds : 0f;
        mode = Mode.Placing;
        Input.SetVirtualPointer(placeScreen);
    }

    private void PutBack()
    {
        cancelFrame = Time.FrameCount;
        if (carried?.point is not { } home || Scene.MainCamera is not { } cam) return;
        var at = cam.WorldToScreenPoint(home.Transform.Position);
        focused = carried.GameObject;
        placeScreen = new Vector2(at.X, at.Y);
        placeWorld = home.Transform.Position;
        placeTarget = null;
        placeTime = 0f;
        mode = Mode.Placing;
        Input.SetVirtualPointer(placeScreen);
    }

    private void Place()
    {
        if (carried is null || carried.IsDestroyed || Engine.TakenObject != carried.GameObject)
        {
            mode = Mode.Browse;
            carried = null;
            return;
        }
        if (Engine.Paused) return;
        placeTime += Time.DeltaTime;
        Input.SetVirtualPointer(placeScreen);
        var near = Vector2.Distance(carried.Transform.Position2D, new Vector2(placeWorld.X, placeWorld.Y)) <= PlaceReach;
        if (!near && placeTime < PlaceSeconds) return;
        var item = carried;
        Engine.LetGo();
        mode = Mode.Browse;
        carried = null;
        // The focus stays where the item went: on the item it was put on (a merge takes it in, a refused one sends it
        // home), else on the item itself.
        focused = placeTarget is { IsDestroyed: false } onto && onto.GetComponent<Item>() is not null ? onto : item.GameObject;
    }
}
