/*
 * Measures labels, the wave banner and the item card in scenes built from the real content, to
 * find things that cover one another. The label test puts a Multiple on each slot of a board,
 * turns the labels into Box shapes in world units, and compares them with the labels and tokens of
 * other items. The banner test converts world heights through the screen into canvas units before
 * comparing them, and the card test times the wait after a level-up.
 */
using System.Numerics;
using Tetherline.Board;
using Tetherline.Checks;
using Tetherline.Core;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.UI;
using Tetherline.Tests.Board;
using Tetherline.Tests.Core;
using Tetherline.UI;

namespace Tetherline.Tests.UI;

/// <summary>
/// The board's own labels stay clear of one another on every shipped board: level badges, a Multiple's count and
/// rate labels of neighbouring items never cover each other or a neighbour's token; the wave banner covers neither
/// the board nor the battle's units; the item card waits for a merge's level-up text to go.
/// </summary>
public class BoardOverlapTests
{
    /// <summary>
    /// The cases carry board indices, so each board passes or fails on its own; its name is put
    /// into the failure message instead.
    /// </summary>
    public static TheoryData<int> Boards()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < TestContent.Real.Boards.Count; i++) data.Add(i);
        return data;
    }

    // A label as drawn: the badges are discs, the rate label a rectangle.
    private readonly record struct Box(string Name, int Owner, Vector2 Min, Vector2 Max, bool Round)
    {
        private Vector2 Centre => (Min + Max) * 0.5f;
        /// <summary>
        /// Taken from the width alone, so a round label has to be as high as it is wide.
        /// </summary>
        private float Radius => (Max.X - Min.X) * 0.5f;

        /// <summary>How far the label lies from a point (0 inside it).</summary>
        public float DistanceTo(Vector2 p) =>
            Round ? MathF.Max(0f, Vector2.Distance(p, Centre) - Radius) : Vector2.Distance(Vector2.Clamp(p, Min, Max), p);

        /// <summary>
        /// Touching does not count as overlap. For two discs, the gap from one centre to the
        /// other's edge is held against the radius: radii 1 and 2 with centres 3 apart give 3 - 2 =
        /// 1, not below 1, so they are clear, while 2.9 apart overlaps. A disc and a rectangle are
        /// compared the same way, from whichever side is the disc.
        /// </summary>
        public bool Overlaps(Box o)
        {
            if (Round) return o.DistanceTo(Centre) < Radius;
            if (o.Round) return DistanceTo(o.Centre) < o.Radius;
            return Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;
        }
    }

    /// <summary>
    /// A mirrored sprite has a negative scale, and without the absolute value its Min would lie
    /// above its Max. The box assumes that the sprite is centred on its position and not rotated.
    /// </summary>
    private static Box BoxOf(SpriteRenderer s, int owner)
    {
        var scale = s.Transform.LossyScale;
        var half = new Vector2(s.Size.X * MathF.Abs(scale.X), s.Size.Y * MathF.Abs(scale.Y)) * 0.5f;
        var at = s.Transform.Position2D;
        return new Box(s.GameObject.Name, owner, at - half, at + half, s.GameObject.Name != "CooldownParent");
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void EveryShippedBoard_FullOfMultiples_NoLabelCoversANeighboursLabelOrToken(int board)
    {
        var slots = TestContent.Real.Boards[board].Slots.ToArray();
        var f = new BoardFixture(slots);
        var items = new List<Item>();
        // An item's index here is also its slot and the Owner of its boxes, so the list must keep
        // this order.
        for (var i = 0; i < slots.Length; i++) items.Add(f.Place(BoardFixture.Multiple, f.BoardPoint(i)));
        f.Host.Step();

        var boxes = new List<Box>();
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            foreach (var name in new[] { "TextBG", "MultipleBG", "CooldownParent" })
                if (item.GameObject.Transform.Find(name) is { } t && t.GameObject.ActiveInHierarchy && t.GameObject.GetComponent<SpriteRenderer>() is { } s)
                    boxes.Add(BoxOf(s, i));
        }
        // Labels that are missing or hidden are skipped above, so without this count a renamed
        // label would let the test pass with nothing compared.
        Assert.True(boxes.Count >= items.Count * 3, $"only {boxes.Count} labels found");

        var faults = new List<string>();
        foreach (var a in boxes)
        {
            // The ordering of owners in the condition takes each pair once and leaves out labels
            // of the same item, which may cover each other.
            foreach (var b in boxes)
                if (a.Owner < b.Owner && a.Overlaps(b)) faults.Add($"{a.Name} of item {a.Owner} over {b.Name} of item {b.Owner}");
            // Nor over another item's token (its picture's circle).
            for (var j = 0; j < items.Count; j++)
            {
                if (j == a.Owner) continue;
                var c = items[j].Transform.Position2D;
                // The small allowance keeps rounding from turning a label that just touches the
                // picture's circle into a fault.
                if (a.DistanceTo(c) < Tetherline.Rope.RopePreview.PictureRadius - 1e-3f)
                    faults.Add($"{a.Name} of item {a.Owner} over the token of item {j}");
            }
        }
        Assert.True(faults.Count == 0, TestContent.Real.Boards[board].Name + ": " + string.Join("; ", faults));
    }

    [Theory]
    [InlineData(450, 975)]
    [InlineData(700, 900)]
    [InlineData(360, 1000)]
    public void WaveBanner_InTheFightsFraming_CoversNeitherTheBoardNorTheUnits(int windowWidth, int windowHeight)
    {
        // The window's size is first turned into the view that the board fit gives for it, and the
        // fixture is built with that view.
        var (w, h) = BoardFit.View(windowWidth, windowHeight);
        var f = new MainSceneFixture(TestContent.Real, s => s.SetInt(TutorialProgress.Key, 5), width: w, height: h);
        f.Fight();
        f.Seconds(2f);
        var banner = f.Ui.waveText!.GetComponent<UIRect>()!;
        var canvas = banner.Canvas!;
        var (min, size) = banner.CanvasRect;
        var slots = PointsManager.Of(f.Scene)!.puzzlePoints.Select(p => p.Transform.Position2D).ToList();
        // Half a unit below the centre of the lowest slot is taken as the board's bottom edge.
        // Only the Y of the converted point is used, so its X of 0 does not matter.
        var boardBottom = canvas.ScreenToCanvas(f.Host.WorldToScreen(new Vector2(0f, slots.Min(p => p.Y) - 0.5f))).Y;
        // The tallest unit stands about a unit above the ground.
        var unitsTop = canvas.ScreenToCanvas(f.Host.WorldToScreen(new Vector2(0f, TestContent.Real.MainScene.Battle.GroundY + 1.2f))).Y;
        // Canvas Y grows upwards, so the banner's top is its minimum plus its height. An edge that
        // exactly meets the board's is allowed.
        Assert.True(min.Y + size.Y <= boardBottom, $"banner top {min.Y + size.Y} over the board's bottom {boardBottom}");
        Assert.True(min.Y >= unitsTop, $"banner bottom {min.Y} over the units' tops {unitsTop}");
    }

    [Fact]
    public void ItemCard_AfterAMerge_WaitsForTheLevelUpTextToGo()
    {
        var f = new MainSceneFixture(TestContent.Real, s => s.SetInt(TutorialProgress.Key, 5));
        var cards = f.Object("HUD").GetComponent<ItemCard>()!;
        var a = f.Game.temporaryStoreCreateItems[0];
        a.LevelUpgrade(1);
        f.Host.Engine.Input.MovePointer(f.Host.WorldToScreen(a.Transform.Position2D));
        // The pointer has rested on the item for longer than the card's delay, so a missing card
        // here is due to the level-up text and not to the hover time.
        f.Seconds(ItemCard.Delay + 0.1f);
        Assert.Null(cards.Shown);
        f.Seconds(Item.PopupSeconds);
        Assert.Equal(a, cards.Shown);
    }
}
