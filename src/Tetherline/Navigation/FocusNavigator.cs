using System.Numerics;
using Tetherline.Board;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.UI;
using Tetherline.Rope;
using Tetherline.Rules;
using Tetherline.Shell;
using Tetherline.UI;

namespace Tetherline.Navigation;

/// <summary>
/// Play with keys or a pad. The arrows (or WASD, the D-pad, the left stick) move a focus ring to the nearest stop
/// that way, Tab (Shift+Tab back) in reading order; Confirm (Enter, Space, A) presses the focused button, picks up
/// the focused item, or takes the rope's tip. A picked-up item goes along with the focus and Confirm puts it down
/// there: the item is taken and let go through the engine's pointer handlers at a stand-in pointer, so buying,
/// dropping, merging and selling are exactly a mouse drop. Cancel (Backspace, B) or Esc takes it back to its slot.
/// A taken tip moves the held way (keys, D-pad or stick) with a stand-in pointer a little ahead of it, so the rope's
/// speed, limits and budget are a drag's; Confirm or Cancel lets it go. Left and right on a volume bar change it.
/// The ring shows once a key or the pad moves the focus and hides when the mouse is used.
/// </summary>
[RunsWhilePaused]
public sealed partial class FocusNavigator : Component
{
    /// <summary>World units a second the stand-in pointer leads a taken tip.</summary>
    public const float LeadSpeed = 4f;

    /// <summary>How far ahead of the tip the stand-in pointer may run (world units).</summary>
    public const float LeadReach = 0.6f;

    /// <summary>An item being put down is let go once this near its place (world units), or after the time below.</summary>
    public const float PlaceReach = 0.12f;
    public const float PlaceSeconds = 0.8f;

    private enum Mode { Browse, Carrying, Placing, Steering }

    // What the hint line speaks of.
    private FocusHints.Task Doing => mode switch
    {
        Mode.Steering => FocusHints.Task.Steering,
        Mode.Carrying or Mode.Placing => FocusHints.Task.Carrying,
        _ => FocusHints.Task.Browsing,
    };

    private readonly FocusStops finder = new();
    private ControlBindings? bindings;
    private Mode mode;
    private GameObject? focused;
    private Item? carried;
    private Vector2 placeScreen;
    private Vector3 placeWorld;
    private GameObject? placeTarget;
    private float placeTime;
    private Vector2 lead;
    private readonly NavigationKeys keys = new();
    private long cancelFrame = -1;
    private bool fightWasOpen;
    private GameState? lastState;

    /// <summary>The ring and its hint line; set by the scene builder.</summary>
    public FocusRing? ring;

    /// <summary>The buttons the Reroll and Same rope actions press.</summary>
    public UIButton? rerollButton;
    public UIButton? sameRopeButton;

    /// <summary>Whether keys or a pad lead the focus (the ring shows); the mouse ends it.</summary>
    public bool InUse { get; private set; }

    /// <summary>The object the focus rests on, or null.</summary>
    public GameObject? Focused => focused;

    /// <summary>Whether keys or the pad carry an item or lead the rope's tip now.</summary>
    public bool Busy => mode != Mode.Browse;

    /// <summary>Whether this frame's Esc or Cancel put a carried item back or let the tip go (the pause leaves it alone).</summary>
    public bool UsedCancelThisFrame => cancelFrame == Time.FrameCount;

    /// <summary>The live navigator of <paramref name="scene"/>, or null.</summary>
    public static FocusNavigator? Of(Scene? scene) => SceneSingleton.Of<FocusNavigator>(scene);

    protected override void Awake() => Scene.Services.Add(this);

    protected override void OnDestroy()
    {
        // Already marked destroyed here, so Of no longer answers with it: taken out only if it is the one registered.
        SceneSingleton.Unregister(this);
        // The next scene starts with the real pointer.
        if (InUse) Input.ClearVirtualPointer();
    }

    private ControlBindings Bindings => bindings ??= ControlBindings.Of(Engine);

    protected override void Update()
    {
        // A key the Controls panel waits for is its own.
        if (ControlsPanel.TakesKeysIn(Scene)) return;
        var b = Bindings;
        if (Input.LastDevice == InputDevice.Mouse && !Input.PointerIsVirtual && InUse)
        {
            // The mouse took over: a carried item or tip now follows it, and its next click puts it down.
            InUse = false;
            mode = Mode.Browse;
            carried = null;
        }
        if (mode == Mode.Browse) Hotkeys(b);
        var way = keys.Way(Input, b);
        if (!InUse)
        {
            if (way == Vector2.Zero && !b.Pressed(Input, PlayAction.NextFocus) && !PadStarted()) { ring?.Hide(); return; }
            InUse = true;
            Begin();
            Refresh();
            ShowRing();
            return;
        }

        // When the store opens again after a fight, the focus starts over at its first item.
        var state = GameManager.Of(Scene)?.gameState;
        if (state == GameState.Puzzle && lastState is { } was && was != GameState.Puzzle && mode == Mode.Browse) focused = null;
        lastState = state;

        // The moment Fight can be pressed (the rope reached the exit, by keys or by Same rope), the focus goes to it.
        var fightOpen = UIManager.Of(Scene)?.fightButton is { Interactable: true } fight && fight.IsActiveAndEnabled;
        if (fightOpen && !fightWasOpen && mode == Mode.Browse) TowardFight();
        fightWasOpen = fightOpen;

        switch (mode)
        {
            case Mode.Steering: Steer(b); break;
            case Mode.Placing: Place(); break;
            default: Browse(b, way); break;
        }
        ShowRing();
    }

    // The pad's first touch shows the ring, as an arrow does (Start and the face buttons keep their own jobs).
    private bool PadStarted() =>
        Input.LastDevice == InputDevice.Pad && (Input.GetPadButtonDown(PadButton.A) || Input.PadStick.Length() > InputState.StickDeadZone);

    private void Begin()
    {
        mode = Mode.Browse;
        carried = null;
        keys.Forget();
    }

    // ---- Browsing and carrying ----------------------------------------------------------------------------------

    private void Browse(ControlBindings b, Vector2 way)
    {
        if (mode == Mode.Carrying && (carried is null || carried.IsDestroyed || Engine.TakenObject != carried.GameObject))
        {
            mode = Mode.Browse;
            carried = null;
            Input.ClearVirtualPointer();
        }
        var stops = Refresh();
        var current = IndexOf(stops, focused);
        var step = keys.Repeat(Input, b, way, Time.UnscaledDeltaTime);
        if (step != Vector2.Zero && current >= 0 && VolumeOf(stops[current]) is { } volume && step.X != 0f && step.Y == 0f)
        {
            if (step.X > 0f) volume.Louder();
            else volume.Quieter();
        }
        else if (step != Vector2.Zero)
        {
            var from = current >= 0 ? stops[current].Center : Input.PointerPosition;
            var next = SpatialMove.Toward(stops, from, step, current);
            if (next >= 0) focused = stops[next].Target;
        }
        else if (b.Pressed(Input, PlayAction.NextFocus))
        {
            var back = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
            var next = SpatialMove.Next(stops.Count, current, back);
            if (next >= 0) focused = stops[next].Target;
        }
        current = IndexOf(stops, focused);
        if (mode == Mode.Carrying)
        {
            if (current >= 0) Input.SetVirtualPointer(stops[current].Center);
            if (b.Pressed(Input, PlayAction.Confirm) && current >= 0) BeginPlace(stops[current]);
            else if (NavigationKeys.CancelPressed(Input, b)) PutBack();
            return;
        }
        // The stand-in pointer rests on the focus, as a mouse would: buttons light up, an item's card comes up.
        if (current >= 0) Input.SetVirtualPointer(stops[current].Center);
        if (b.Pressed(Input, PlayAction.Confirm) && !ShellKeys.AltHeld(Input) && current >= 0) Activate(stops[current]);
    }

    private void Activate(FocusStop stop)
    {
        switch (stop.Kind)
        {
            case FocusKind.Button:
                if (stop.Target.GetComponent<UIButton>() is not { } button) return;
                if (button.Interactable) button.Click();
                else button.Refuse();
                break;
            case FocusKind.Item:
                if (stop.Target.GetComponent<Item>() is not { } item) return;
                Input.SetVirtualPointer(stop.Center);
                if (!Engine.Take(item.GameObject) || !item.active)
                {
                    if (Engine.TakenObject == item.GameObject) Engine.LetGo();
                    Input.ClearVirtualPointer();
                    return;
                }
                carried = item;
                mode = Mode.Carrying;
                // A store item heads for the first free board slot; a board item starts over its own.
                focused = item.IsInStore ? NearestFreeSlot(item.Transform.Position2D) ?? item.point?.GameObject : item.point?.GameObject;
                break;
            case FocusKind.RopeTip:
                if (stop.Target.GetComponent<Block>() is not { } tip) return;
                Input.SetVirtualPointer(stop.Center);
                if (!Engine.Take(tip.GameObject) || !tip.active)
                {
                    Input.ClearVirtualPointer();
                    return;
                }
                lead = tip.Transform.Position2D;
                mode = Mode.Steering;
                break;
        }
    }

    // ---- The rope's tip ------------------------------------------------------------------------------------------

    private void Steer(ControlBindings b)
    {
        if (GameManager.Of(Scene)?.rope?.player is not { IsDestroyed: false } tipObject || Engine.TakenObject != tipObject
            || tipObject.GetComponent<Block>() is not { } tip)
        {
            mode = Mode.Browse;
            Input.ClearVirtualPointer();
            TowardFight();
            return;
        }
        focused = tipObject;
        if (b.Pressed(Input, PlayAction.Confirm) || NavigationKeys.CancelPressed(Input, b))
        {
            if (!b.Pressed(Input, PlayAction.Confirm)) cancelFrame = Time.FrameCount;
            Engine.LetGo();
            mode = Mode.Browse;
            Input.ClearVirtualPointer();
            TowardFight();
            return;
        }
        if (Engine.Paused || Scene.MainCamera is not { } cam) return;
        var way = keys.HeldWay(Input, b);
        var at = tip.Transform.Position2D;
        if (way != Vector2.Zero) lead += way * (LeadSpeed * Time.DeltaTime);
        var ahead = lead - at;
        if (ahead.Length() > LeadReach) lead = at + Vector2.Normalize(ahead) * LeadReach;
        lead = Vector2.Clamp(lead, tip.minLimit, tip.maxLimit);
        var screen = cam.WorldToScreenPoint(new Vector3(lead, tipObject.Transform.Position.Z));
        Input.SetVirtualPointer(new Vector2(screen.X, screen.Y));
    }

    // Once the tip is let go at the exit, the focus moves on to Fight.
    private void TowardFight()
    {
        if (UIManager.Of(Scene)?.fightButton is { Interactable: true } fight && fight.IsActiveAndEnabled) focused = fight.GameObject;
    }

    // ---- Hot keys ------------------------------------------------------------------------------------------------

    private void Hotkeys(ControlBindings b)
    {
        if (b.Pressed(Input, PlayAction.Reroll)) Press(rerollButton);
        if (b.Pressed(Input, PlayAction.SameRope)) Press(sameRopeButton);
    }

    private void Press(UIButton? button)
    {
        if (button is not { IsDestroyed: false } || !button.IsActiveAndEnabled || Engine.Paused) return;
        if (Engine.ScreenElementAt(ButtonCentre(button)) != button.GameObject) return;
        if (button.Interactable) button.Click();
        else button.Refuse();
    }

    private static Vector2 ButtonCentre(UIButton button) =>
        button.GetComponent<UIRect>() is { Canvas: { } canvas } rect ? canvas.CanvasToScreen(rect.CanvasCenter) : Vector2.Zero;

    // ---- Stops and the ring --------------------------------------------------------------------------------------

    private List<FocusStop> Refresh()
    {
        finder.Gather(Scene, mode is Mode.Carrying or Mode.Placing ? carried : null);
        var stops = finder.Stops;
        if (IndexOf(stops, focused) < 0) focused = Preferred(stops);
        return stops;
    }

    // Where the focus starts: the obvious next step if there is one, else the first stop.
    private GameObject? Preferred(List<FocusStop> stops)
    {
        if (stops.Count == 0) return null;
        foreach (var name in (ReadOnlySpan<string>)["MainButton", "StartButton", "ResumeButton", "CancelButton", "FightButton"])
            foreach (var s in stops)
                if (s.Target.Name == name && s.Target.GetComponent<UIButton>() is { Interactable: true }) return s.Target;
        foreach (var s in stops)
            if (s.Kind != FocusKind.Button) return s.Target;
        return stops[0].Target;
    }

    private static int IndexOf(List<FocusStop> stops, GameObject? target)
    {
        if (target is null) return -1;
        for (var i = 0; i < stops.Count; i++)
            if (stops[i].Target == target) return i;
        return -1;
    }

    private VolumeBar? VolumeOf(FocusStop stop)
    {
        if (stop.Kind != FocusKind.Button) return null;
        var bar = stop.Target.Transform.Parent?.GameObject.GetComponent<VolumeBar>();
        return bar is not null && bar.bar?.GameObject == stop.Target ? bar : null;
    }

    private void ShowRing()
    {
        if (ring is null) return;
        var stops = finder.Stops;
        var i = IndexOf(stops, focused);
        if (mode == Mode.Steering && focused is { } tip && Scene.MainCamera is { } cam)
        {
            var c = cam.WorldToScreenPoint(tip.Transform.Position);
            ring.Show(new Vector2(c.X, c.Y) - new Vector2(24f), new Vector2(48f), FocusHints.For(Bindings, Input.LastDevice, FocusKind.RopeTip, Doing));
            return;
        }
        if (i < 0)
        {
            ring.Hide();
            return;
        }
        ring.Show(stops[i].Min, stops[i].Size, FocusHints.For(Bindings, Input.LastDevice, stops[i].Kind, Doing));
    }

}
