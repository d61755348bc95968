using System.Numerics;

using Tetherline.Engine.Audio;
using Tetherline.Engine.Recording;
using Tetherline.Engine.Services;
using Tetherline.Engine.Tweening;
using Tetherline.Engine.UI;

namespace Tetherline.Engine;

/// <summary>
/// The scene runtime: services, the active scene and the frame loop. A host (the desktop window or the headless
/// test host) calls <see cref="RunFrame"/> once per frame and then draws.
/// </summary>
public sealed partial class GameEngine
{
    // The engine at work on this flow of control. It holds no game state, only which engine that is: each test's
    // host is its own engine, so tests run side by side on their own flows.
    private static readonly AsyncLocal<GameEngine?> current = new();

    private float accumulator;

    public GameEngine(EngineOptions options)
    {
        Log = options.Log ?? new DebugLog(null, echoToConsole: false);
        Random = new GameRandom(options.Seed);
        Settings = options.Settings ?? new SettingsStore(null, Log);
        Analytics = options.Analytics ?? new AnalyticsSink(null, Log);
        Preferences = options.Preferences ?? new Preferences(null, Log);
        Strict = options.Strict;
        Audio = new AudioService(options.AudioSink);
        Audio.Follow(Preferences);
        DeveloperMode = options.DeveloperMode;
        Tweens = new TweenManager(this);
        SceneManager = new SceneManager(this);
        MakeCurrent();
    }

    /// <summary>
    /// The engine at work on this flow of control: the last one made, stepped or loading a scene here, or null.
    /// Only for callers outside any scene; a component reaches its collaborators through its own <see cref="Component.Scene"/>.
    /// </summary>
    public static GameEngine? Current => current.Value;

    /// <summary>Engine-wide services a host registers (the screen capture, say), found by type.</summary>
    public SceneServices Services { get; } = new();

    internal void MakeCurrent()
    {
        if (current.Value != this) current.Value = this;
    }

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public TweenManager Tweens { get; }
    public DebugLog Log { get; }
    public GameRandom Random { get; }
    public SettingsStore Settings { get; }
    public AnalyticsSink Analytics { get; }
    public AudioService Audio { get; }
    public Preferences Preferences { get; }
    public SceneManager SceneManager { get; }

    /// <summary>When set (tests), a fault in any callback propagates; otherwise it is logged and the frame goes on.</summary>
    public bool Strict { get; }

    /// <summary>Whether the developers' tools are on (<c>--dev</c> on the desktop; tests ask for it).</summary>
    public bool DeveloperMode { get; }

    /// <summary>Set by a component that asks the host to close (a quit button, say).</summary>
    public bool QuitRequested { get; set; }

    /// <summary>
    /// While set, the game's clock stands still: no physics, tweens, routines, delayed destroys or world pointer
    /// events, and only components marked <see cref="RunsWhilePausedAttribute"/> get their frame update; the game
    /// time does not advance, so a resumed game goes on exactly where it stopped. Loading a scene clears it.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Whether the engine works out what lies under the pointer each frame (the desktop host's hover).</summary>
    public bool TrackHover { get; set; }

    /// <summary>With <see cref="TrackHover"/>: the interactable button under the pointer, or null.</summary>
    public UIButton? HoveredButton { get; private set; }

    /// <summary>With <see cref="TrackHover"/>: the world object under the pointer that takes presses (a draggable), or null.</summary>
    public GameObject? HoveredObject { get; private set; }

    public Scene? ActiveScene => SceneManager.ActiveScene;

    /// <summary>The recording this session is written into, or null; it stays here, closed, once stopped (a crash report names it).</summary>
    public RecordingWriter? Recording { get; private set; }

    /// <summary>
    /// Records the session from here on: the input the host feeds and each frame's time. Start it before the first
    /// scene loads, with the screen set, so that a replay can begin from the header alone.
    /// </summary>
    public void StartRecording(RecordingWriter writer)
    {
        Recording = writer;
        Input.Recorder = writer;
    }

    /// <summary>Ends the recording with <paramref name="reason"/> and closes its file.</summary>
    public void StopRecording(RecordingEnd reason = RecordingEnd.Closed)
    {
        Recording?.Close(reason);
        Input.Recorder = null;
    }

    /// <summary>Handles a fault in a component callback: in strict mode it propagates, otherwise it is logged.</summary>
    internal bool Absorb(Component? where, Exception ex)
    {
        if (Strict) return false;
        var name = where is null ? "(engine)" : where.ToString();
        Log.Error($"{name}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        return true;
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void RunFrame(float deltaTime)
    {
        MakeCurrent();
        Recording?.WriteFrame(deltaTime, Screen);
        Time.UnscaledDeltaTime = deltaTime;
        if (Paused)
        {
            RunPausedFrame(deltaTime);
            return;
        }
        Time.FrameCount++;
        Time.DeltaTime = deltaTime;
        Time.TimeAsDouble += deltaTime;
        Input.BeginFrame();
        Audio.BeginFrame(deltaTime, Time.FrameCount);

        var scene = ActiveScene;
        if (scene is not null)
        {
            scene.Lifecycle.RunStarts();
            DispatchPointer(scene);
            RunPhysics(scene, deltaTime);
            scene.Lifecycle.RunStarts();
            RunUpdates(scene);
            scene.Routines.Tick();
        }
        Tweens.Advance(deltaTime);
        scene?.ProcessDestroys();
        if (TrackHover && scene is not null) TrackPointerHover(scene);
        SceneManager.ApplyPending();
    }

    // The clock stands still: input, the controls that run while paused, and scene changes only.
    private void RunPausedFrame(float deltaTime)
    {
        Time.FrameCount++;
        Time.DeltaTime = 0f;
        Input.BeginFrame();
        Audio.BeginFrame(deltaTime, Time.FrameCount);
        var scene = ActiveScene;
        if (scene is not null)
        {
            scene.Lifecycle.RunStarts();
            DispatchPointer(scene);
            RunUpdates(scene);
            if (TrackHover) TrackPointerHover(scene);
        }
        SceneManager.ApplyPending();
        Time.DeltaTime = deltaTime;
    }

    private void RunPhysics(Scene scene, float deltaTime)
    {
        var step = Time.FixedDeltaTime;
        accumulator += deltaTime;
        var steps = 0;
        var frameDelta = Time.DeltaTime;
        while (accumulator >= step - 1e-6f)
        {
            if (steps == Time.MaxStepsPerFrame)
            {
                accumulator = 0f;
                break;
            }
            accumulator -= step;
            steps++;
            Time.InFixedStep = true;
            Time.DeltaTime = step;
            var list = scene.Lifecycle.FixedUpdaters;
            var count = list.Count;
            for (var i = 0; i < count; i++)
            {
                var c = list[i];
                if (!c.LiveEnabled) continue;
                try { c.FixedUpdate(); }
                catch (Exception ex) when (Absorb(c, ex)) { }
            }
            scene.Physics.Step(step);
            Time.InFixedStep = false;
        }
        if (accumulator < 0f) accumulator = 0f;
        Time.DeltaTime = frameDelta;
    }

    private void RunUpdates(Scene scene)
    {
        var list = scene.Lifecycle.Updaters;
        var count = list.Count;
        // A component that pauses or resumes decides for the next frame, not for the rest of this one.
        var paused = Paused;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.LiveEnabled || (paused && !c.Traits!.RunsWhilePaused)) continue;
            try { c.Update(); }
            catch (Exception ex) when (Absorb(c, ex)) { }
        }
    }
}
