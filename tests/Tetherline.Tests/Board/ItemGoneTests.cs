/*
 * Destroys an item while the rope or a board slot may still refer to it, then checks what the game
 * has let go of. Both tests build a MainSceneFixture and put entries straight into
 * rope.hitItemList instead of winding the rope, then destroy one item and run the host before
 * asserting. They cover the two sides of one rule: losing an item on the rope clears the whole
 * rope, losing one off it leaves the rope's list as it was.
 */
using Tetherline.Board;
using Tetherline.Rules;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Board;

/// <summary>An item destroyed while the game still lists it leaves every list and its slot, however it came to go.</summary>
public class ItemGoneTests
{
    [Theory]
    [InlineData("end of frame", false)]
    [InlineData("at once", false)]
    [InlineData("after a delay", false)]
    [InlineData("end of frame", true)]
    public void DestroyedItem_OnSlotAndRope_LeavesEveryList(string how, bool inFight)
    {
        var f = new MainSceneFixture(settings: s => s.SetInt("firsttutorial", 5));
        var rope = f.Game.rope!;
        var slots = new List<Point>();
        f.Game.ActiveBoard!.GetComponentsInChildren(slots);
        var slot = slots[0];
        var item = f.AddItem(ItemType.Soldier);
        var other = f.AddItem(ItemType.Gold);
        item.point = slot;
        slot.item = item;
        slot.isFull = true;
        // The surviving item goes on too, so the empty list asserted below shows a full release
        // and not just the removal of one entry.
        rope.hitItemList.Add(other);
        rope.hitItemList.Add(item);
        if (inFight) f.Game.Reach(GameState.RPG);

        switch (how)
        {
            case "at once": f.Scene.DestroyImmediate(item.GameObject); break;
            case "after a delay": f.Scene.Destroy(item.GameObject, 0.5f); break;
            default: f.Scene.Destroy(item.GameObject); break;
        }
        // One second outlasts the 0.5 s delay, so the same wait serves all the cases.
        f.Seconds(1f);

        Assert.True(item.GameObject.IsDestroyed);
        Assert.DoesNotContain(item, f.Game.puzzleItems);
        Assert.DoesNotContain(item, f.Game.usedItems);
        Assert.Empty(rope.hitItemList);
        Assert.Null(slot.item);
        Assert.False(slot.isFull);
        // The rope let go of everything it held and runs from its peg again; the other item stays bought.
        Assert.Contains(other, f.Game.puzzleItems);
        Assert.Equal(2, rope.ropePositions.Count);
    }

    [Fact]
    public void DestroyedItem_NotOnTheRope_LeavesTheRopeAlone()
    {
        var f = new MainSceneFixture(settings: s => s.SetInt("firsttutorial", 5));
        var rope = f.Game.rope!;
        var kept = f.AddItem(ItemType.Soldier);
        var gone = f.AddItem(ItemType.Gold, onRope: false);
        rope.hitItemList.Add(kept);

        f.Scene.Destroy(gone.GameObject);
        f.Host.Step();

        Assert.Equal([kept], rope.hitItemList);
        Assert.Equal([kept], f.Game.usedItems);
        Assert.Equal([kept], f.Game.puzzleItems);
    }
}
