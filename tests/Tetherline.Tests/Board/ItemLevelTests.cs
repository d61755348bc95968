/*
 * Checks how an item shows its level through the popup, the scale pulse, the label and the
 * background, and how it is greyed and set up on its first frame. The tests place an item with
 * BoardFixture, call its methods directly and advance the host's clock in small steps. The level
 * itself rises at once while the label follows about 0.7 s later, so the asserts between steps
 * depend on the time already run.
 */
using System.Numerics;
using Tetherline.Board;
using Tetherline.Engine.Rendering;

namespace Tetherline.Tests.Board;

public class ItemLevelTests
{
    /// <summary>
    /// Skips destroyed objects that may still be listed in the scene, so a popup that was cut short
    /// does not count as showing.
    /// </summary>
    private static List<TextRenderer> Popups(BoardFixture f)
    {
        var found = new List<TextRenderer>();
        foreach (var go in f.Scene.Objects)
            if (go.Name == "LevelPopup" && !go.IsDestroyed && go.GetComponent<TextRenderer>() is { } t) found.Add(t);
        return found;
    }

    [Fact]
    public void LevelUpgrade_ToLevelThree_ShowsLvMaxThenTheLabelAndArtworkAndNeverMergesAgain()
    {
        var f = new BoardFixture();
        var item = f.Place(BoardFixture.Pistol, f.BoardPoint(0), level: 2);
        var rest = item.Transform.LocalScale;

        // The argument does not set the new level: 7 is passed and level 2 still becomes 3.
        item.LevelUpgrade(7);
        Assert.Equal((3, true), (item.level, item.isMaxLevel));
        Assert.Equal(ItemArt.Rank(3), item.spriteViewFrontItemIcon!.Sprite);
        var popup = Assert.Single(Popups(f));
        Assert.Equal("Lv Max", popup.Text);
        Assert.Equal(item.Transform.Position.Y + 0.3f, popup.Transform.Position.Y, 4);
        // The label and background wait for the popup.
        Assert.Equal("2", item.levelText!.Text);
        Assert.True(item.bgListGO[1].ActiveSelf);

        // Halfway through the 0.7 s pulse the scale is at its peak, 1.35 times the resting one.
        f.Host.StepSeconds(0.35f);
        Assert.Equal(rest.X * 1.35f, item.Transform.LocalScale.X, 3);
        // This brings the total to 0.71 s, just past the end, so the label, background and resting
        // scale can be checked together.
        f.Host.StepSeconds(0.36f);
        Assert.Equal("3", item.levelText.Text);
        // The background at index level - 1 is the one shown, here index 2 for level 3.
        Assert.Equal([false, false, true], item.bgListGO.Select(b => b.ActiveSelf));
        Assert.Equal(rest, item.Transform.LocalScale);
        f.Host.Step();
        Assert.Empty(Popups(f));

        // At the top level nothing changes any more.
        item.LevelUpgrade(3);
        Assert.Equal(3, item.level);
        Assert.Empty(Popups(f));
        Assert.False(item.isScaleAnimation);
    }

    [Fact]
    public void LevelUpgrade_TwiceWithin07s_CutsTheFirstPopupAndSkipsTheSecondPulse()
    {
        var f = new BoardFixture();
        var item = f.Place(BoardFixture.Multiple, f.BoardPoint(0));
        var rest = item.Transform.LocalScale;

        item.LevelUpgrade(0);
        f.Host.StepSeconds(0.3f);
        var first = Assert.Single(Popups(f));
        // The second upgrade comes 0.3 s into the first one's pulse, and takes the item from level
        // 2 to 3 before the label has ever shown 2.
        item.LevelUpgrade(0);
        Assert.True(first.GameObject.IsDestroyed);
        var second = Assert.Single(Popups(f));
        Assert.Equal("Lv Max", second.Text);
        Assert.Equal("1", item.multipleText!.Text);

        // The first pulse goes on to its end (0.7 s after it began): the second one never started.
        f.Host.StepSeconds(0.41f);
        Assert.Equal(rest, item.Transform.LocalScale);
        Assert.False(item.isScaleAnimation);
        Assert.Equal("1", item.multipleText.Text);
        // Now 0.71 s have passed since the second upgrade, so its own wait is over and the labels
        // jump from 1 straight to 3.
        f.Host.StepSeconds(0.3f);
        Assert.Equal(("3", "3"), (item.levelText!.Text, item.multipleText.Text));
    }

    [Fact]
    public void ShowPopup_TemplateWithoutText_LogsAnErrorAndTheLevelStillRises()
    {
        var f = new BoardFixture(popupEdit: popup => popup.RemoveComponent(popup.GetComponent<TextRenderer>()!));
        var item = f.Place(BoardFixture.Soldier, f.BoardPoint(0));
        item.LevelUpgrade(0);
        Assert.Equal(2, item.level);
        Assert.Contains(f.Log, l => l.Contains("[ERROR]") && l.Contains("no world-space text component"));
        f.Host.StepSeconds(1f);
        // The label change hangs on the popup: without one it still reads 1 after a full second,
        // though the level is 2.
        Assert.Equal("1", item.levelText!.Text);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Overlays_WhichSwitchWorksFollowsTheSetting(bool onlyRpg, bool puzzleSwitchWorks)
    {
        var f = new BoardFixture(onlyRpgDisableActive: onlyRpg);
        var item = f.Place(BoardFixture.Soldier, f.BoardPoint(0));
        Assert.False(item.IsGreyed);

        // With the setting off this switch greys the item and fills the cooldown image to 1; with
        // it on the call has no effect and the fill stays 0. The RPG switch below behaves the
        // other way round.
        item.DisableImageActivator(true);
        Assert.Equal(puzzleSwitchWorks, item.IsGreyed);
        Assert.Equal(puzzleSwitchWorks ? 1f : 0f, item.cooldownImage!.FillAmount);
        item.DisableImageActivator(false);
        item.DisableImageActivator_ForRPG(true);
        Assert.Equal(!puzzleSwitchWorks, item.IsGreyed);
        item.DisableImageActivator_ForRPG(false);
        Assert.False(item.IsGreyed);
    }

    [Fact]
    public void FirstFrame_ClaimsItsSlotShowsLevelAndRateAndKeepsSceneDataPlaceInTutorialStepThree()
    {
        var f = new BoardFixture(tutorial: 3);
        // The first frame is held back so that the item can be moved off its slot before its
        // start-up code sees the position.
        var item = f.Place(BoardFixture.Soldier, f.BoardPoint(0), firstFrame: false);
        item.Transform.Position = new Vector3(0.4f, 2f, 0f);
        f.Host.Step();
        Assert.Equal(new Vector2(0.4f, 2f), item.Transform.Position2D);
        // Where it stays is also where a store item comes back to uncharged.
        Assert.Equal(new Vector3(0.4f, 2f, 0f), item.oldPos);
        Assert.Same(item, f.BoardPoint(0).item);
        Assert.True(f.BoardPoint(0).isFull);
        Assert.Equal(("1", "3.0s"), (item.levelText!.Text, item.cooldownText!.Text));
        Assert.True(item.cooldownParentGO!.ActiveSelf);
    }
}
