/*
 * Checks that the store phase's buttons look disabled when they cannot act, and that pressing one
 * anyway is answered. Each test sets up the rope, the items or the gold, steps where the button's
 * state must catch up, and then clicks. Fight must name what is missing, Reroll must mark its
 * price and keep the gold, and the rope's restart must follow whether the rope has left its start.
 */
using Tetherline.Audio;
using Tetherline.Engine;
using Tetherline.Rope;
using Tetherline.Rules;
using Tetherline.Tests.Core;
using Tetherline.UI;

namespace Tetherline.Tests.UI;

public class HonestControlsTests
{
    /// <summary>
    /// The missing soldier is reported before the missing exit: with neither in place the text is
    /// `NeedSoldier`, and `NeedExit` comes up once a soldier is tied.
    /// </summary>
    [Theory]
    [InlineData(false, false, UIManager.NeedSoldier)]
    [InlineData(false, true, UIManager.NeedSoldier)]
    [InlineData(true, false, UIManager.NeedExit)]
    public void DisabledFightPressed_SaysWhatIsMissingAndStartsNothing(bool soldierTied, bool tipAtExit, string why)
    {
        var f = new MainSceneFixture(settings: s => s.SetInt("firsttutorial", 5));
        // Without a soldier a gold item is added instead, so the case shows that some other item
        // does not make up for one.
        if (soldierTied) f.AddItem(ItemType.Soldier);
        else f.AddItem(ItemType.Gold);
        if (tipAtExit)
        {
            var tip = f.Game.rope!.player!;
            f.Host.PressAt(tip.Transform.Position2D);
            f.Host.DragTo(TestContent.Real.MainScene.Rope.Exit, 40);
            f.Seconds(0.6f);
            f.Host.Release();
            Assert.True(tip.GetComponent<Block>()!.isFinish);
        }
        // The button must be disabled and still answer the click below, so a disabled button
        // cannot simply swallow its presses.
        Assert.False(f.Ui.fightButton!.Interactable);

        f.Click("FightButton");

        Assert.Equal(GameState.Puzzle, f.Game.gameState);
        Assert.Equal(why, f.Ui.InfoText!.Text);
        Assert.True(f.Ui.InfoText.GameObject.ActiveSelf);
        Assert.Contains(f.Host.Sounds.Played, p => p.Cue == (int)SoundCue.Refuse);
    }

    [Theory]
    [InlineData(20, true)]
    [InlineData(19, false)]
    public void Reroll_LooksDisabledWithARedPriceWhileTheGoldFallsShort(int gold, bool affordable)
    {
        var f = new MainSceneFixture(settings: s => s.SetInt("firsttutorial", 5));
        f.Game.rerolStartGold = 20;
        // Set directly on the game, so the step after it is needed before the button and its price
        // show the new amount.
        f.Game.goldCount = gold;
        f.Host.Step();

        var reroll = f.Button("RerollButton");
        Assert.Equal(affordable, reroll.Interactable);
        Assert.Equal(affordable ? Color.White : ControlStates.UnaffordableColor, f.Ui.rerolGoldText!.Color);
        Assert.True(f.Ui.rerolGoldText.KeepsColorWhenDisabled);
        // Not by its colour alone: a price that cannot be paid is struck through.
        Assert.Equal(!affordable, f.Ui.rerolGoldText.StrikeThrough);

        f.Click("RerollButton");
        // Exactly the price is enough: 20 - 20 leaves 0. With 19 the click takes nothing and the
        // refusal sound plays.
        Assert.Equal(affordable ? 0 : gold, f.Game.goldCount);
        Assert.Equal(!affordable, f.Host.Sounds.Played.Any(p => p.Cue == (int)SoundCue.NotEnoughGold));
    }

    [Fact]
    public void RopeRestart_LooksDisabledWhileTheRopeRestsAtItsStart()
    {
        var f = new MainSceneFixture(settings: s => s.SetInt("firsttutorial", 5));
        var restart = f.Button("RopeRestartButton");
        Assert.False(restart.Interactable);

        var tip = f.Game.rope!.player!;
        f.Host.PressAt(tip.Transform.Position2D);
        f.Host.DragTo(tip.Transform.Position2D + new System.Numerics.Vector2(0.5f, 1f), 20);
        f.Host.Release();
        f.Host.Step();
        Assert.True(restart.Interactable);

        f.Click("RopeRestartButton");
        // The button's state is refreshed on a step, so it is read only after one.
        f.Host.Step();
        Assert.False(restart.Interactable);
    }
}
