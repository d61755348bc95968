/*
 * Guards the shipped wave data and the loader that reads it. The first test cross-checks templates
 * against wave rows, so that no enemy kind is missing and no template lies idle; the second breaks
 * one field at a time and expects an error naming file, field and problem.
 */
using Tetherline.Battle;
using Tetherline.Content;
using Tetherline.Rules;
using Tetherline.Tests.Content;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Battle;

public class WavesContentTests
{
    [Fact]
    public void ShippedWaves_CoverEveryKindAndABossThatActs()
    {
        var content = TestContent.Real;
        var kinds = content.EnemyTemplates.Select(t => t.AttackType).ToHashSet();
        // Comparing sets fails when an attack kind has no template, while several templates may
        // share a kind.
        Assert.Equal(Enum.GetValues<EnemyAttackType>().ToHashSet(), kinds);
        var used = content.WaveTables.SelectMany(t => t.EnemyList).Select(r => r.EnemyTemplate).ToHashSet();
        // Every template must appear in some wave row, or it would ship without ever being met.
        Assert.All(content.EnemyTemplates, t => Assert.Contains(t.Name, used));
        var bosses = content.WaveTables.SelectMany(t => t.EnemyList).Where(r => r.IsBoss).Select(r => r.EnemyTemplate).ToHashSet();
        Assert.NotEmpty(bosses);
        // A boss that starts in another state would never act, and its wave could not end.
        Assert.All(content.EnemyTemplates.Where(t => bosses.Contains(t.Name)), t => Assert.Equal(EnemyState.Live, t.EnemyState));
        Assert.All(content.EnemyTemplates, t => Assert.Contains(t.Sprites, EnemySpriteNames.Sets));
    }

    /// <summary>
    /// Each row holds the field's path, the JSON that replaces its value and the start of the
    /// expected message.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFields => new()
    {
        { "enemyTemplates[0].sprites", "\"enemy_dragon\"", "waves.json: enemyTemplates[0].sprites: \"enemy_dragon\" is not a sprite set" },
        { "enemyTemplates[0].attackType", "11", "waves.json: enemyTemplates[0].attackType: must be between 0 and 10, not 11" },
        { "enemyTemplates[0].enemyState", "2", "waves.json: enemyTemplates[0].enemyState: must be between 0 and 1, not 2" },
        { "enemyTemplates[0].radius", "0", "waves.json: enemyTemplates[0].radius: must be greater than 0, not 0" },
        // The first row's template starts in the air; as a boss it would never act and its wave never end.
        { "enemyData[0].enemyList[0].isBoss", "true", "waves.json: enemyData[0].enemyList[0].isBoss: the boss row's template \"Zombie\" must start Live" },
    };

    [Theory]
    [MemberData(nameof(BrokenFields))]
    public void Load_BrokenWaveField_NamesFileFieldAndProblem(string path, string json, string message)
    {
        var ex = ContentCopy.LoadFailure(ContentLoader.WavesFile, path, json);
        Assert.StartsWith(message, ex.Message, StringComparison.Ordinal);
    }
}
