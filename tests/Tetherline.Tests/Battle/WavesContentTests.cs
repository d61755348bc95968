using System.Text.Json.Nodes;
using Tetherline.Battle;
using Tetherline.Content;
using Tetherline.Core;
using Tetherline.Tests.Core;
using Tetherline.Tests.Platform.Services;

namespace Tetherline.Tests.Battle;

public class WavesContentTests
{
    [Fact]
    public void ShippedWaves_CoverEveryKindAndABossThatActs()
    {
        var content = TestContent.Real;
        var kinds = content.EnemyTemplates.Select(t => t.AttackType).ToHashSet();
        Assert.Equal(Enum.GetValues<EnemyAttackType>().ToHashSet(), kinds);
        var used = content.WaveTables.SelectMany(t => t.EnemyList).Select(r => r.EnemyTemplate).ToHashSet();
        Assert.All(content.EnemyTemplates, t => Assert.Contains(t.Name, used));
        var bosses = content.WaveTables.SelectMany(t => t.EnemyList).Where(r => r.IsBoss).Select(r => r.EnemyTemplate).ToHashSet();
        Assert.NotEmpty(bosses);
        Assert.All(content.EnemyTemplates.Where(t => bosses.Contains(t.Name)), t => Assert.Equal(EnemyState.Live, t.EnemyState));
        Assert.All(content.EnemyTemplates, t => Assert.Contains(t.Sprites, EnemySpriteNames.Sets));
    }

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
        using var dir = new TempDirectory();
        foreach (var file in Directory.GetFiles(TestContent.Folder, "*.json")) File.Copy(file, dir.File(Path.GetFileName(file)));
        var waves = dir.File(ContentLoader.WavesFile);
        var root = JsonNode.Parse(File.ReadAllText(waves), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        var parts = path.Split('.');
        var node = root;
        foreach (var part in parts[..^1])
        {
            var bracket = part.IndexOf('[');
            node = bracket < 0 ? node[part]! : node[part[..bracket]]![int.Parse(part[(bracket + 1)..^1])]!;
        }
        node[parts[^1]] = JsonNode.Parse(json);
        File.WriteAllText(waves, root.ToJsonString());

        var ex = Assert.Throws<ContentException>(() => ContentLoader.Load(dir.Path));
        Assert.StartsWith(message, ex.Message, StringComparison.Ordinal);
    }
}
