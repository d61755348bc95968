/*
 * Works out once, in the constructor, the window pixels that a test clicks and drags at, so the
 * properties are a snapshot and do not follow later scene changes. Buttons go through their canvas
 * to a screen point, while scene objects and store slots go through the main camera. Both routes
 * end in the same conversion, which flips the vertical axis and rounds to whole pixels. A missing
 * tutorial, button or content folder throws here, before any pointer moves.
 */
using System.Collections;
using System.Numerics;
using Tetherline.Content;
using Tetherline.Engine;
using Tetherline.Engine.UI;
using Tetherline.Scenes;
using Tetherline.UI;

namespace Tetherline.Desktop.Tests.Fixtures;

/// <summary>
/// Where things are in the game's window at its default size, read from the same scene the game builds: the main
/// scene is built headless from the shipped content on a first launch, and its buttons, the tutorial's hand targets
/// and the rope's tip are turned into window pixels (origin top left) at the store framing the puzzle phase uses.
/// </summary>
public sealed class GameLayout
{
    private readonly HeadlessHost host;

    /// <summary>
    /// The results hold only for a window of this same size, since the headless screen is created
    /// with it.
    /// </summary>
    public GameLayout(int width = 450, int height = 975)
    {
        host = new HeadlessHost(width, height);
        Content = ContentLoader.Load(ContentLoader.FindFolder() ?? throw new DirectoryNotFoundException("no content folder above the tests"));
        GameScenes.Register(host.Engine.SceneManager, Content);
        host.Engine.SceneManager.LoadNow(GameScenes.MainScene);
        host.StepSeconds(0.3f);
        var tutorial = TutorialManager.Instance ?? throw new InvalidOperationException("the main scene has no tutorial");

        Start = ButtonCentre("StartButton");
        Fight = ButtonCentre("FightButton");
        Main = ButtonCentre("MainButton");
        FirstItem = Pixel(tutorial.firstItem!);
        FirstItemTarget = Pixel(tutorial.firstItemTarget!);
        RopeHint = Pixels(tutorial.targetList);
        MultipleItem = Pixel(tutorial.multipleItemTR!);
        MultipleItemTarget = Pixel(tutorial.multipleItemTargetTR!);
        SecondRopeHint = Pixels(tutorial.targetList_2);
        var slots = new List<(int, int)>();
        // Slots have only two coordinates, so z = 0 is added to send them through the camera like
        // other world points.
        foreach (var slot in Content.MainScene.StoreSlots) slots.Add(Pixel(new Vector3(slot, 0f)));
        StoreSlots = slots;
    }

    public GameContent Content { get; }
    public (int X, int Y) Start { get; }
    public (int X, int Y) Fight { get; }
    public (int X, int Y) Main { get; }
    public (int X, int Y) FirstItem { get; }
    public (int X, int Y) FirstItemTarget { get; }
    public IReadOnlyList<(int X, int Y)> RopeHint { get; }
    public (int X, int Y) MultipleItem { get; }
    public (int X, int Y) MultipleItemTarget { get; }
    public IReadOnlyList<(int X, int Y)> SecondRopeHint { get; }
    public IReadOnlyList<(int X, int Y)> StoreSlots { get; }

    private (int X, int Y) ButtonCentre(string name)
    {
        // The first object with both the name and a UIRect wins; a namesake without one is passed
        // over.
        foreach (var go in host.Scene.Objects)
            if (go.Name == name && go.GetComponent<UIRect>() is { } rect)
                return Window(rect.Canvas!.CanvasToScreen(rect.CanvasCenter));
        throw new InvalidOperationException($"the main scene has no '{name}'");
    }

    /// <summary>
    /// Keeps the order of the list, because a drag follows these points one after another.
    /// </summary>
    private IReadOnlyList<(int X, int Y)> Pixels(IEnumerable sceneObjects)
    {
        var points = new List<(int, int)>();
        foreach (var o in sceneObjects) points.Add(Pixel(o!));
        return points;
    }

    /// <summary>
    /// Reduces each accepted kind of object to a world position for the Vector3 overload; null
    /// matches no type pattern and so throws.
    /// </summary>
    private (int X, int Y) Pixel(object sceneObject) => Pixel(sceneObject switch
    {
        Transform t => t.Position,
        GameObject g => g.Transform.Position,
        Component c => c.Transform.Position,
        Vector3 v => v,
        _ => throw new InvalidOperationException("not a scene object: " + sceneObject),
    });

    private (int X, int Y) Pixel(Vector3 world)
    {
        var camera = host.Scene.MainCamera!;
        var storeFraming = camera.Transform.Position with { Y = CameraController.StoreY };
        var saved = camera.Transform.Position;
        // The projection depends on where the camera stands, so it is moved for this one call and
        // then put back.
        camera.Transform.Position = storeFraming;
        var s = camera.WorldToScreenPoint(world);
        camera.Transform.Position = saved;
        return Window(new Vector2(s.X, s.Y));
    }

    /// <summary>
    /// Screen y counts up from the bottom, window y down from the top: at height 975, (225, 200)
    /// becomes (225, 775).
    /// </summary>
    private (int X, int Y) Window(Vector2 screen) => ((int)MathF.Round(screen.X), (int)MathF.Round(host.Engine.Screen.Height - screen.Y));
}
