/*
 * Checks the engine's pause flag, its end on a scene load, and hover tracking, by driving a
 * headless host frame by frame. Each test builds its own host and scene, so no state passes
 * between them. Counter and Menu record the callbacks they receive, one without and one with the
 * mark that lets it run in a pause, and the tests compare those records before, during and after
 * the paused frames.
 */
using System.Collections;
using System.Numerics;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Routines;
using static Tetherline.Engine.Tests.Physics.PhysicsFixture;

namespace Tetherline.Engine.Tests;

/// <summary>While the engine is paused the game's clock stands still for everything but the controls marked to run.</summary>
public class PauseTests
{
    /// <summary>
    /// Unmarked, so its counts must freeze in a pause. Its pointer overrides also make its object
    /// respond to presses and count as hoverable.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Updates;
        public int FixedUpdates;
        public int Downs;
        public int Drags;
        public int Ups;
        protected internal override void Update() => Updates++;
        protected internal override void FixedUpdate() => FixedUpdates++;
        protected internal override void OnPointerDown() => Downs++;
        protected internal override void OnPointerDrag() => Drags++;
        protected internal override void OnPointerUp() => Ups++;
    }

    [RunsWhilePaused]
    private sealed class Menu : Component
    {
        public int Updates;
        /// <summary>
        /// Starts at a value no frame gives, so the 0 expected in the pause can only have been
        /// written by Update.
        /// </summary>
        public float SeenDelta = -1f;
        public float SeenUnscaled;
        protected internal override void Update()
        {
            Updates++;
            SeenDelta = Time.DeltaTime;
            SeenUnscaled = Time.UnscaledDeltaTime;
        }
    }

    /// <summary>
    /// Adds an entry after each 0.1 s wait, so a list that stops growing shows that the wait itself
    /// was held by the pause.
    /// </summary>
    private static IEnumerator Ticks(List<long> into, Component c)
    {
        while (true)
        {
            yield return new WaitForSeconds(0.1f);
            into.Add(c.Time.FrameCount);
        }
    }

    [Fact]
    public void Paused_NothingButTheMarkedControlsMoves_AndResumingGoesOnWhereItStopped()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var counter = scene.CreateObject("thing").AddComponent<Counter>();
        var menu = scene.CreateObject("menu").AddComponent<Menu>();
        var ticks = new List<long>();
        counter.StartRoutine(Ticks(ticks, counter));
        var ball = Box(scene, "ball", new Vector2(0f, 3f), Vector2.One, z: 0f);
        var body = ball.GameObject.AddComponent<Rigidbody2D>();
        var tweened = scene.CreateObject("tweened");
        // The getter and setter run on the object's transform, so the tween's progress can be read
        // back from its X position.
        host.Engine.Tweens.To(() => tweened.Transform.Position.X, x => tweened.Transform.Position = new Vector3(x, 0f, 0f), 10f, 1f);
        var doomed = scene.CreateObject("doomed");
        // Due at 0.5 s of game time: 12 frames of 1/60 s use 0.2 s before the pause, leaving 0.3
        // s, or 18 frames, for after it.
        scene.Destroy(doomed, 0.5f);
        host.Step(12);

        var before = (counter.Updates, counter.FixedUpdates, ticks.Count, ball.Transform.Position, tweened.Transform.Position.X, host.Engine.Time.TimeAsDouble);
        host.Engine.Paused = true;
        // 300 frames are 5 s of real time, long enough for the tween, the routine and the delayed
        // destroy to show if any of them ignored the pause.
        host.Step(300);
        Assert.Equal(before, (counter.Updates, counter.FixedUpdates, ticks.Count, ball.Transform.Position, tweened.Transform.Position.X, host.Engine.Time.TimeAsDouble));
        Assert.False(doomed.IsDestroyed);
        // 12 frames before the pause plus 300 in it: the marked component missed none.
        Assert.Equal(312, menu.Updates);
        Assert.Equal((0f, host.FrameTime), (menu.SeenDelta, menu.SeenUnscaled));

        host.Engine.Paused = false;
        host.Step(30);
        Assert.True(doomed.IsDestroyed);
        Assert.Equal(before.Updates + 30, counter.Updates);
        Assert.True(body.Velocity.Y < 0f);
        // 12 + 30 frames of 1/60 s; the 300 paused ones add nothing to the game's time.
        Assert.Equal(42.0 / 60.0, host.Engine.Time.TimeAsDouble, 6);
    }

    [Fact]
    public void Paused_WorldPressesWait_AndADragHeldThroughThePauseEndsOnResume()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var box = Box(scene, "item", Vector2.Zero, Vector2.One, z: 0f);
        var counter = box.GameObject.AddComponent<Counter>();

        host.PressAt(Vector2.Zero);
        host.Engine.Paused = true;
        host.Step(5);
        host.Release();
        // The press came before the pause and was delivered; the release came during it and is
        // held back.
        Assert.Equal((1, 0), (counter.Downs, counter.Ups));
        // Taken after the release, so the next check shows that a second press in the pause adds
        // no drag either.
        var drags = counter.Drags;
        host.PressAt(Vector2.Zero);
        host.Release();
        Assert.Equal((1, 0, drags), (counter.Downs, counter.Ups, counter.Drags));

        host.Engine.Paused = false;
        host.Step();
        // One release is delivered on the first frame after the pause, although the pointer was
        // let go twice during it.
        Assert.Equal(1, counter.Ups);
    }

    [Fact]
    public void LoadingAScene_ClearsThePause()
    {
        var host = new HeadlessHost();
        host.Engine.SceneManager.Register("next", _ => { });
        host.NewScene();
        host.Engine.Paused = true;
        host.Engine.SceneManager.LoadScene("next");
        host.Step();
        Assert.False(host.Engine.Paused);
    }

    [Fact]
    public void TrackHover_NamesTheButtonOrTheDraggableUnderThePointer()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        host.Engine.TrackHover = true;
        Box(scene, "item", Vector2.Zero, Vector2.One, z: 0f).GameObject.AddComponent<Counter>();
        // Has a collider but no component with pointer callbacks, so it must not be reported as
        // hovered.
        Box(scene, "wall", new Vector2(3f, 0f), Vector2.One, z: 0f);

        host.Engine.Input.MovePointer(host.WorldToScreen(Vector2.Zero));
        host.Step();
        Assert.Equal("item", host.Engine.HoveredObject?.Name);
        host.Engine.Input.MovePointer(host.WorldToScreen(new Vector2(3f, 0f)));
        host.Step();
        Assert.Null(host.Engine.HoveredObject);

        // The pointer goes back over the item that was reported before, so only the pause can
        // explain the null.
        host.Engine.Paused = true;
        host.Engine.Input.MovePointer(host.WorldToScreen(Vector2.Zero));
        host.Step();
        Assert.Null(host.Engine.HoveredObject);
    }
}
