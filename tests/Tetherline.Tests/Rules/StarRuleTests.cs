using Tetherline.Rules;

namespace Tetherline.Tests.Rules;

public class StarRuleTests
{
    [Theory]
    [InlineData(4, "", "bestStars4")]
    [InlineData(12, "", "bestStars12")]
    [InlineData(4, "Hard", "bestStars4_hard")]
    [InlineData(0, "Relaxed", "bestStars0_relaxed")]
    public void Key_NamesTheLevelAndAnyDifficultyButTheDefault(int level, string difficulty, string key) =>
        Assert.Equal(key, StarRule.Key(level, difficulty));

    [Theory]
    [InlineData(0, 2, 2)]
    [InlineData(2, 1, 2)]   // a worse win keeps the best
    [InlineData(1, 3, 3)]
    [InlineData(9, 1, 3)]   // a damaged stored value reads within 0..3
    [InlineData(-4, 0, 0)]
    [InlineData(0, 7, 3)]   // more stars than there are is never kept
    public void Best_IsTheBetterOfTheStoredAndTheWin(int stored, int won, int best)
    {
        Assert.Equal(best, StarRule.Best(stored, won));
        Assert.InRange(StarRule.Kept(stored), 0, StarRule.Max);
    }
}
