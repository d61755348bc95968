using System.Collections;
using System.Numerics;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Services;
using Tetherline.Engine.UI;
using Tetherline.Rules;
using Tetherline.Scenes;
using Tetherline.Tests.Core;
using Tetherline.UI;
using Tetherline.Views;

namespace Tetherline.Tests.FirstLaunch;

/// <summary>
/// A newcomer at the screen: the real game from its boot scene with the shipped content and an empty settings
/// store, played only through presses, drags and releases at screen points. It looks at the scene the way a player
/// looks at the picture: where the hand points, where items and buttons are, whether a screen is showing.
/// </summary>
internal sealed class GuidedPlayer
{
    private const int ItemDragFrames = 24;
    private const int RopeLegFrames = 30;

    public GuidedPlayer(int seed)
    {
        Host = new HeadlessHost(seed: seed);
        GameScenes.Register(Host.Engine.SceneManager, TestContent.Real);
        Host.Engine.SceneManager.LoadNow(GameScenes.Preload);
    }

    public HeadlessHost Host { get; }
    public SettingsStore Settings => Host.Engine.Settings;

    /// <summary>The level as the player reads it.</summary>
    public LevelView View => LevelView.Of(Host.Engine.ActiveScene) ?? throw new InvalidOperationException("no level in the active scene");

    public TutorialManager Tutorial => TutorialManager.Instance ?? throw new InvalidOperationException("no tutorial");
    public int TutorialStep => Settings.GetInt(TutorialProgress.Key);
    public string SceneName => Host.Scene.Name;

    /// <summary>Waits through the boot scene, clicks the splash away once it shows, and waits for the title.</summary>
    public void LaunchToTitle()
    {
        Until(() => SceneName == GameScenes.Splash, 5f, "the splash screen");
        Host.StepSeconds(1f);
        Host.ClickScreen(new Vector2(225f, 487f));
        Until(() => SceneName == GameScenes.MainScene && Button("StartButton") is not null, 8f, "the title's start button");
        Host.StepSeconds(0.5f);
    }

    public void Click(string buttonName)
    {
        var button = Button(buttonName) ?? throw new InvalidOperationException($"no '{buttonName}' on screen");
        var rect = button.GetComponent<UIRect>()!;
        Host.ClickScreen(rect.Canvas!.CanvasToScreen(rect.CanvasCenter));
        Host.Step(2);
    }

    /// <summary>The active, clickable button whose object has this name, or null.</summary>
    public UIButton? Button(string name)
    {
        foreach (var go in Host.Scene.Objects)
            if (go.Name == name && go.ActiveInHierarchy && go.GetComponent<UIButton>() is { } b) return b;
        return null;
    }

    /// <summary>Whether the hand is on screen.</summary>
    public bool HandShown => Transform(Tutorial.handTR).GameObject.ActiveInHierarchy;

    /// <summary>Presses on a world point (an item), carries it to another and lets go.</summary>
    public void Carry(Vector3 from, Vector3 to)
    {
        Host.PressScreen(Screen(from));
        Host.DragScreen(Screen(to), ItemDragFrames);
        Host.StepSeconds(0.3f); // the item trails the finger a little
        Host.ReleaseScreen();
        Host.StepSeconds(0.4f);
    }

    /// <summary>Takes the rope's tip and leads it through the world points in turn, then lets go.</summary>
    public void LeadRope(IReadOnlyList<Vector3> path)
    {
        var level = View;
        var tip = level.TipObject!.Transform;
        Host.PressScreen(Screen(tip.Position));
        foreach (var point in path)
        {
            Host.DragScreen(Screen(point), RopeLegFrames);
            for (var i = 0; i < 60 && Vector2.Distance(level.TipPosition!.Value, Flat(point)) > 0.1f; i++) Host.Step();
        }
        Host.Step(10);
        Host.ReleaseScreen();
        Host.StepSeconds(0.3f);
    }

    /// <summary>Steps until the condition holds; fails the test with what was awaited after the game time given.</summary>
    public void Until(Func<bool> done, float seconds, string what)
    {
        var frames = (int)(seconds / Host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (done()) return;
            Host.Step();
        }
        if (!done()) throw new Xunit.Sdk.XunitException($"waited {seconds} s for {what}; tutorial step {TutorialStep}, state {LevelView.Of(Host.Engine.ActiveScene)?.Phase}");
    }

    /// <summary>Fights the wave the rope is laid for: Fight, then waits for the store or the level's end.</summary>
    public void Fight(float seconds = 240f)
    {
        var level = View;
        var stage = level.Wave;
        Click("FightButton");
        Until(() => level.IsDecided || (level.Wave > stage && level.Phase == GameState.Puzzle), seconds, $"wave {stage + 1} to end");
        Host.StepSeconds(0.5f);
    }

    /// <summary>The store's items on offer, left to right.</summary>
    public List<ItemView> StoreItems()
    {
        var items = View.ItemsShownOn(SlotKind.Store);
        items.Sort((a, b) => a.Position.X.CompareTo(b.Position.X));
        return items;
    }

    public Vector2 Screen(Vector3 world) => Host.WorldToScreen(Flat(world), world.Z);

    public static Vector3 Position(object sceneObject) => Transform(sceneObject).Position;

    public static IReadOnlyList<Vector3> Path(IEnumerable sceneObjects)
    {
        var points = new List<Vector3>();
        foreach (var o in sceneObjects) points.Add(Position(o!));
        return points;
    }

    private static Transform Transform(object? sceneObject) => sceneObject switch
    {
        Transform t => t,
        GameObject g => g.Transform,
        Component c => c.Transform,
        _ => throw new InvalidOperationException("not a scene object: " + sceneObject),
    };

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
