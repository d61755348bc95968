/*
 * Checks which finished levels the title's level strip lists and how many stars each shows. Both
 * tests store a level reached and some best stars, stay on the title with enterLevel off, and read
 * the strip back as (level, stars) pairs.
 */
using Tetherline.Core;
using Tetherline.Rules;
using Tetherline.Tests.Core;
using Tetherline.UI;

namespace Tetherline.Tests.UI;

public class LevelStripTests
{
    [Theory]
    [InlineData(1, "")]
    [InlineData(4, "1:3 2:1 3:0")]
    [InlineData(9, "4:2 5:0 6:3 7:0 8:1")]
    public void Title_LevelReached_StripShowsTheLastLevelsWithTheirBestStars(int reached, string expected)
    {
        var f = new MainSceneFixture(settings: s =>
        {
            new TutorialProgress(s).Step = TutorialStep.Done;
            s.SetInt(GameManager.LevelKey, reached);
            s.SetInt(LevelStars.Key(1), 3);
            s.SetInt(LevelStars.Key(2), 1);
            s.SetInt(LevelStars.Key(4), 2);
            s.SetInt(LevelStars.Key(6), 3);
            s.SetInt(LevelStars.Key(8), 1);
            s.SetInt(LevelStars.Key(9), 3);   // the level reached is not behind the player yet
        }, enterLevel: false);
        f.Seconds(0.2f);

        var strip = f.Object("LevelStrip").GetComponent<LevelStrip>()!;
        Assert.True(strip.GameObject.ActiveInHierarchy);
        // With 9 reached the strip holds the five levels 4 to 8; 5 and 7 have no stored stars and
        // read as 0.
        Assert.Equal(expected, string.Join(" ", strip.Shown().Select(c => $"{c.Level}:{c.Stars}")));
    }

    [Fact]
    public void Title_AfterAWin_StripCountsTheNewBest()
    {
        var f = new MainSceneFixture(settings: s => s.SetInt(GameManager.LevelKey, 3), enterLevel: false);
        var strip = f.Object("LevelStrip").GetComponent<LevelStrip>()!;
        f.Settings.SetInt(LevelStars.Key(2), 2);

        // The stars were stored after the scene was built, so the strip is asked to read them
        // again.
        strip.Refresh();

        Assert.Equal([(1, 0), (2, 2)], strip.Shown());
    }
}
