using System.Numerics;
using Tetherline.Content;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.UI;
using Tetherline.Rules;
using Tetherline.Scenes;

namespace Tetherline.Checks;

/// <summary>
/// Whether a board's slots show clear of the store's shelf and the HUD, and on the view, at the window sizes the game
/// is checked at. A slot's marker is drawn 2.2 radii wide, a little above the slot's own plane; that square must not
/// touch the shelf or any HUD element the store phase draws, and must lie on the view. The frames are measured on the
/// real main scene at the store framing, so a change to the HUD's layout moves the rule with it.
/// </summary>
public static class BoardFit
{
    /// <summary>The window sizes the boards are checked at: the default and a short and a narrow one.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> WindowSizes = [(450, 975), (700, 900), (360, 1000)];

    /// <summary>The height above the slots' plane the markers are drawn at.</summary>
    public const float MarkerDepth = 0.2f;

    /// <summary>A marker's width in slot radii.</summary>
    public const float MarkerWidth = 2.2f;

    /// <summary>The portrait view the window shows at this size: the largest 9 : 19.5 rectangle that fits it.</summary>
    public static (int Width, int Height) View(int windowWidth, int windowHeight)
    {
        var height = windowHeight;
        var width = (int)MathF.Round(windowHeight * 9f / 19.5f);
        if (width > windowWidth)
        {
            width = windowWidth;
            height = Math.Min(windowHeight, (int)MathF.Round(windowWidth * 19.5f / 9f));
        }
        return (width, height);
    }

    /// <summary>The frames at every checked window size, measured on <paramref name="level"/>'s store phase.</summary>
    public static List<BoardFrame> MeasureAll(GameContent content, int level = 1)
    {
        var frames = new List<BoardFrame>();
        foreach (var (w, h) in WindowSizes) frames.Add(Measure(content, w, h, level));
        return frames;
    }

    /// <summary>
    /// Builds the main scene on a headless engine at this window size with the tutorial behind, presses Start and
    /// waits for the store framing, then reads the shelf and the HUD. The host engine becomes this flow's current one:
    /// call it before making the game's own engine or on a worker.
    /// </summary>
    public static BoardFrame Measure(GameContent content, int windowWidth, int windowHeight, int level = 1)
    {
        var (viewWidth, viewHeight) = View(windowWidth, windowHeight);
        // Not strict, as in the game: a fault in a callback is logged and the frame goes on.
        var host = new HeadlessHost(viewWidth, viewHeight, strict: false, recordSounds: false);
        host.Engine.Settings.SetInt(TutorialProgress.Key, (int)TutorialStep.Done);
        host.Engine.Settings.SetInt(GameManager.LevelKey, level);
        GameScenes.Register(host.Engine.SceneManager, content);
        host.Engine.SceneManager.LoadNow(GameScenes.MainScene);
        host.StepSeconds(0.3f);
        Press(host, "StartButton");
        host.StepSeconds(1f);

        var covers = new List<(string, ScreenRect)>();
        if (host.Scene.Find("Shelf")?.GetComponent<SpriteRenderer>() is { } shelf)
        {
            var p = shelf.Transform.Position;
            var centre = new Vector2(p.X, p.Y);
            covers.Add(("the shelf", ScreenRect.Between(
                host.WorldToScreen(centre - shelf.Size * 0.5f, p.Z), host.WorldToScreen(centre + shelf.Size * 0.5f, p.Z))));
        }
        foreach (var go in host.Scene.Objects)
        {
            if (!go.ActiveInHierarchy || go.GetComponent<UIRect>() is not { Stretch: false, Canvas: { } canvas } rect) continue;
            var draws = go.GetComponent<UIImage>() is { Color.A: > 0 } || go.GetComponent<UIText>() is { Text.Length: > 0 };
            if (!draws) continue;
            var (min, size) = rect.CanvasRect;
            covers.Add((go.Name, new ScreenRect(canvas.CanvasToScreen(min), canvas.CanvasToScreen(size))));
        }
        var origin = host.WorldToScreen(Vector2.Zero, MarkerDepth);
        var scale = host.WorldToScreen(Vector2.One, MarkerDepth) - origin;
        return new BoardFrame(windowWidth, windowHeight, new ScreenRect(Vector2.Zero, new Vector2(viewWidth, viewHeight)), covers, origin, scale);
    }

    /// <summary>The marker of a slot of radius <paramref name="radius"/> at <paramref name="slot"/>, in the frame's pixels.</summary>
    public static ScreenRect Marker(BoardFrame frame, Vector2 slot, float radius) => frame.ToScreen(slot, new Vector2(radius * MarkerWidth));

    /// <summary>What the slot's marker runs into in this frame ("under the shelf", "off the view"); empty when clear.</summary>
    public static List<string> Faults(BoardFrame frame, Vector2 slot, float radius)
    {
        var marker = Marker(frame, slot, radius);
        var faults = new List<string>();
        if (!frame.View.Holds(marker)) faults.Add($"off the view at {frame.Label}");
        foreach (var (name, rect) in frame.Covers)
            if (marker.Overlaps(rect)) faults.Add($"under {name} at {frame.Label}");
        return faults;
    }

    private static void Press(HeadlessHost host, string name)
    {
        foreach (var go in host.Scene.Objects)
            if (go.Name == name && go.ActiveInHierarchy && go.GetComponent<UIRect>() is { } rect)
            {
                host.ClickScreen(rect.Canvas!.CanvasToScreen(rect.CanvasCenter));
                return;
            }
        throw new InvalidOperationException($"the main scene shows no '{name}'");
    }
}
