/*
 * Compares the names and numbers of each listed enum with a fixed table, so that a change which
 * would alter the meaning of stored data fails here.
 */
using Tetherline.Rules;

namespace Tetherline.Tests.Core;

public class EnumValuesTests
{
    // Scene data stores these members by value: the table is the data format, names and numbers both.
    [Theory]
    [InlineData(typeof(GameState), "Puzzle=0 RPG=1 Wait=2 Win=3 Fail=4")]
    [InlineData(typeof(ItemType), "Soldier=0 Multiple=1 Gold=2 ExtraRope=3 Gun=4 Boss=5")]
    [InlineData(typeof(PointType), "puzzlePoint=0 storePoint=1")]
    [InlineData(typeof(ColorType), "standart=0 red=1 green=2")]
    [InlineData(typeof(CharacterState), "Live=0 Die=1")]
    [InlineData(typeof(CharacterAttackType),
        "Unarmed=0 SwordThrow=1 ArrowShoot=2 BombThrow=3 CannonballThrow=4 Gun=5 MFour=6 Shotgun=7 Ump=8")]
    [InlineData(typeof(EnemyState), "Born=0 Live=1 Die=2")]
    [InlineData(typeof(EnemyAttackType),
        "Unarmed=0 SwordThrow=1 ArrowShoot=2 BombThrow=3 CannonballThrow=4 Zombi1=5 Zombi2=6 Zombi3=7 Zombi4=8 Zombi5=9 Zombi6=10")]
    public void Members_have_their_fixed_values(Type enumType, string table)
    {
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(enumType));
        var actual = Enum.GetNames(enumType).Select(n => $"{n}={(int)Enum.Parse(enumType, n)}");
        // Compares whole sequences, so an added, removed or renamed member fails too.
        // Enum.GetNames sorts by value, so a table must list its members in ascending order,
        // whatever their order in the source.
        Assert.Equal(table.Split(' '), actual);
    }
}
