/*
 * Checks addition that stops at the ends of the integer range, first on Saturating.Add and then
 * through the game. The scene tests put gold or the stored level at or just below int.MaxValue,
 * then add to it by key press, GoldIncrease or a win.
 */
using Tetherline.Engine;
using Tetherline.Rules;

namespace Tetherline.Tests.Core;

/// <summary>Gold and the stored level stop at the largest integer instead of wrapping round to negative numbers.</summary>
public class SaturationTests
{
    /// <summary>
    /// Numbers of opposite sign cannot overflow, so the largest plus the smallest is exactly -1.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 100, 500, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(int.MaxValue, int.MinValue, -1)]
    public void Add_StopsAtTheEndsOfTheRange(int a, int b, int sum) => Assert.Equal(sum, Saturating.Add(a, b));

    /// <summary>
    /// From int.MaxValue - 499 the two presses must reach the end between them and then stay there.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MaxValue - 499)]
    public void GoldKey_NearTheLargestGold_StaysThere(int gold)
    {
        var f = new MainSceneFixture(TestContent.Fixture(startGold: 1000), developerMode: true);
        f.Game.goldCount = gold;

        f.Host.PressKey(Key.G);
        f.Host.PressKey(Key.G);

        Assert.Equal(int.MaxValue, f.Game.goldCount);
    }

    [Fact]
    public void GoldIncrease_AtTheLargestGold_StaysThere()
    {
        var f = new MainSceneFixture();
        f.Game.goldCount = int.MaxValue - 1;

        f.Game.GoldIncrease(10);
        // Gives the HUD counter time to catch up, since its text is checked as well.
        f.Seconds(1f);

        Assert.Equal(int.MaxValue, f.Game.goldCount);
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Ui.goldText!.Text);
    }

    [Fact]
    public void Win_AtTheLargestLevel_KeepsTheLargestLevel()
    {
        var f = new MainSceneFixture(TestContent.Fixture(), s =>
        {
            s.SetInt("Level", int.MaxValue);
            s.SetInt("firsttutorial", 5);
        }, developerMode: true);
        // Makes the fight the last wave, so that skipping it wins the level and raises the stored
        // number. Plain addition would wrap that to int.MinValue.
        f.Game.currentStage = f.Game.totalStage;
        f.Fight();
        f.Click("WaveSkipButton");
        f.Seconds(3f);

        Assert.Equal(GameState.Win, f.Game.gameState);
        Assert.Equal(int.MaxValue, f.Settings.GetInt("Level"));
    }
}
