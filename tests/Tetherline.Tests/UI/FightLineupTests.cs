/*
 * Places soldiers on board slots, moves the rope's tip and checks which items `FightLineup` counts
 * as part of the coming fight. The drag test follows the highlight, the dimming and the counter
 * from an untouched rope to one resting in the exit. The others cover the near miss, where the
 * drawn rope crosses an item's picture without touching its collider: first the bare geometry,
 * then the one-time tip that explains it. Slots and rope ends are read from the scene, so the
 * positions follow the shipped layout.
 */
using System.Numerics;
using Tetherline.Board;
using Tetherline.Engine.Physics;
using Tetherline.Engine.UI;
using Tetherline.Rope;
using Tetherline.Rules;
using Tetherline.Tests.Core;
using Tetherline.UI;

namespace Tetherline.Tests.UI;

public class FightLineupTests
{
    /// <summary>
    /// Puts a soldier on the puzzle slot nearest to `at`, so a rough position such as (0, 3) will
    /// do; it does not look whether the slot is taken. The slot and the collider radius are set
    /// before the step, so that frame already works with them.
    /// </summary>
    private static Item Place(MainSceneFixture f, Vector2 at)
    {
        var template = f.Game.itemsTemplate.First(t => t.itemType == ItemType.Soldier).template!;
        var slot = PointsManager.Of(f.Scene)!.puzzlePoints.OrderBy(p => Vector2.Distance(p.Transform.Position2D, at)).First().GetComponent<Point>()!;
        var go = f.Scene.Instantiate(template, new Vector3(slot.Position2D, 0f));
        var item = go.GetComponent<Item>()!;
        item.point = slot;
        if (item.collider is CircleCollider2D circle) circle.Radius = slot.colliderRadius;
        go.SetActive(true);
        f.Host.Step();
        return item;
    }

    [Fact]
    public void DraggingTheRope_LightsTheItemsOnItDimsTheOthersAndCountsThem()
    {
        var f = new MainSceneFixture(TestContent.Real, s => s.SetInt("firsttutorial", 5));
        // The lowest slot, and the leftmost of those at the same height, so the choice does not
        // hang on the order of the list.
        var low = PointsManager.Of(f.Scene)!.puzzlePoints.Select(p => p.Transform.Position2D).OrderBy(p => p.Y).ThenBy(p => p.X).First();
        var roped = Place(f, low);
        var idle = Place(f, new Vector2(0f, 3f));
        var count = f.Object("FightCount").GetComponent<UIText>()!;
        // The preview has three states: null while no rope is being laid, then true on the rope
        // and false off it.
        Assert.Equal((null, null), (roped.FightPreview, idle.FightPreview));

        var tip = f.Game.rope!.player!;
        var exit = TestContent.Real.MainScene.Rope.Exit;
        f.Host.PressAt(tip.Transform.Position2D);
        var start = TestContent.Real.MainScene.Rope.Start;
        // Aims 1.1 units beyond the slot on the line from the rope's start, so the rope runs
        // through the soldier's centre instead of ending on it.
        f.Host.DragTo(low + Vector2.Normalize(low - start) * 1.1f, 20);
        f.Seconds(0.6f);
        Assert.Equal((true, false), (roped.FightPreview, idle.FightPreview));
        Assert.True(roped.fightRing!.ActiveSelf);
        Assert.True(idle.dimGO!.ActiveSelf);
        Assert.Equal("1 in the fight", count.Text);

        f.Host.DragTo(exit, 20);
        f.Seconds(0.6f);
        f.Host.Release();
        f.Host.Step();
        // Resting in the exit the preview stays; the fight clears it.
        Assert.True(tip.GetComponent<Block>()!.isFinish);
        // The way to the exit may change what the rope touches, so the expected state comes from
        // `usedItems` and not from a fixed true.
        Assert.Equal(f.Game.usedItems.Contains(roped), roped.FightPreview);
        Assert.Equal(f.Game.usedItems.Count + " in the fight", count.Text);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.49f, true)]
    [InlineData(0.6f, false)]
    public void LiesAcross_TheDrawnRopeWithinHalfAUnitOfTheCentre(float offset, bool across)
    {
        // Start, one bend, the tip placeholder; the tip itself ends the rope at (4, 1).
        Vector2[] rope = [new(-2f, 1f), new(0f, 1f), new(9f, 9f)];
        // The tip replaces the placeholder (9, 9), so the last stretch runs from (0, 1) to (4, 1).
        // The centre at (2, 1 + offset) is then exactly `offset` away from it: 0.49 counts as
        // across, 0.6 does not.
        Assert.Equal(across, FightLineup.LiesAcross(rope, new Vector2(4f, 1f), new Vector2(2f, 1f + offset)));
    }

    [Fact]
    public void FightWithAnItemTheRopeOnlyLiesAcross_TipShowsOnce()
    {
        var f = new MainSceneFixture(TestContent.Real, s => s.SetInt("firsttutorial", 5));
        var low = PointsManager.Of(f.Scene)!.puzzlePoints.Select(p => p.Transform.Position2D).OrderBy(p => p.Y).ThenBy(p => p.X).First();
        var item = Place(f, low);
        var rope = f.Game.rope!;
        var start = rope.ropePositions[0];
        // The rope runs past the item 0.45 from its centre: across its picture, clear of its 0.4 collider.
        var side = Vector2.Normalize(new Vector2(-(low - start).Y, (low - start).X));
        var pass = low + side * 0.45f;
        // Going 1.6 times the way to the passing point carries the tip well beyond the item, so
        // the rope lies alongside it and does not stop there.
        rope.player!.Transform.Position = new Vector3(start + (pass - start) * 1.6f, 0f);
        f.Host.Step(3);
        Assert.DoesNotContain(item, f.Game.usedItems);
        var lineup = f.Object("RerollAndFightPanel").GetComponent<FightLineup>()!;

        var tips = OneTimeTips.Of(f.Scene)!;
        lineup.FightStarted();
        Assert.Equal(1, f.Settings.GetInt("tip_bendAround"));
        // The tip may wait behind one already on show.
        var shown = false;
        // Waits at most as long as three tips take to show, at 60 steps a second.
        for (var i = 0; i < 3 * 60 * OneTimeTips.ShowSeconds && !shown; i++)
        {
            shown = tips.Current == FightLineup.TipText;
            f.Host.Step();
        }
        Assert.True(shown);

        // The first showing must be over before the second call, or its text would still be
        // current and look like a repeat.
        f.Seconds(OneTimeTips.ShowSeconds + 0.1f);
        lineup.FightStarted();
        Assert.NotEqual(FightLineup.TipText, tips.Current);
    }
}
