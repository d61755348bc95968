using System.Numerics;
using Tetherline.Engine.UI;
using static Tetherline.Engine.Tests.Physics.PhysicsFixture;

namespace Tetherline.Engine.Tests.Input;

/// <summary>
/// Click to pick, click to place, and the game taking an object for keys: what the pointer handlers of a world object
/// see, and that the press which places goes nowhere else.
/// </summary>
public class ClickCarryTests
{
    public sealed class Carryable : Component
    {
        public bool keepsOnClick = true;
        public bool taken;
        public readonly List<string> seen = new();
        public readonly List<Vector2> upAt = new();

        protected internal override void OnPointerDown()
        {
            taken = true;
            seen.Add("down");
        }

        protected internal override void OnPointerDrag() => seen.Add("drag");

        protected internal override void OnPointerUp()
        {
            taken = false;
            seen.Add("up");
            upAt.Add(Input.PointerPosition);
        }

        protected internal override bool KeepsHoldOnClick => keepsOnClick && taken;

        protected internal override bool StillTaken => taken;
    }

    private static (HeadlessHost Host, Carryable Thing, Func<int> Clicks) World()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var thing = Box(scene, "thing", Vector2.Zero, Vector2.One).GameObject.AddComponent<Carryable>();
        // A button far from the thing: the press that places must not click it.
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var buttonObject = scene.CreateObject("Button", canvasObject.Transform);
        var rect = buttonObject.AddComponent<UIRect>();
        rect.Anchor = new Vector2(0f, 0f);
        rect.AnchoredPosition = new Vector2(150f, 150f);
        rect.Size = new Vector2(200f, 200f);
        buttonObject.AddComponent<UIImage>();
        var clicks = 0;
        buttonObject.AddComponent<UIButton>().AddListener(() => clicks++);
        host.Step();
        return (host, thing, () => clicks);
    }

    [Theory]
    [InlineData(true, 0f, false)]  // a click keeps it taken
    [InlineData(true, 3f, false)]  // a wobble within the slop is still a click
    [InlineData(true, 40f, true)]  // a drag lets go on release, as always
    [InlineData(false, 0f, true)]  // an object that does not ask for it is let go by a click
    public void Release_KeepsTheHoldOnlyForAClickOnAnObjectThatAsks(bool asks, float movedPixels, bool letGo)
    {
        var (host, thing, _) = World();
        thing.keepsOnClick = asks;
        var at = host.WorldToScreen(Vector2.Zero);
        host.PressScreen(at);
        host.DragScreen(at + new Vector2(movedPixels, 0f), 2);
        host.ReleaseScreen();

        Assert.Equal(letGo, thing.seen.Contains("up"));
        Assert.Equal(!letGo, host.Engine.HoldKept);
    }

    [Fact]
    public void ClickToPick_FollowsThePointerWithoutTheButton_AndTheNextPressPlacesItThereAndClicksNothing()
    {
        var (host, thing, clicks) = World();
        host.ClickScreen(host.WorldToScreen(Vector2.Zero));
        thing.seen.Clear();

        var button = new Vector2(250f * host.Engine.Screen.Width / 1080f, 250f * host.Engine.Screen.Width / 1080f);
        host.Engine.Input.MovePointer(button);
        host.Step(3);
        Assert.Equal(["drag", "drag", "drag"], thing.seen);

        host.ClickScreen(button);
        Assert.Equal("up", thing.seen[^1]);
        Assert.Equal([button], thing.upAt);
        Assert.Equal(0, clicks());
        Assert.False(host.Engine.HoldKept);

        // Once placed, a click on the button works again.
        host.ClickScreen(button);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void KeptHold_EndsQuietlyWhenTheObjectLetsGoItself()
    {
        var (host, thing, _) = World();
        host.ClickScreen(host.WorldToScreen(Vector2.Zero));
        thing.taken = false; // as the rope's tip does when its budget runs out
        host.Step();

        Assert.False(host.Engine.HoldKept);
        Assert.Null(host.Engine.TakenObject);
        Assert.DoesNotContain("up", thing.seen);
    }

    [Fact]
    public void Take_ForKeys_GoesThroughTheSameHandlersAtTheStandInPointer_AndIsRefusedWhilePaused()
    {
        var (host, thing, _) = World();
        var input = host.Engine.Input;
        var elsewhere = new Vector2(400f, 900f);
        input.SetVirtualPointer(elsewhere);
        host.Engine.Paused = true;
        Assert.False(host.Engine.Take(thing.GameObject));
        host.Engine.Paused = false;

        Assert.True(host.Engine.Take(thing.GameObject));
        Assert.False(host.Engine.Take(thing.GameObject)); // one thing at a time
        host.Step(2);
        Assert.Equal(["down", "drag", "drag"], thing.seen);
        host.Engine.LetGo();

        Assert.Equal([elsewhere], thing.upAt);
        Assert.Null(host.Engine.TakenObject);
    }

    [Fact]
    public void StandInPointer_GivesWayToTheFirstRealMove()
    {
        var host = new HeadlessHost();
        var input = host.Engine.Input;
        input.MovePointer(new Vector2(10f, 10f));
        input.SetVirtualPointer(new Vector2(200f, 300f));
        Assert.Equal(new Vector2(200f, 300f), input.PointerPosition);

        input.MovePointer(new Vector2(10f, 10f)); // the mouse did not move: the stand-in stays
        Assert.True(input.PointerIsVirtual);
        input.MovePointer(new Vector2(11f, 10f));
        Assert.False(input.PointerIsVirtual);
        Assert.Equal(new Vector2(11f, 10f), input.PointerPosition);
    }
}
