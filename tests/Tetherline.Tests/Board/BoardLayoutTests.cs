using System.Numerics;
using Tetherline.Core;
using Tetherline.Platform;
using Tetherline.Scenes;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Board;

/// <summary>
/// Every shipped board, entered at the store framing of its level, keeps each slot (its marker, where an item rests)
/// clear of the store's shelf and of every HUD element the puzzle phase shows, and on the view.
/// </summary>
public class BoardLayoutTests
{
    /// <summary>The window sizes the game is checked at: the default and a short and a narrow one.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(450, 975), (700, 900), (360, 1000)];

    public static TheoryData<int, int, int> BoardsAndSizes()
    {
        var data = new TheoryData<int, int, int>();
        for (var board = 0; board < TestContent.Real.Boards.Count; board++)
            foreach (var (w, h) in WindowSizes) data.Add(board, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(BoardsAndSizes))]
    public void Board_AtWindowSize_SlotsClearOfShelfAndHud(int board, int windowWidth, int windowHeight)
    {
        var (viewWidth, viewHeight) = View(windowWidth, windowHeight);
        var host = new HeadlessHost(viewWidth, viewHeight);
        host.Engine.Settings.SetInt(TutorialProgress.Key, 5);
        host.Engine.Settings.SetInt(GameManager.LevelKey, board + 1);
        GameScenes.Register(host.Engine.SceneManager, TestContent.Real);
        host.Engine.SceneManager.LoadNow(GameScenes.MainScene);
        host.StepSeconds(0.3f);
        host.ClickButton("StartButton");
        host.StepSeconds(1f);

        var data = TestContent.Real.Boards[board];
        var shelf = host.Scene.Find("Shelf")!.GetComponent<SpriteRenderer>()!;
        var shelfRect = WorldRect(host, shelf.Transform.Position, shelf.Size);
        var hud = HudRects(host);
        var view = new Rect(Vector2.Zero, new Vector2(viewWidth, viewHeight));
        var faults = new List<string>();
        for (var i = 0; i < data.Slots.Count; i++)
        {
            // The slot's marker is drawn 2.2 radii wide, a little above the slot's own plane.
            var slot = WorldRect(host, new Vector3(data.Slots[i], 0.2f), new Vector2(data.SlotRadius * 2.2f));
            var name = $"{data.Name} slot {i + 1} {data.Slots[i]}";
            if (slot.Overlaps(shelfRect)) faults.Add($"{name} under the shelf");
            if (!view.Holds(slot)) faults.Add($"{name} off the view");
            foreach (var (hudName, rect) in hud)
                if (slot.Overlaps(rect)) faults.Add($"{name} under {hudName}");
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>The portrait view the window shows at this size: the largest 9 : 19.5 rectangle that fits it.</summary>
    internal static (int Width, int Height) View(int windowWidth, int windowHeight)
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

    /// <summary>The HUD elements that draw something while the store is open, in screen pixels.</summary>
    private static List<(string Name, Rect Rect)> HudRects(HeadlessHost host)
    {
        var rects = new List<(string, Rect)>();
        foreach (var go in host.Scene.Objects)
        {
            if (!go.ActiveInHierarchy || go.GetComponent<UIRect>() is not { Stretch: false, Canvas: { } canvas } rect) continue;
            var draws = go.GetComponent<UIImage>() is { Color.A: > 0 } || go.GetComponent<UIText>() is { Text.Length: > 0 };
            if (!draws) continue;
            var (min, size) = rect.CanvasRect;
            rects.Add((go.Name, new Rect(canvas.CanvasToScreen(min), canvas.CanvasToScreen(size))));
        }
        return rects;
    }

    private static Rect WorldRect(HeadlessHost host, Vector3 centre, Vector2 size)
    {
        var a = host.WorldToScreen(new Vector2(centre.X, centre.Y) - size * 0.5f, centre.Z);
        var b = host.WorldToScreen(new Vector2(centre.X, centre.Y) + size * 0.5f, centre.Z);
        var min = Vector2.Min(a, b);
        return new Rect(min, Vector2.Max(a, b) - min);
    }

    private readonly record struct Rect(Vector2 Min, Vector2 Size)
    {
        private Vector2 Max => Min + Size;

        public bool Overlaps(Rect o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;

        public bool Holds(Rect o) => o.Min.X >= Min.X && o.Min.Y >= Min.Y && o.Max.X <= Max.X && o.Max.Y <= Max.Y;
    }
}
