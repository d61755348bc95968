using Tetherline.Battle;
using Tetherline.Content;
using Tetherline.Tests.Battle;

namespace Tetherline.Tests.Board;

/// <summary>A merge is worth making: a merged gun hands out its level's damage, a merged soldier item releases stronger soldiers.</summary>
public class MergedStrengthTests
{
    private static readonly ItemTemplateData LevelledPistol = BoardFixture.Pistol with { DamageByLevel = [12, 18, 27] };

    [Fact]
    public void LevelUpgrade_GunWithDamageByLevel_HandsOutEachLevelsDamage()
    {
        var f = new BoardFixture([new(-1f, 1f), new(1f, 1f), new(0f, 2.5f)]);
        var item = f.Place(LevelledPistol, f.BoardPoint(0));
        Assert.Equal(12, item.damage);

        item.LevelUpgrade(0);
        Assert.Equal(18, item.damage);
        item.LevelUpgrade(0);
        Assert.Equal(27, item.damage);

        // A template of a higher level starts with that level's damage; one without the list keeps its damage.
        Assert.Equal(18, f.Place(LevelledPistol with { Level = 2 }, f.BoardPoint(1)).damage);
        var plain = f.Place(BoardFixture.Pistol, f.BoardPoint(2));
        plain.LevelUpgrade(0);
        Assert.Equal(12, plain.damage);
    }

    [Theory]
    [InlineData(1, 40, 5)]
    [InlineData(2, 64, 8)]
    [InlineData(3, 100, 13)]
    public void ApplyLevelBonus_ItemLevel_ScalesHealthAndDamageOnceAndCopiesKeepIt(int level, int health, int damage)
    {
        var rig = new SoldierRig();
        var data = SoldierRig.Data(damage: 5) with { Health = 40, LevelBonus = [1f, 1.6f, 2.5f] };
        var soldier = rig.Scene.Instantiate(SoldierRig.Template(data)).GetComponent<Character>()!;

        soldier.ApplyLevelBonus(level);
        var copy = rig.Scene.Instantiate(soldier.GameObject).GetComponent<Character>()!;
        copy.RopeInfoUpdate(default, [], null, level);

        Assert.Equal((health, damage), (soldier.health, soldier.damage));
        Assert.Equal((health, damage), (copy.health, copy.damage));
    }
}
