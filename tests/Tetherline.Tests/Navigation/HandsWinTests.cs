using Tetherline.Core;
using Tetherline.Rules;
using Tetherline.UI;

namespace Tetherline.Tests.Navigation;

/// <summary>Level 1 won from its title to the win screen with the keyboard alone, and with a pad alone.</summary>
public class HandsWinTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LevelOne_WonWithKeysOnlyOrPadOnly(bool pad)
    {
        var p = new HandsPlayer(pad);
        // The title: Enter is the obvious next step; on a pad A first shows the ring on Start, then presses it.
        p.Confirm();
        if (pad) p.Confirm();
        p.Host.StepSeconds(0.5f);
        Assert.Equal(GameState.Puzzle, p.View.Phase);
        Assert.False(UIManager.instance!.firstPanel!.ActiveSelf, "the title stayed");

        for (var wave = 1; wave <= 5 && !p.View.IsDecided; wave++)
            Assert.True(p.PlayWave(), $"wave {wave} could not be played (gold {p.View.Gold}, board {p.View.BoardItems().Count})");

        Assert.True(p.View.IsDecided);
        Assert.NotEqual(GameState.Fail, p.View.Phase);
        p.Host.StepSeconds(3f);
        Assert.True(p.Host.Engine.Settings.GetInt(GameManager.LevelKey) > 1, "level 1 was not won");
    }
}
