using System.Numerics;

using Tetherline.Engine.UI;

namespace Tetherline.Engine;

/// <summary>The pointer's side of the frame: presses, drags, releases and clicks to their targets, the hover, the taken object.</summary>
public sealed partial class GameEngine
{
    /// <summary>Screen pixels a press may move before its release and still count as a click.</summary>
    public const float ClickSlop = 8f;

    private GameObject? pressedObject;
    private bool releaseOwed;
    // The press goes on without the button: taken by a click (click to pick, click to place) or by the game for keys.
    private bool holdKept;
    // The press that let a kept hold go: its release belongs to nothing.
    private bool swallowRelease;
    private Vector2 pressedAt;
    private readonly List<Component> pointerTargets = new();

    /// <summary>
    /// Pointer presses go to the topmost target under the pointer: a screen-space control first, otherwise the
    /// nearest collider along the camera ray. The release goes to the object that took the press, unless the press
    /// was a click on an object that keeps its hold on a click: then it stays taken, and the next press lets it go.
    /// While paused only the screen-space controls take presses; a world press held through the pause gets its drags
    /// and its release once the game goes on.
    /// </summary>
    private void DispatchPointer(Scene scene)
    {
        if (holdKept && (pressedObject is null || pressedObject.IsDestroyed || !AnyComponent(pressedObject, static c => c.StillTaken)))
        {
            holdKept = false;
            pressedObject = null;
        }
        if (Input.PointerPressedThisFrame)
        {
            if (Paused)
            {
                UIInput.Press(scene, Input.PointerPosition);
            }
            else if (holdKept)
            {
                // The next click places what the last one picked up, wherever it is; nothing else takes this press.
                var carried = pressedObject!;
                pressedObject = null;
                holdKept = false;
                swallowRelease = true;
                SendPointer(carried, PointerEvent.Up);
            }
            else
            {
                pressedObject = null;
                releaseOwed = false;
                pressedAt = Input.PointerPosition;
                if (!UIInput.Press(scene, Input.PointerPosition))
                {
                    var hit = scene.MainCamera is { } cam ? scene.Physics.PickTopmost(cam.ScreenPointToRay(Input.PointerPosition)) : null;
                    if (hit is not null)
                    {
                        pressedObject = hit.GameObject;
                        SendPointer(pressedObject, PointerEvent.Down);
                    }
                }
            }
        }
        else if (!Paused && (Input.PointerHeld || holdKept) && pressedObject is not null && !pressedObject.IsDestroyed)
        {
            SendPointer(pressedObject, PointerEvent.Drag);
        }
        if (Input.PointerReleasedThisFrame && swallowRelease)
        {
            swallowRelease = false;
            return;
        }
        if (Input.PointerReleasedThisFrame) UIInput.Release(scene, Input.PointerPosition);
        if (Paused)
        {
            if (Input.PointerReleasedThisFrame && pressedObject is not null && !holdKept) releaseOwed = true;
            return;
        }
        if ((Input.PointerReleasedThisFrame || releaseOwed) && !holdKept)
        {
            var click = Input.PointerReleasedThisFrame && Vector2.Distance(Input.PointerPosition, pressedAt) <= ClickSlop;
            releaseOwed = false;
            var target = pressedObject;
            if (target is null || target.IsDestroyed)
            {
                pressedObject = null;
                return;
            }
            if (click && AnyComponent(target, static c => c.KeepsHoldOnClick))
            {
                holdKept = true;
                return;
            }
            pressedObject = null;
            SendPointer(target, PointerEvent.Up);
        }
    }

    /// <summary>The world object taken by the pointer (held, or kept by a click or by the game), or null.</summary>
    public GameObject? TakenObject => pressedObject is { IsDestroyed: false } taken ? taken : null;

    /// <summary>Whether the taken object is held without the button (a click took it, or the game did).</summary>
    public bool HoldKept => holdKept && TakenObject is not null;

    /// <summary>
    /// Takes <paramref name="target"/> as a pointer press at the pointer's place would, and keeps it taken without
    /// a button until <see cref="LetGo"/> (or a real press): keys and a pad take items and the rope's tip this way,
    /// through the same handlers as the mouse. False while the game is paused or something else is taken.
    /// </summary>
    public bool Take(GameObject target)
    {
        if (Paused || target.IsDestroyed || TakenObject is not null || Input.PointerHeld) return false;
        pressedObject = target;
        holdKept = true;
        releaseOwed = false;
        SendPointer(target, PointerEvent.Down);
        return true;
    }

    /// <summary>Lets the taken object go at the pointer's place, as a release there would.</summary>
    public void LetGo()
    {
        if (Paused || TakenObject is not { } target || !holdKept) return;
        pressedObject = null;
        holdKept = false;
        SendPointer(target, PointerEvent.Up);
    }

    private static bool AnyComponent(GameObject target, Func<Component, bool> test)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is { LiveEnabled: true, Traits.HasPointer: true } c && test(c)) return true;
        return false;
    }

    private void TrackPointerHover(Scene scene)
    {
        HoveredButton = null;
        HoveredObject = null;
        var top = UIInput.Pick(scene, Input.PointerPosition);
        if (top is not null)
        {
            if (top.GetComponent<UIButton>() is { Interactable: true } button) HoveredButton = button;
            return;
        }
        if (Paused || scene.MainCamera is not { } cam) return;
        var hit = Input.PointerHeld ? pressedObject : scene.Physics.PickTopmost(cam.ScreenPointToRay(Input.PointerPosition))?.GameObject;
        if (hit is null || hit.IsDestroyed) return;
        var components = hit.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not { LiveEnabled: true, Traits.HasPointer: true }) continue;
            HoveredObject = hit;
            return;
        }
    }

    private enum PointerEvent { Down, Drag, Up }

    private void SendPointer(GameObject target, PointerEvent which)
    {
        pointerTargets.Clear();
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is { LiveEnabled: true, Traits.HasPointer: true } c) pointerTargets.Add(c);
        for (var i = 0; i < pointerTargets.Count; i++)
        {
            var c = pointerTargets[i];
            try
            {
                switch (which)
                {
                    case PointerEvent.Down: c.OnPointerDown(); break;
                    case PointerEvent.Drag: c.OnPointerDrag(); break;
                    default: c.OnPointerUp(); break;
                }
            }
            catch (Exception ex) when (Absorb(c, ex)) { }
        }
    }

    /// <summary>The topmost screen-space element a press at <paramref name="screen"/> would reach, or null.</summary>
    public GameObject? ScreenElementAt(Vector2 screen) => ActiveScene is { } scene ? UIInput.Pick(scene, screen) : null;

    /// <summary>The world point under the pointer on the plane z = <paramref name="z"/>, through the main camera.</summary>
    public Vector2 PointerWorld(float z = 0f)
    {
        var cam = ActiveScene?.MainCamera;
        if (cam is null) return Input.PointerPosition;
        var p = cam.ScreenToWorldAtZ(Input.PointerPosition, z);
        return new Vector2(p.X, p.Y);
    }
}
