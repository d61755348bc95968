/*
 * Checks the shipped difficulty and level values, and that the loader refuses damaged ones with a
 * useful message. BrokenFields feeds Load_BrokenField_NamesFileFieldAndProblem, which has
 * ContentCopy load the content with a single field replaced and compares the error it gets back.
 * The two other tests read TestContent.Real and hold the shipped files to rules that play depends
 * on, such as Normal changing nothing and merged items growing stronger.
 */
using Tetherline.Content;
using Tetherline.Tests.Content;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Difficulty;

/// <summary>difficulty.json and the item levels of items.json and soldiers.json, as shipped and when damaged.</summary>
public class DifficultyContentTests
{
    [Fact]
    public void Load_Shipped_RelaxedNormalHardWithNormalTheDefault()
    {
        var d = TestContent.Real.Difficulties;

        Assert.Equal(["Relaxed", "Normal", "Hard"], d.Levels.Select(l => l.Name));
        Assert.Equal("Normal", d.Named("").Name);
        // A name that is not on the list gives the default difficulty instead of failing, and the
        // next line shows that the lookup ignores case.
        Assert.Equal("Normal", d.Named("Nightmare").Name);
        Assert.Equal("Hard", d.Named("hard").Name);
        // Hard is the last entry, so stepping on from it wraps round to the first.
        Assert.Equal("Relaxed", d.After("Hard").Name);
        // Normal is the content as written: every factor 1.
        Assert.Equal(DifficultyData.Plain, d.Named("Normal"));
    }

    /// <summary>
    /// Each row gives the file, the field's path, the JSON put there and how the message must
    /// start. Indexes count from zero, so difficulties[2] is Hard and renaming it Normal clashes
    /// with entry 1. The values 0 and 5 miss the range of 0.25 to 4 on either side. [12, 10, 30]
    /// starts correctly but falls, while [11, 18, 27] rises but starts off the item's damage of 12.
    /// </summary>
    public static TheoryData<string, string, string?, string> BrokenFields => new()
    {
        { ContentLoader.DifficultyFile, "default", "\"Easy\"", "difficulty.json: default: \"Easy\" is not one of the difficulties" },
        { ContentLoader.DifficultyFile, "difficulties[2].name", "\"Normal\"", "difficulty.json: difficulties[2].name: \"Normal\" names another difficulty too" },
        { ContentLoader.DifficultyFile, "difficulties[0].name", "\"Very easy\"", "difficulty.json: difficulties[0].name: must be a word of ASCII letters" },
        { ContentLoader.DifficultyFile, "difficulties[0].enemyHealth", "0", "difficulty.json: difficulties[0].enemyHealth: must be between 0.25 and 4, not 0" },
        { ContentLoader.DifficultyFile, "difficulties[2].ropeBudget", "5", "difficulty.json: difficulties[2].ropeBudget: must be between 0.25 and 4, not 5" },
        { ContentLoader.DifficultyFile, "difficulties[1].baseHealth", null, "difficulty.json: difficulties[1].baseHealth:" },
        { ContentLoader.DifficultyFile, "difficulties", "[]", "difficulty.json: difficulties:" },
        { ContentLoader.ItemsFile, "templates[5].damageByLevel", "[12, 10, 30]", "items.json: templates[5].damageByLevel: must not fall from one level to the next" },
        { ContentLoader.ItemsFile, "templates[5].damageByLevel", "[11, 18, 27]", "items.json: templates[5].damageByLevel: its first entry is level 1's damage, 12" },
        { ContentLoader.ItemsFile, "templates[5].damageByLevel", "[12, 18]", "items.json: templates[5].damageByLevel:" },
        { ContentLoader.ItemsFile, "templates[0].damageByLevel", "[1, 2, 3]", "items.json: templates[0].damageByLevel: only a Gun item" },
        { ContentLoader.SoldiersFile, "soldierTemplates[0].levelBonus", "[1.5, 2, 3]", "soldiers.json: soldierTemplates[0].levelBonus: its first entry is level 1's factor" },
        { ContentLoader.SoldiersFile, "soldierTemplates[0].levelBonus", "[1, 3, 2]", "soldiers.json: soldierTemplates[0].levelBonus: must not fall" },
        { ContentLoader.SoldiersFile, "soldierTemplates[0].levelBonus", "[1, 2, 30]", "soldiers.json: soldierTemplates[0].levelBonus[2]: must be between 1 and 10" },
    };

    [Theory]
    [MemberData(nameof(BrokenFields))]
    public void Load_BrokenField_NamesFileFieldAndProblem(string file, string path, string? json, string message)
    {
        var ex = ContentCopy.LoadFailure(file, path, json);

        // Only the start is compared, so rows ending in a colon leave the wording of the problem
        // open. The message must also stay on one line.
        Assert.StartsWith(message, ex.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', ex.Message);
    }

    [Fact]
    public void Load_Shipped_MergedGunsAndSoldiersAreStronger()
    {
        var content = TestContent.Real;
        // Other item types are left out because the loader accepts damageByLevel only on a Gun.
        foreach (var gun in content.Items.Templates.Where(t => t.ItemType == Tetherline.Rules.ItemType.Gun))
        {
            Assert.Equal(3, gun.DamageByLevel.Count);
            Assert.True(gun.DamageByLevel[1] > gun.DamageByLevel[0] && gun.DamageByLevel[2] > gun.DamageByLevel[1], gun.Name);
        }
        foreach (var soldier in content.Soldiers.Soldiers)
            Assert.True(soldier.LevelBonus[1] >= 1.5f && soldier.LevelBonus[2] > soldier.LevelBonus[1], soldier.Name);
    }
}
