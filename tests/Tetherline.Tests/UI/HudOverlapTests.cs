using System.Numerics;
using Tetherline.Checks;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.Services;
using Tetherline.Engine.UI;
using Tetherline.Rope;
using Tetherline.Rules;
using Tetherline.Scenes;
using Tetherline.Tests.Core;
using Tetherline.UI;

namespace Tetherline.Tests.UI;

/// <summary>
/// The HUD's pieces stay clear of one another at every window size the game is checked at: on the title (its
/// gear over the dimmed top bar) and in the store phase (the sell spot, the pause button, the wave bar, the
/// controls and the tip line), with and without the developers' wave skip.
/// </summary>
public class HudOverlapTests
{
    public static TheoryData<int, int, bool> SizesAndModes()
    {
        var data = new TheoryData<int, int, bool>();
        foreach (var (w, h) in BoardFit.WindowSizes)
            foreach (var dev in new[] { false, true }) data.Add(w, h, dev);
        return data;
    }

    [Theory]
    [MemberData(nameof(SizesAndModes))]
    public void TitleAndStorePhase_AtWindowSize_NoTwoHudPiecesOverlap(int windowWidth, int windowHeight, bool developerMode) =>
        NoTwoPiecesOverlap(windowWidth, windowHeight, developerMode, Preferences.DefaultTextSize);

    /// <summary>The boxes that grow with larger text grow clear of their neighbours too.</summary>
    [Theory]
    [InlineData(125)]
    [InlineData(150)]
    [InlineData(200)]
    public void TitleAndStorePhase_AtLargerText_NoTwoHudPiecesOverlap(int textSize) => NoTwoPiecesOverlap(450, 975, false, textSize);

    private static void NoTwoPiecesOverlap(int windowWidth, int windowHeight, bool developerMode, int textSize)
    {
        var (viewWidth, viewHeight) = BoardFit.View(windowWidth, windowHeight);
        var host = new HeadlessHost(viewWidth, viewHeight, developerMode: developerMode);
        host.Engine.Preferences.TextSize = textSize;
        host.Engine.Settings.SetInt(TutorialProgress.Key, 5);
        GameScenes.Register(host.Engine.SceneManager, TestContent.Real);
        host.Engine.SceneManager.LoadNow(GameScenes.MainScene);
        host.StepSeconds(0.3f);

        var faults = new List<string>();
        Overlaps(host, "title", faults, TitleOverHud);
        host.ClickButton("StartButton");
        host.StepSeconds(1f);
        Assert.True(host.Scene.Find("SellSpot")!.ActiveInHierarchy, "the sell spot is hidden in the store phase");
        Assert.True(host.Scene.Find("TipPanel")!.ActiveInHierarchy, "no tip line to check");
        Overlaps(host, "store", faults, (_, _) => true);

        // From the second wave on, Same rope shows under Reroll, over the tip line.
        host.Scene.FindObjectOfType<RopeReplay>()!.Record();
        host.Step();
        Assert.True(host.Scene.Find("SameRopeButton")!.ActiveInHierarchy, "Same rope is hidden after a recorded rope");
        Overlaps(host, "store with Same rope", faults, (a, b) => a.Name == "SameRopeButton" || b.Name == "SameRopeButton");
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// A tip that comes in the fight (or is still up when it starts) rises over the battle ground: the tip line lies
    /// wholly above the base's tower, the tallest thing down there, so that soldiers, enemies and their numbers show;
    /// grown for larger text, it grows upward.
    /// </summary>
    [Theory]
    [InlineData(450, 975, 100)]
    [InlineData(360, 1000, 100)]
    [InlineData(450, 975, 200)]
    public void TipLine_InTheFight_StaysAboveTheBattleGround(int windowWidth, int windowHeight, int textSize)
    {
        var (viewWidth, viewHeight) = BoardFit.View(windowWidth, windowHeight);
        var f = new MainSceneFixture(TestContent.Real, s => s.SetInt(TutorialProgress.Key, 5), viewWidth, viewHeight);
        f.Host.Engine.Preferences.TextSize = textSize;
        f.Seconds(1f);
        var panel = f.Object("TipPanel");
        Assert.True(panel.ActiveInHierarchy, "no tip is up");

        // The fight starts and the camera reaches the puzzle framing.
        f.Game.Reach(GameState.RPG);
        f.Seconds(CameraController.MoveSeconds + 0.1f);
        Assert.Equal(CameraController.PuzzleY, f.CameraTransform.Position.Y, 3);

        var rect = panel.GetComponent<UIRect>()!;
        var (min, _) = rect.CanvasRect;
        var bottom = rect.Canvas!.CanvasToScreen(min).Y;
        var tower = f.Object("Tower").GetComponent<SpriteRenderer>()!;
        var towerTop = f.Host.WorldToScreen(tower.Transform.Position2D + new Vector2(0f, tower.Size.Y * 0.5f)).Y;
        Assert.True(bottom > towerTop, $"the tip line's bottom ({bottom:0}) is below the tower's top ({towerTop:0})");
    }

    /// <summary>
    /// On the title the HUD waits dimmed under it: the title's pieces must keep clear of one another and of the top
    /// bar a player still reads (health, level, gold, wave bar, wave skip). Start sits on Fight by design, and the
    /// gear takes the pause button's place.
    /// </summary>
    private static bool TitleOverHud(Piece a, Piece b)
    {
        string[] topBar = ["HealthPanel", "LevelBadge", "GoldPanel", "WaveBar", "WaveSkipButton"];
        return (a.OnTitle && b.OnTitle) || (a.OnTitle && topBar.Contains(b.Name)) || (b.OnTitle && topBar.Contains(a.Name));
    }

    /// <summary>
    /// The pieces are the children of the HUD's canvas root, of the title over it and of the reroll and Fight row
    /// (a frame with nothing drawn of its own): each must draw something, and none may cover another.
    /// </summary>
    private static void Overlaps(HeadlessHost host, string phase, List<string> faults, Func<Piece, Piece, bool> matters)
    {
        var pieces = new List<Piece>();
        var hud = host.Scene.Find("HUD")!.Transform;
        var containers = new[] { "FirstPanel", "RerollAndFightPanel" };
        foreach (var child in hud.Children)
        {
            var list = containers.Contains(child.GameObject.Name) ? child.Children : [child];
            foreach (var piece in list) Add(host, piece, child.GameObject.Name == "FirstPanel", pieces);
        }
        for (var i = 0; i < pieces.Count; i++)
            for (var j = i + 1; j < pieces.Count; j++)
            {
                var (a, b) = (pieces[i], pieces[j]);
                if (matters(a, b) && a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y)
                    faults.Add($"{phase}: {a.Name} overlaps {b.Name}");
            }
    }

    private static void Add(HeadlessHost host, Transform piece, bool onTitle, List<Piece> pieces)
    {
        var go = piece.GameObject;
        if (!go.ActiveInHierarchy || go.GetComponent<UIRect>() is not { Stretch: false, Canvas: { } canvas } rect) return;
        var image = go.GetComponent<UIImage>() is { Color.A: > 0 };
        var text = go.GetComponent<UIText>();
        if (!image && text is not { Text.Length: > 0 }) return;
        var (min, size) = rect.CanvasRect;
        // A bare line of text is as tall as its letters (at most its box, which it is fitted into), not its box.
        var fontSize = text is null ? 0f : text.FontSize * host.Engine.Preferences.TextScale;
        if (!image && fontSize < size.Y) (min, size) = (min with { Y = min.Y + (size.Y - fontSize) * 0.5f }, size with { Y = fontSize });
        var a = canvas.CanvasToScreen(min);
        pieces.Add(new Piece(go.Name, onTitle, a, a + canvas.CanvasToScreen(size)));
    }

    private readonly record struct Piece(string Name, bool OnTitle, Vector2 Min, Vector2 Max);
}
