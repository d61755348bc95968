using System.Numerics;
using Tetherline.Board;
using Tetherline.Engine.Physics;
using Tetherline.Rope;
using Tetherline.Rules;
using Tetherline.Tests.Core;
using Xunit.Abstractions;

namespace Tetherline.Tests.Rope;

/// <summary>
/// Scripted drags of the rope tip on the shipped boards: the pointer goes its way at a steady hand's pace, straight
/// across items where the route says so, and the tip has to slide around them and reach the exit in time.
/// </summary>
public class TipSlideTests(ITestOutputHelper output)
{
    /// <summary>The pointer's pace in world units a second: a brisk drag across the board in under a second.</summary>
    private const float PointerSpeed = 6f;

    /// <summary>Frames the hand rests at each turn of the route: a second.</summary>
    private const int HoldFrames = 60;

    public static TheoryData<int, string> Drags()
    {
        var data = new TheoryData<int, string>();
        for (var level = 1; level <= 5; level++)
            foreach (var kind in new[] { "straight", "around one", "around two", "graze", "through" })
                data.Add(level, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Drags))]
    public void ScriptedDrag_ReachesTheExitWithinTheFramesTheSpeedCapAllows(int level, string kind)
    {
        var f = new MainSceneFixture(TestContent.Real, s =>
        {
            s.SetInt("Level", level);
            s.SetInt("firsttutorial", 5);
        });
        var rope = f.Game.rope!;
        var tip = rope.player!;
        var block = tip.GetComponent<Block>()!;
        var data = TestContent.Real.MainScene.Rope;
        var slots = LowSlots(f);
        var path = new List<Vector2> { data.Start };
        switch (kind)
        {
            case "around one":
                Place(f, slots[0]);
                path.Add(slots[0] + new Vector2(0f, 0.9f));
                break;
            case "around two":
                Place(f, slots[0]);
                Place(f, slots[1]);
                path.Add(slots[0] + new Vector2(0f, 0.9f));
                path.Add(slots[1] + new Vector2(0f, 0.9f));
                break;
            case "through":
                Place(f, slots[0]);
                path.Add(slots[0] + Vector2.Normalize(slots[0] - data.Start) * 1.1f);
                break;
            case "graze":
                Place(f, slots[0]);
                path.Add(new Vector2(slots[0].X, slots[0].Y - 0.55f));
                break;
        }
        path.Add(data.Exit);

        var frames = 0;
        f.Host.PressAt(tip.Transform.Position2D);
        Assert.True(block.active);
        var pointerFrames = 0;
        for (var i = 1; i < path.Count; i++)
        {
            var legFrames = (int)MathF.Ceiling(Vector2.Distance(path[i - 1], path[i]) / PointerSpeed * 60f);
            pointerFrames += legFrames;
            f.Host.DragTo(path[i], legFrames);
            frames += legFrames;
            if (i == path.Count - 1) break;
            // At each turn of the route the hand rests a moment: the tip has to come round to the pointer meanwhile.
            f.Host.Step(HoldFrames);
            output.WriteLine($"  at {path[i]}: tip {tip.Transform.Position2D}");
            Assert.True(Vector2.Distance(tip.Transform.Position2D, path[i]) < 0.3f, $"the tip was held at {tip.Transform.Position2D}, the pointer at {path[i]}");
        }
        // The drag law closes a gap at four times its size a second: a second covers what the pace leaves behind.
        var allowed = pointerFrames + 60;
        while (!block.isFinish && frames < allowed * 2)
        {
            f.Host.Step();
            frames++;
        }
        output.WriteLine($"level {level} {kind}: {frames} frames (allowed {allowed}), tip {tip.Transform.Position2D}, used {f.Game.usedItems.Count}, length {rope.currentRopeLength:F2}/{rope.maxRopeLength:F2}, active {block.active}");
        Assert.True(block.isFinish, $"the tip stopped at {tip.Transform.Position2D}");
        // The budget never had to cut the drag short, and it holds.
        Assert.True(block.active);
        Assert.True(rope.currentRopeLength < rope.maxRopeLength);
        Assert.InRange(frames, 0, allowed);
    }

    /// <summary>The board's two lowest slots, left to right.</summary>
    private static List<Vector2> LowSlots(MainSceneFixture f)
    {
        var points = PointsManager.Of(f.Scene)!.puzzlePoints.Select(p => p.Transform.Position2D).OrderBy(p => p.Y).ThenBy(p => p.X).ToList();
        return points.Take(2).OrderBy(p => p.X).ToList();
    }

    private static Item Place(MainSceneFixture f, Vector2 at)
    {
        var template = f.Game.itemsTemplate.First(t => t.itemType == ItemType.Soldier).template!;
        var manager = PointsManager.Of(f.Scene)!;
        var slot = manager.puzzlePoints.First(p => Vector2.Distance(p.Transform.Position2D, at) < 0.01f).GetComponent<Point>()!;
        var go = f.Scene.Instantiate(template, new Vector3(at, 0f));
        var item = go.GetComponent<Item>()!;
        item.point = slot;
        if (item.collider is CircleCollider2D circle) circle.Radius = slot.colliderRadius;
        go.SetActive(true);
        f.Host.Step();
        return item;
    }
}
