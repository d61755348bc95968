using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Tetherline.Core;
using Tetherline.Desktop.Rendering;
using Tetherline.Engine;
using Tetherline.Engine.UI;
using Tetherline.Shell;
using Tetherline.UI;

namespace Tetherline.Desktop.Tour;

/// <summary>
/// A test's walk through the game's screens in the real window, asked for with <see cref="EnvironmentVariable"/>
/// naming a folder: the title, the store with a tip, an item's card, pause, settings, the Reset progress question,
/// the fight with a tip, the fail and the win screens. On each it waits for the screen to settle, then writes the window's picture
/// (<c>NN-name.png</c>) and where every line of text was drawn on it, with its colours (<c>NN-name.txt</c>), and at
/// the end it quits. The game is driven through its own handlers, as the buttons would.
/// </summary>
internal sealed class ScreenTour
{
    public const string EnvironmentVariable = "TETHERLINE_SCREEN_TOUR";

    private readonly string folder;
    private readonly TextBoxLog boxes = new();
    private readonly List<Stop> stops;
    private int index;
    private int waited;
    private bool entered;

    private ScreenTour(string folder)
    {
        this.folder = folder;
        stops =
        [
            new("title", 90, _ => { }),
            new("store", 200, scene =>
            {
                Button(LoadGameOf(scene)?.startButton)?.Click();
            }, scene => OneTimeTips.Show(scene, "tour_store", StoreTips.MergeText)),
            new("item-card", 60, scene => PointAt(scene, GameManager.Of(scene)?.temporaryStoreCreateItems.FirstOrDefault()?.Transform.Position)),
            new("pause", 60, scene =>
            {
                scene.FindObjectOfType<PauseMenu>()?.Pause();
                // The pointer rests on Resume: a button under it lights up, and its caption must still read.
                PointAtButton(scene, "ResumeButton");
            }),
            new("settings", 60, scene =>
            {
                Raylib.SetMousePosition(2, 2);
                scene.FindObjectOfType<PauseMenu>()?.OpenSettings();
            }),
            new("question", 60, scene => scene.FindObjectOfType<PauseMenu>()?.settings?.AskResetProgress()),
            new("fight", 150, scene =>
            {
                var pause = scene.FindObjectOfType<PauseMenu>();
                pause?.confirm?.Hide();
                pause?.settings?.Close();
                pause?.Resume();
                // As when the rope's tip reaches the exit: the prompt clears.
                UIManager.Of(scene)?.InfoTextChange(UIManager.PromptClear);
                UIManager.Of(scene)?.fightButton?.Click();
            }, scene => OneTimeTips.Show(scene, "tour_fight", StoreTips.MoreItemsText)),
            new("fail", 150, scene => GameManager.Of(scene)?.DecideLevel(won: false)),
            new("win", 150, scene =>
            {
                if (UIManager.Of(scene) is not { } ui || GameManager.Of(scene) is not { } game) return;
                ui.failPanel?.SetActive(false);
                game.DecideLevel(won: true);
            }),
        ];
    }

    /// <summary>The tour asked for by the environment, or null.</summary>
    public static ScreenTour? FromEnvironment()
    {
        var folder = Environment.GetEnvironmentVariable(EnvironmentVariable);
        return string.IsNullOrWhiteSpace(folder) ? null : new ScreenTour(folder);
    }

    /// <summary>Whether the frame about to be drawn is the one to capture.</summary>
    public bool CapturesThisFrame => index < stops.Count && entered && waited >= stops[index].Frames;

    /// <summary>Before the engine's frame: moves the tour on once the main scene is up.</summary>
    public void BeforeFrame(GameEngine engine, GameRenderer renderer)
    {
        var scene = engine.ActiveScene;
        if (scene is null || UIManager.Of(scene) is null || index >= stops.Count) return;
        renderer.Text.Boxes = boxes;
        var stop = stops[index];
        if (!entered)
        {
            entered = true;
            waited = 0;
            stop.Enter(scene);
            return;
        }
        waited++;
        if (waited == stop.Frames / 2) stop.Midway?.Invoke(scene);
    }

    /// <summary>At the frame's end: writes the picture and the text boxes, moves to the next stop, quits after the last.</summary>
    public bool Capture(GameEngine engine, ScreenCapture capture, ViewLayout layout, float capHeight)
    {
        var stop = stops[index];
        var name = string.Create(CultureInfo.InvariantCulture, $"{index + 1:00}-{stop.Name}");
        Directory.CreateDirectory(folder);
        var ok = capture.SaveReportedByCaller(Path.Combine(folder, name + ".png"));
        File.WriteAllText(Path.Combine(folder, name + ".txt"), Describe(layout, capHeight));
        index++;
        entered = false;
        if (index >= stops.Count) engine.QuitRequested = true;
        return ok;
    }

    private string Describe(ViewLayout layout, float capHeight)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"cap\t{capHeight:0.####}\tview\t{layout.ViewWidth}\t{layout.ViewHeight}\n");
        for (var i = 0; i < boxes.Lines.Count; i++)
        {
            var line = boxes.Lines[i];
            var b = line.Box;
            text.Append(boxes.IsCovered(i) ? "covered\t" : "shown\t");
            text.Append(CultureInfo.InvariantCulture,
                $"{b.X + layout.OffsetX:0.##}\t{b.Y + layout.OffsetY:0.##}\t{b.Width:0.##}\t{b.Height:0.##}\t{line.Rotation:0.##}\t{line.WantedSize:0.##}\t{line.Size:0.##}\t");
            text.Append(CultureInfo.InvariantCulture, $"{line.Fill.R},{line.Fill.G},{line.Fill.B},{line.Fill.A}\t{line.Outline.R},{line.Outline.G},{line.Outline.B},{line.Outline.A}\t");
            text.Append(line.Text.Replace('\t', ' ')).Append('\n');
        }
        return text.ToString();
    }

    private static LoadGame? LoadGameOf(Scene scene) => scene.FindObjectOfType<LoadGame>();

    private static UIButton? Button(GameObject? go) => go?.GetComponent<UIButton>();

    /// <summary>Moves the real pointer over a world point, as a player resting the mouse on it.</summary>
    private static void PointAt(Scene scene, Vector3? world)
    {
        if (world is not { } at || scene.MainCamera is not { } camera) return;
        var s = camera.WorldToScreenPoint(at);
        var layout = GameWindow.CurrentLayout();
        Raylib.SetMousePosition((int)(layout.OffsetX + s.X), (int)(layout.OffsetY + scene.Engine.Screen.Height - s.Y));
    }

    private static void PointAtButton(Scene scene, string name)
    {
        if (scene.Find(name)?.GetComponent<UIRect>() is not { Canvas: { } canvas } rect) return;
        var s = canvas.CanvasToScreen(rect.CanvasCenter);
        var layout = GameWindow.CurrentLayout();
        Raylib.SetMousePosition((int)(layout.OffsetX + s.X), (int)(layout.OffsetY + scene.Engine.Screen.Height - s.Y));
    }

    private sealed record Stop(string Name, int Frames, Action<Scene> Enter, Action<Scene>? Midway = null);
}
