using System.Numerics;

using Tetherline.Engine.Audio;
using Tetherline.Engine.Services;

namespace Tetherline.Engine;

/// <summary>
/// Runs the engine's frame loop without a window at a fixed frame time, for tests and tools. Faults in callbacks
/// propagate (the engine is strict), so any exception fails the test that stepped the frame.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(int viewWidth = 450, int viewHeight = 975, int? seed = 1, SettingsStore? settings = null,
        AnalyticsSink? analytics = null, DebugLog? log = null, bool strict = true, bool developerMode = false,
        Preferences? preferences = null, bool recordSounds = true)
    {
        Sounds = new RecordingAudioSink();
        Engine = new GameEngine(new EngineOptions
        {
            // Benchmarks leave the recording out: the growing list would count as the game's allocations.
            AudioSink = recordSounds ? Sounds : null,
            Seed = seed,
            Settings = settings,
            Analytics = analytics,
            Log = log,
            Strict = strict,
            DeveloperMode = developerMode,
            Preferences = preferences,
        });
        Engine.Screen.SetView(viewWidth, viewHeight);
        Engine.Screen.SetDisplay(viewWidth, viewHeight);
        var audio = Engine.Audio;
        Sounds.FrameSource = () => audio.Frame;
    }

    public GameEngine Engine { get; }

    /// <summary>
    /// Every sound effect the game played, in order, and the music levels: what a player would have heard (empty
    /// for a host made with <c>recordSounds: false</c>).
    /// </summary>
    public RecordingAudioSink Sounds { get; }

    /// <summary>Seconds per frame.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    public Scene Scene => Engine.ActiveScene ?? throw new InvalidOperationException("no scene is loaded");

    /// <summary>An empty scene with a camera at (0, 1, -10), the game's store framing, ready for a test fixture.</summary>
    public Scene NewScene(string name = "Test", Vector3? cameraPosition = null)
    {
        var scene = Engine.SceneManager.LoadEmpty(name);
        var cam = scene.CreateObject("Main Camera");
        cam.Transform.Position = cameraPosition ?? new Vector3(0f, 1f, -10f);
        cam.AddComponent<Camera>();
        return scene;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.RunFrame(FrameTime);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    // ---- Pointer in screen pixels (origin bottom left) -----------------------------------------------------

    public void PressScreen(Vector2 screen)
    {
        Engine.Input.QueuePointer(true, screen);
        Step();
    }

    /// <summary>Moves the held pointer to <paramref name="screen"/> in even steps over <paramref name="frames"/> frames.</summary>
    public void DragScreen(Vector2 screen, int frames = 10)
    {
        var from = Engine.Input.PointerPosition;
        for (var i = 1; i <= frames; i++)
        {
            Engine.Input.MovePointer(Vector2.Lerp(from, screen, i / (float)frames));
            Step();
        }
    }

    public void ReleaseScreen()
    {
        Engine.Input.QueuePointer(false, Engine.Input.PointerPosition);
        Step();
    }

    public void ClickScreen(Vector2 screen)
    {
        PressScreen(screen);
        ReleaseScreen();
    }

    // ---- Pointer at world points, through the main camera --------------------------------------------------

    public Vector2 WorldToScreen(Vector2 world, float z = 0f)
    {
        var cam = Scene.MainCamera ?? throw new InvalidOperationException("the scene has no camera");
        var s = cam.WorldToScreenPoint(new Vector3(world, z));
        return new Vector2(s.X, s.Y);
    }

    public void PressAt(Vector2 world, float z = 0f) => PressScreen(WorldToScreen(world, z));

    public void DragTo(Vector2 world, int frames = 10, float z = 0f) => DragScreen(WorldToScreen(world, z), frames);

    public void Release() => ReleaseScreen();

    // ---- Keys ----------------------------------------------------------------------------------------------

    /// <summary>Presses and releases a key within one frame: <see cref="InputState.GetKeyDown"/> sees it once.</summary>
    public void PressKey(Key key)
    {
        Engine.Input.QueueKey(key, true);
        Engine.Input.QueueKey(key, false);
        Step();
    }
}
