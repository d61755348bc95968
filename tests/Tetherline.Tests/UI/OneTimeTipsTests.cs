/*
 * Checks the tips that show one time per player: the queue that shows them, the stored mark that
 * keeps them from coming back, and the game events that ask for them. Most tests start through
 * Launch with the tutorial done, then take the scene's OneTimeTips and ask for tips directly or
 * through StoreTips and the HUD. Simulated seconds then run a tip's time out, and Current and Seen
 * tell what happened.
 */
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Services;
using Tetherline.Rules;
using Tetherline.Tests.Core;
using Tetherline.UI;

namespace Tetherline.Tests.UI;

public class OneTimeTipsTests
{
    /// <summary>
    /// The tutorial step is written before the caller's settings run, so a caller can still
    /// override it.
    /// </summary>
    private static MainSceneFixture Launch(Action<SettingsStore>? settings = null, bool pressStart = true) =>
        new(settings: s =>
        {
            new TutorialProgress(s).Step = TutorialStep.Done;
            settings?.Invoke(s);
        }, pressStart: pressStart);

    [Fact]
    public void A_tip_shows_once_for_its_time_then_waits_for_no_later_launch()
    {
        var f = Launch(pressStart: false);
        var tips = OneTimeTips.Of(f.Scene)!;

        Assert.True(tips.Show("test", "Tip one"));
        // A second request is refused while the first tip is still up, and its new text does not
        // replace the old one.
        Assert.False(tips.Show("test", "Tip one again"));
        Assert.Equal("Tip one", tips.Current);
        Assert.True(tips.tipPanel!.ActiveSelf);
        Assert.Equal("Tip one", tips.tipText!.Text);
        // The mark is stored while the tip is still showing, not when its time ends, so quitting
        // halfway would not bring it back.
        Assert.Equal(1, f.Settings.GetInt(OneTimeTips.KeyPrefix + "test"));

        f.Seconds(OneTimeTips.ShowSeconds + 0.1f);
        Assert.Null(tips.Current);
        Assert.False(tips.tipPanel.ActiveSelf);

        // The next launch keeps what was shown.
        var again = Launch(s => s.SetInt(OneTimeTips.KeyPrefix + "test", f.Settings.GetInt(OneTimeTips.KeyPrefix + "test")), pressStart: false);
        // Refused because the mark copied from the first launch is 1; nothing is queued either, so
        // Current stays null.
        Assert.False(OneTimeTips.Show(again.Scene, "test", "Tip one"));
        Assert.Null(OneTimeTips.Of(again.Scene)!.Current);
    }

    [Fact]
    public void Tips_asked_for_together_come_one_after_the_other()
    {
        var f = Launch(pressStart: false);
        var tips = OneTimeTips.Of(f.Scene)!;

        tips.Show("a", "First");
        tips.Show("b", "Second");
        Assert.Equal("First", tips.Current);
        // The second tip starts when the first ends, so it is only about 0.1 s old after this
        // wait, and a second wait of the same length ends it too.
        f.Seconds(OneTimeTips.ShowSeconds + 0.1f);
        Assert.Equal("Second", tips.Current);
        f.Seconds(OneTimeTips.ShowSeconds + 0.1f);
        Assert.Null(tips.Current);
    }

    [Fact]
    public void A_scene_without_tips_shows_nothing()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        Assert.Null(OneTimeTips.Of(scene));
        Assert.False(OneTimeTips.Show(scene, "test", "Tip"));
        Assert.False(OneTimeTips.Show(null, "test", "Tip"));
        // A request that could not be shown must leave no mark, or the player would never see that
        // tip in a scene that can show it.
        Assert.False(host.Engine.Settings.HasKey(OneTimeTips.KeyPrefix + "test"));
    }

    // Once the tutorial is done the store is the player's: its first opening says so and, when a reroll can be paid,
    // points at it; the tutorial's own store openings say nothing.
    [Theory]
    [InlineData(5, true)]
    [InlineData(0, false)]
    public void The_first_store_of_the_players_own_says_so(int tutorial, bool shown)
    {
        // 5 stands for a finished tutorial and 0 for one not yet begun.
        var f = new MainSceneFixture(settings: s => s.SetInt("firsttutorial", tutorial));
        var tips = OneTimeTips.Of(f.Scene)!;

        Assert.Equal(shown ? StoreTips.StoreText : null, tips.Current);
        Assert.Equal(shown, tips.Seen(StoreTips.StoreKey));
        // When a reroll can be paid, its key reads as seen while the store tip is still on screen:
        // a tip counts as seen once it is asked for, even if it has to wait its turn.
        Assert.Equal(shown && f.Game.RerollAffordable, tips.Seen(StoreTips.RerollKey));
        if (!shown) return;
        f.Seconds(OneTimeTips.ShowSeconds + 0.1f);
        Assert.Equal(f.Game.RerollAffordable ? StoreTips.RerollText : null, tips.Current);
    }

    [Fact]
    public void An_item_equal_to_one_on_the_board_brings_the_merge_tip()
    {
        var f = Launch();
        var tips = OneTimeTips.Of(f.Scene)!;
        Assert.False(tips.Seen(StoreTips.MergeKey));

        var a = f.AddItem(ItemType.Soldier, onRope: false);
        var b = f.AddItem(ItemType.Soldier, onRope: false);
        // ItemLanded gets the game and not an item, so the matching pair has to be found from the
        // game's state; both items need a board slot before the call.
        a.point = b.point = PointOnBoard(f);
        StoreTips.ItemLanded(f.Game);

        Assert.True(tips.Seen(StoreTips.MergeKey));
    }

    [Fact]
    public void A_rope_at_the_exit_that_leaves_board_items_out_brings_the_more_items_tip()
    {
        var f = Launch();
        var tips = OneTimeTips.Of(f.Scene)!;
        var roped = f.AddItem(ItemType.Soldier);
        roped.point = PointOnBoard(f);
        // The one board item is on the rope, so nothing is left out and the tip must not be spent
        // here.
        f.Ui.FightButtonActiveted(true);
        Assert.False(tips.Seen(StoreTips.MoreItemsKey));

        var left = f.AddItem(ItemType.Multiple, onRope: false);
        left.point = PointOnBoard(f);
        // The same call as before; the only difference is the second item, on the board but off
        // the rope.
        f.Ui.FightButtonActiveted(true);
        Assert.True(tips.Seen(StoreTips.MoreItemsKey));
    }

    /// <summary>
    /// Returns the first puzzle slot among the scene's objects, without checking whether it is
    /// taken. It throws when there is none, so a test fails here and not later on an item without a
    /// place.
    /// </summary>
    private static Tetherline.Board.Point PointOnBoard(MainSceneFixture f)
    {
        foreach (var go in f.Scene.Objects)
            if (go.GetComponent<Tetherline.Board.Point>() is { pointType: PointType.puzzlePoint } p) return p;
        throw new InvalidOperationException("no board slot");
    }
}
