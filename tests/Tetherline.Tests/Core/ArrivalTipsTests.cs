using Tetherline.Core;
using Tetherline.Rules;
using Tetherline.UI;

namespace Tetherline.Tests.Core;

public class ArrivalTipsTests
{
    private static ArrivalTips Shipped() =>
        new(TestContent.Real.WaveTables, TestContent.Real.EnemyTemplates, TestContent.Real.Items.Templates);

    [Theory]
    [InlineData(5, 1, null)]                    // level 5 opens with zombies, which need no word
    [InlineData(5, 6, "enemy_Swordsman")]       // its first swordsman comes in wave 6
    [InlineData(25, 6, "enemy_Swordsman")]      // after the last table the cycle brings them again
    public void ForWave_KindsTheWaveBrings_TheirTips(int level, int stage, string? key)
    {
        var tips = Shipped().ForWave(level, stage);

        if (key is null) Assert.DoesNotContain(tips, t => t.Key == "enemy_Swordsman");
        else Assert.Contains(tips, t => t.Key == key && t.Text.Length > 0);
        Assert.Equal(tips.Count, tips.Select(t => t.Key).Distinct().Count());
    }

    [Fact]
    public void ForItem_TemplateWithAndWithoutTip()
    {
        var tips = Shipped();

        Assert.Equal("item_Pistol", tips.ForItem("Pistol")!.Value.Key);
        Assert.Null(tips.ForItem("Soldier"));
        Assert.Null(tips.ForItem("NoSuchItem"));
    }

    [Fact]
    public void ShippedCampaign_EachNewKindAndItemArrivesOnALevelOfItsOwn()
    {
        // The level on which each enemy kind and each item first comes, over the twenty levels.
        var content = TestContent.Real;
        var firsts = new Dictionary<string, int>();
        for (var level = 1; level <= content.WaveTables.Count; level++)
            foreach (var row in content.WaveTables[level - 1].EnemyList)
                if (row.StagesCount.Take(level == 1 ? 5 : 10).Any(c => c > 0)) firsts.TryAdd("enemy " + row.EnemyTemplate, level);
        foreach (var entry in content.Items.Catalogue) firsts.TryAdd("item " + entry.Template, entry.FromLevel);

        Assert.Equal(20, content.WaveTables.Count);
        Assert.Equal(20, content.Boards.Count);
        // Level 1 brings the zombie, the soldier and the tutorial's Multiple; every later level at most one new thing.
        var perLevel = firsts.GroupBy(f => f.Value).ToDictionary(g => g.Key, g => g.Select(f => f.Key).ToList());
        foreach (var (level, things) in perLevel)
            if (level > 1) Assert.True(things.Count == 1, $"level {level} brings {string.Join(", ", things)}");
        // Everything but level 1's arrivals says what it is the first time it comes.
        var tips = new ArrivalTips(content.WaveTables, content.EnemyTemplates, content.Items.Templates);
        foreach (var template in content.EnemyTemplates)
            if (firsts.GetValueOrDefault("enemy " + template.Name) > 1) Assert.NotEqual("", template.Tip);
        foreach (var entry in content.Items.Catalogue)
            if (entry.FromLevel > 1) Assert.NotNull(tips.ForItem(entry.Template));
    }

    [Fact]
    public void LevelEntry_KindNewInWaveOne_TipShownOnce()
    {
        // Level 17 opens with knights, new on that level.
        var knight = TestContent.Real.EnemyTemplates.Single(t => t.Name == "Knight").Tip;
        var first = Level17();
        var tips = OneTimeTips.Of(first.Scene)!;
        var shown = new List<string>();
        for (var i = 0; i < 60 * 20 && !shown.Contains(knight); i++)
        {
            first.Host.Step();
            if (tips.Current is { } now && !shown.Contains(now)) shown.Add(now);
        }

        Assert.Contains(knight, shown);
        Assert.True(tips.Seen(ArrivalTips.EnemyKeyPrefix + "Knight"));
        Assert.Equal(1, first.Settings.GetInt(OneTimeTips.KeyPrefix + "enemy_Knight"));

        // Stored as shown, it does not come again.
        var again = Level17(s => s.SetInt(OneTimeTips.KeyPrefix + "enemy_Knight", 1));
        var tipsAgain = OneTimeTips.Of(again.Scene)!;
        for (var i = 0; i < 60 * 20; i++)
        {
            again.Host.Step();
            Assert.NotEqual(knight, tipsAgain.Current);
        }
    }

    private static MainSceneFixture Level17(Action<Tetherline.Engine.Services.SettingsStore>? more = null) =>
        new(TestContent.Real, s =>
        {
            new TutorialProgress(s).Step = TutorialStep.Done;
            s.SetInt(GameManager.LevelKey, 17);
            more?.Invoke(s);
        });
}
