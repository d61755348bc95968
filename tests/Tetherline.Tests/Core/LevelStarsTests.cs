/*
 * Checks how many stars a won level earns and how the best count is kept for each level.
 * LevelStars is tested alone first, then through a fight won in the main scene, where the stored
 * best and the win card must agree.
 */
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.UI;

namespace Tetherline.Tests.Core;

public class LevelStarsTests
{
    /// <summary>
    /// The health lost is held against half the starting health: from 3, losing 1 is within 1.5 and
    /// gives two stars, losing 2 gives one. A start of 0 with 0 left counts as no hit.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 3)] // no base hit
    [InlineData(4, 3, 2)]
    [InlineData(4, 2, 2)] // exactly half lost
    [InlineData(4, 1, 1)]
    [InlineData(4, 0, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(3, 1, 1)] // more than half of an odd health
    [InlineData(1, 0, 1)]
    [InlineData(0, 0, 3)]
    public void Count_ThreeWithoutHitTwoUpToHalfLostOneOtherwise(int startHealth, int health, int stars) =>
        Assert.Equal(stars, LevelStars.Count(startHealth, health));

    /// <summary>
    /// The stored value is brought into 0..3 before the comparison, so 7 reads as 3 and -2 as 0.
    /// The result is written back under this level's key alone.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(1, 3, 3)]
    [InlineData(3, 1, 3)] // a worse win keeps the best
    [InlineData(7, 2, 3)] // a damaged stored value reads within 0..3
    [InlineData(-2, 1, 1)]
    public void Record_KeepsTheBestPerLevel(int stored, int won, int best)
    {
        var host = new HeadlessHost(450, 975);
        host.Engine.Settings.SetInt("bestStars4", stored);

        Assert.Equal(best, LevelStars.Record(host.Engine.Settings, 4, won));
        Assert.Equal(best, host.Engine.Settings.GetInt("bestStars4"));
        Assert.False(host.Engine.Settings.HasKey("bestStars3"));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void WonLevel_WinCardLightsTheEarnedStarsAndStoresTheBest(int baseHits, int stars)
    {
        var f = new MainSceneFixture(TestContent.Fixture(health: 3), s => s.SetInt("bestStars1", 1), developerMode: true);
        for (var i = 0; i < baseHits; i++) f.Game.HealthDecrease(1);
        // Level 1 has five waves, so this makes the coming fight the last one and skipping it wins
        // the level.
        f.Game.currentStage = 5;
        f.Fight();
        f.Click("WaveSkipButton");
        f.Seconds(1.5f);

        Assert.True(f.Ui.winPanel!.ActiveSelf);
        Assert.Equal(stars, f.Settings.GetInt("bestStars1"));
        Assert.Equal(3, f.Ui.winStars.Count);
        for (var i = 0; i < 3; i++) Assert.Equal(i < stars, f.Ui.winStars[i].Color == Color.White);
        Assert.Equal(UIManager.StarsLine(stars, "Normal"), f.Ui.winStarsText!.Text);
        Assert.StartsWith(stars.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Ui.winStarsText.Text);
    }
}
