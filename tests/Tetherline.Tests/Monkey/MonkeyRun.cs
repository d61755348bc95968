using System.Globalization;
using System.Numerics;
using Tetherline.Board;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Recording;
using Tetherline.Engine.UI;
using Tetherline.Replay;
using Tetherline.Rules;
using Tetherline.Scenes;
using Tetherline.Tests.Core;
using Tetherline.Views;

namespace Tetherline.Tests.Monkey;

/// <summary>
/// One monkey run: the real game on a headless host, started in one scene, fed seeded random presses, drags and keys
/// (aimed at buttons and objects more often than not, so that it buys, merges, ropes and fights), with
/// <see cref="MonkeyChecks"/> after every frame. The session is recorded as a player's would be, so that a failure
/// can be replayed in the window.
/// </summary>
internal sealed class MonkeyRun : IDisposable
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly Key[] GameKeys = [Key.G, Key.V, Key.Escape, Key.Space, Key.Enter, Key.P, Key.M, Key.F12, Key.Tab, Key.Up, Key.Down,
        Key.Left, Key.Right, Key.Backspace, Key.E, Key.F, Key.R];
    private static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>()[1..];

    private readonly int seed;
    private readonly string scene;
    private readonly bool developerMode;
    private readonly Random random;
    private readonly HeadlessHost host;
    private readonly MonkeyChecks checks;
    private readonly List<string> steps = new();
    private readonly MemoryStream recording = new();
    private readonly List<Vector2> targets = new();
    private readonly List<UIButton> buttons = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<Point> points = new();

    private readonly Func<int, string?>? alsoCheck;

    /// <param name="alsoCheck">A further check after every frame, given the frame count (a test of the report plants a fault here).</param>
    public MonkeyRun(int seed, string scene, bool developerMode, Func<int, string?>? alsoCheck = null)
    {
        this.alsoCheck = alsoCheck;
        this.seed = seed;
        this.scene = scene;
        this.developerMode = developerMode;
#pragma warning disable RS0030 // The monkey's own choices, seeded: the game's random generator stays the game's.
        random = new Random(seed);
#pragma warning restore RS0030
        var content = TestContent.Real;
        host = new HeadlessHost(seed: seed, developerMode: developerMode);
        // Straight into the level means a player who has been here before: the tutorial is behind them.
        if (scene == GameScenes.MainScene) new TutorialProgress(host.Engine.Settings).Step = TutorialStep.Done;
        GameScenes.Register(host.Engine.SceneManager, content);
        var header = new RecordingHeader
        {
            GameVersion = "monkey",
            Seed = seed,
            Options = developerMode ? ["--scene", scene, "--dev"] : ["--scene", scene],
            ContentHash = ContentHash.Of(TestContent.Folder),
            Settings = host.Engine.Settings.Snapshot(),
            ViewWidth = host.Engine.Screen.Width,
            ViewHeight = host.Engine.Screen.Height,
            DisplayWidth = host.Engine.Screen.DisplayWidth,
            DisplayHeight = host.Engine.Screen.DisplayHeight,
        };
        host.Engine.StartRecording(new RecordingWriter(recording, header, host.Engine.Log));
        checks = new MonkeyChecks(host.Engine, content.MainScene.Controller.Health);
    }

    public int Frames { get; private set; }

    public void Dispose() => recording.Dispose();

    private readonly Dictionary<string, int> seen = new(StringComparer.Ordinal);

    /// <summary>What the run went through: frames per scene and game phase, and the level events, for the test's output.</summary>
    public string Summary()
    {
        var events = host.Engine.Analytics.Events.GroupBy(e => e.Name).Select(g => $"{g.Key} x{g.Count()}");
        return string.Join(", ", seen.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} {p.Value}")) + "; " + string.Join(", ", events);
    }

    /// <summary>Plays for <paramref name="gameSeconds"/>; null when every frame passed its checks, else the failure's report.</summary>
    public string? Play(float gameSeconds)
    {
        var frames = (int)MathF.Ceiling(gameSeconds / host.FrameTime);
        try
        {
            host.Engine.SceneManager.LoadNow(scene);
            if (Step() is { } first) return Report(first);
            while (Frames < frames)
                if (Act() is { } failure) return Report(failure);
            return null;
        }
        catch (Exception ex)
        {
            return Report($"{ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        }
    }

    // ---- Actions ------------------------------------------------------------------------------------------------

    private string? Act()
    {
        var roll = random.Next(100);
        // With the developer keys on, a fight is now and then cut short with the wave skip: random play alone loses
        // nearly every fight, and the level's win (the next level stored, the win screen) would never be reached.
        if (roll < 25 && SkipWave() is { } skip) return Tap(skip);
        // A player's moves now and then, so that the run gets past the store into fights, wins and losses.
        if (roll < 10 && Buy() is { } buy) return Drag(buy.From, buy.To, random.Next(8, 30));
        if (roll < 20 && RopeRoute() is { } route) return DragAlong(route);
        if (roll < 30) return Tap(Target());
        if (roll < 65) return Drag(Target(), random.Next(3) == 0 ? RandomPoint() : Target(), random.Next(2, 40));
        if (roll < 75) return PressKey(random.Next(4) == 0 ? Keys[random.Next(Keys.Length)] : GameKeys[random.Next(GameKeys.Length)]);
        if (roll < 78) return Tap(RandomPoint());
        if (roll < 80) return Pad();
        return Idle(random.Next(1, roll < 95 ? 60 : 600));
    }

    private string? Tap(Vector2 at)
    {
        Note($"tap {Show(at)}");
        host.Engine.Input.QueuePointer(true, at);
        if (Step() is { } a) return a;
        for (var i = random.Next(1, 4); i > 0; i--)
            if (Step() is { } b) return b;
        host.Engine.Input.QueuePointer(false, at);
        return Step();
    }

    private string? Drag(Vector2 from, Vector2 to, int frames)
    {
        Note($"drag {Show(from)} -> {Show(to)} over {frames} frames");
        host.Engine.Input.QueuePointer(true, from);
        if (Step() is { } a) return a;
        for (var i = 1; i <= frames; i++)
        {
            host.Engine.Input.MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            if (Step() is { } b) return b;
        }
        host.Engine.Input.QueuePointer(false, to);
        return Step();
    }

    private string? DragAlong(List<Vector2> route)
    {
        Note($"drag along {string.Join(" -> ", route.Select(Show))}");
        host.Engine.Input.QueuePointer(true, route[0]);
        if (Step() is { } a) return a;
        for (var leg = 1; leg < route.Count; leg++)
        {
            var frames = random.Next(15, 45);
            for (var i = 1; i <= frames; i++)
            {
                host.Engine.Input.MovePointer(Vector2.Lerp(route[leg - 1], route[leg], i / (float)frames));
                if (Step() is { } b) return b;
            }
        }
        // The tip trails the pointer: hold still until it has caught up.
        for (var i = random.Next(10, 50); i > 0; i--)
            if (Step() is { } held) return held;
        host.Engine.Input.QueuePointer(false, route[^1]);
        if (Step() is { } c) return c;
        // Then, as often as not, the Fight button.
        if (random.Next(2) == 0 && FightButton() is { } fight) return Tap(fight);
        return null;
    }

    private string? PressKey(Key key)
    {
        Note($"key {key}");
        host.Engine.Input.QueueKey(key, true);
        host.Engine.Input.QueueKey(key, false);
        return Step();
    }

    // A pad button, or the stick leant one way for a while; now and then the pad is pulled out and plugged in.
    private string? Pad()
    {
        var input = host.Engine.Input;
        if (random.Next(10) == 0)
        {
            Note($"pad {(input.PadConnected ? "out" : "in")}");
            input.SetPadConnected(!input.PadConnected);
            return Step();
        }
        input.SetPadConnected(true);
        if (random.Next(3) == 0)
        {
            var lean = new Vector2(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
            var frames = random.Next(5, 60);
            Note($"stick {Show(lean)} for {frames} frames");
            input.SetPadStick(lean);
            for (var i = 0; i < frames; i++)
                if (Step() is { } held) return held;
            input.SetPadStick(Vector2.Zero);
            return Step();
        }
        var button = PadButtons[random.Next(PadButtons.Length)];
        Note($"pad {button}");
        input.QueuePadButton(button, true);
        if (Step() is { } a) return a;
        input.QueuePadButton(button, false);
        return Step();
    }

    private string? Idle(int frames)
    {
        Note($"wait {frames} frames");
        for (var i = 0; i < frames; i++)
            if (Step() is { } failure) return failure;
        return null;
    }

    private string? Step()
    {
        // A quit request (a key on a scene that quits) would end a player's session: the monkey starts it again.
        if (host.Engine.QuitRequested)
        {
            host.Engine.QuitRequested = false;
            Note("the game asked to quit; started again");
            host.Engine.SceneManager.LoadNow(scene);
        }
        host.Step();
        Frames++;
        var phase = (host.Engine.ActiveScene?.Name ?? "none") + (Level() is { } level ? "/" + level.Phase : "");
        seen[phase] = seen.GetValueOrDefault(phase) + 1;
        return checks.Check() ?? alsoCheck?.Invoke(Frames);
    }

    // ---- Where to press -----------------------------------------------------------------------------------------

    private LevelView? Level() => LevelView.Of(host.Engine.ActiveScene);

    /// <summary>Where the Fight button is on screen (shown or not), or null outside a level.</summary>
    private Vector2? FightButton()
    {
        if (host.Engine.ActiveScene is not { } active) return null;
        buttons.Clear();
        active.FindObjectsOfType(buttons, includeInactive: true);
        foreach (var b in buttons)
            if (b.GameObject.Name == "FightButton" && b.GetComponent<UIRect>() is { Canvas: { } canvas } rect)
                return canvas.CanvasToScreen(rect.CanvasCenter);
        return null;
    }

    /// <summary>From an item on a store slot to a board slot of the active board, on screen; null when there is none.</summary>
    private (Vector2 From, Vector2 To)? Buy()
    {
        if (host.Engine.ActiveScene is not { MainCamera: not null } active) return null;
        points.Clear();
        active.FindObjectsOfType(points);
        var store = points.Where(p => p.pointType == PointType.storePoint && p.item is { IsDestroyed: false }).ToList();
        var board = points.Where(p => p.pointType == PointType.puzzlePoint).ToList();
        if (store.Count == 0 || board.Count == 0) return null;
        var from = store[random.Next(store.Count)].Transform.Position2D;
        var to = board[random.Next(board.Count)].Transform.Position2D;
        return (host.WorldToScreen(from), host.WorldToScreen(to));
    }

    /// <summary>The wave skip button on screen while a fight is on in developer mode, else null.</summary>
    private Vector2? SkipWave()
    {
        if (!developerMode || Level() is not { Phase: GameState.RPG } || host.Engine.ActiveScene is not { } active) return null;
        buttons.Clear();
        active.FindObjectsOfType(buttons);
        foreach (var b in buttons)
            if (b.GameObject.Name == "WaveSkipButton" && b.GetComponent<UIRect>() is { Canvas: { } canvas } rect)
                return canvas.CanvasToScreen(rect.CanvasCenter);
        return null;
    }

    /// <summary>From the rope's tip past up to three board slots to the exit, on screen; null without a rope.</summary>
    private List<Vector2>? RopeRoute()
    {
        if (Level()?.TipPosition is not { } tip || host.Engine.ActiveScene is not { MainCamera: not null } active)
            return null;
        var route = new List<Vector2> { tip };
        points.Clear();
        active.FindObjectsOfType(points);
        var board = points.Where(p => p.pointType == PointType.puzzlePoint).ToList();
        for (var i = random.Next(3) == 0 ? random.Next(4) : random.Next(2); i > 0 && board.Count > 0; i--)
        {
            // Past a slot rather than onto it, so that the rope's line sweeps over the item there and bends round it.
            var side = random.Next(2) == 0 ? 1f : -1f;
            route.Add(board[random.Next(board.Count)].Transform.Position2D + new Vector2(random.NextSingle() - 0.5f, side * (0.7f + random.NextSingle() * 0.5f)));
        }
        route.Add(TestContent.Real.MainScene.Rope.Exit);
        return route.Select(p => host.WorldToScreen(p)).ToList();
    }

    /// <summary>A button or a collider on screen (an item, the rope's tip, a slot) most of the time, else anywhere.</summary>
    private Vector2 Target()
    {
        targets.Clear();
        if (host.Engine.ActiveScene is { } active)
        {
            buttons.Clear();
            active.FindObjectsOfType(buttons);
            foreach (var b in buttons)
                if (b.GetComponent<UIRect>() is { Canvas: { } canvas } rect) targets.Add(canvas.CanvasToScreen(rect.CanvasCenter));
            if (active.MainCamera is not null)
            {
                colliders.Clear();
                active.FindObjectsOfType(colliders);
                foreach (var c in colliders) targets.Add(host.WorldToScreen(c.Transform.Position2D));
            }
        }
        if (targets.Count == 0 || random.Next(10) == 0) return RandomPoint();
        var t = targets[random.Next(targets.Count)];
        return t + new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 16f;
    }

    private Vector2 RandomPoint() =>
        new(random.NextSingle() * host.Engine.Screen.Width, random.NextSingle() * host.Engine.Screen.Height);

    // ---- Report -------------------------------------------------------------------------------------------------

    private void Note(string step) => steps.Add($"frame {Frames.ToString(CultureInfo.InvariantCulture)}: {step}");

    private string Report(string failure)
    {
        host.Engine.StopRecording(RecordingEnd.Crashed);
        var name = $"monkey-{scene}-seed{seed.ToString(CultureInfo.InvariantCulture)}";
        var folder = Path.Combine(AppContext.BaseDirectory, "monkey");
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, name + RecordingFormat.FileExtension);
        File.WriteAllBytes(file, recording.ToArray());
        File.WriteAllLines(Path.Combine(folder, name + ".steps.txt"), steps);
        var last = steps.Count <= 40 ? steps : steps.GetRange(steps.Count - 40, 40);
        return $"Monkey failure, seed {seed}, scene {scene}{(developerMode ? ", developer mode" : "")}, frame {Frames}: {failure}\n" +
               $"Replay it: dotnet run --project src/Tetherline.Desktop -- --replay {file}\n" +
               $"Run it again: the test case (seed {seed}, scene {scene}); all {steps.Count} steps are in {Path.ChangeExtension(file, ".steps.txt")}\n" +
               "Last steps:\n  " + string.Join("\n  ", last) + "\n" +
               "Last log lines:\n  " + string.Join("\n  ", host.Engine.Log.Recent.TakeLast(20));
    }

    private static string Show(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:F0}, {p.Y:F0})");
}
