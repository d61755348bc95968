/*
 * Checks what happens when an item is dropped on an equal one that is already at level 3, from
 * another board slot and from the store, and that level 2 items still merge. Each test performs a
 * whole drop through the fixture's DropAt, then compares the items, their slots and the popup
 * texts. A refused drop must leave both items in place and spend no gold.
 */
using Tetherline.Audio;
using Tetherline.Board;
using Tetherline.Engine.Rendering;

namespace Tetherline.Tests.Board;

public class MaxLevelTests
{
    private static List<string> Popups(BoardFixture f)
    {
        var found = new List<string>();
        foreach (var go in f.Scene.Objects)
            if (go.Name == "LevelPopup" && !go.IsDestroyed && go.GetComponent<TextRenderer>() is { } t) found.Add(t.Text);
        return found;
    }

    [Theory]
    [InlineData(false)] // both placed at level 3 by the level's data: isMaxLevel was never set
    [InlineData(true)]  // the target reached level 3 by a merge
    public void EqualItemDroppedOnATopLevelOne_BothStayAndItSaysMaxLevel(bool targetMerged)
    {
        var f = new BoardFixture();
        // The merged case starts at level 2, so that the upgrade below brings it to 3; the other
        // case is placed at 3 directly.
        var target = f.Place(BoardFixture.Pistol, f.BoardPoint(0), level: targetMerged ? 2 : 3);
        if (targetMerged)
        {
            target.LevelUpgrade(2);
            // Waits out the upgrade's own 0.7 s popup, which would otherwise be listed beside the
            // refusal popup expected below.
            f.Host.StepSeconds(0.8f);
        }
        var dropped = f.Place(BoardFixture.Pistol, f.BoardPoint(1), level: 3);

        f.DropAt(dropped, f.BoardPoint(0).Position2D);

        Assert.False(dropped.IsDestroyed);
        Assert.False(target.IsDestroyed);
        Assert.Equal((3, 3), (target.level, dropped.level));
        Assert.Equal(f.BoardPoint(1), dropped.point);
        Assert.Equal(f.BoardPoint(1).Position2D, dropped.Transform.Position2D);
        Assert.Equal(dropped, f.BoardPoint(1).item);
        Assert.Equal(target, f.BoardPoint(0).item);
        Assert.Equal([Item.MaxLevelText], Popups(f));
        Assert.Single(f.Host.Sounds.Played, p => p.Cue == (int)SoundCue.Refuse);
    }

    [Fact]
    public void StoreItemDroppedOnATopLevelEqualOne_IsNotBoughtAndGoesBack()
    {
        var f = new BoardFixture(gold: 500);
        var target = f.Place(BoardFixture.Pistol, f.BoardPoint(0), level: 3);
        var offered = f.Place(BoardFixture.Pistol with { Level = 3 }, f.StorePoint(1));

        f.DropAt(offered, f.BoardPoint(0).Position2D);

        Assert.False(offered.IsDestroyed);
        // The gold was enough to start with, and an unchanged 500 shows that the refusal comes
        // without a charge.
        Assert.Equal(500, f.Game.goldCount);
        Assert.Equal(f.StorePoint(1), offered.point);
        Assert.Equal(3, target.level);
        Assert.Equal([Item.MaxLevelText], Popups(f));
    }

    [Fact]
    public void LevelTwoItemsStillMerge()
    {
        var f = new BoardFixture();
        var target = f.Place(BoardFixture.Pistol, f.BoardPoint(0), level: 2);
        var dropped = f.Place(BoardFixture.Pistol, f.BoardPoint(1), level: 2);

        f.DropAt(dropped, f.BoardPoint(0).Position2D);

        Assert.True(dropped.IsDestroyed);
        Assert.Equal(3, target.level);
        // Reaching level 3 by this merge shows the upgrade popup, not a refusal.
        Assert.Equal(["Lv Max"], Popups(f));
    }
}
