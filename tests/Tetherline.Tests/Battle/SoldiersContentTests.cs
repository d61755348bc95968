/*
 * Checks the soldier side of the shipped content at two levels. The first tests build the main
 * scene from the real data and inspect the soldier templates that its items carry, then drop the
 * Boss item's soldier and watch it land and walk. The last feeds the loader one broken field at a
 * time from BrokenFields and checks that the error leads straight to the faulty entry.
 */
using System.Numerics;
using Tetherline.Battle;
using Tetherline.Board;
using Tetherline.Content;
using Tetherline.Engine.Physics;
using Tetherline.Rules;
using Tetherline.Tests.Content;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Battle;

public class SoldiersContentTests
{
    [Fact]
    public void MainScene_SoldierAndBossItems_CarryTheirSoldiers()
    {
        var f = new MainSceneFixture(TestContent.Real);
        var items = f.Game.itemsTemplate.Select(e => e.template!.GetComponent<Item>()!).ToList();
        var walker = items.First(i => i.itemType == ItemType.Soldier).characterTemplate!;
        var boss = items.First(i => i.itemType == ItemType.Boss).characterTemplate!;
        // Only these two item types may carry a soldier; a template on another type fails here.
        Assert.All(items.Where(i => i.itemType is not (ItemType.Soldier or ItemType.Boss)), i => Assert.Null(i.characterTemplate));
        // Soldier items share one template instance, so a change made to it would reach them all.
        Assert.All(items.Where(i => i.itemType == ItemType.Soldier), i => Assert.Same(walker, i.characterTemplate));

        foreach (var template in new[] { walker, boss })
        {
            var soldier = template.GetComponent<Character>()!;
            Assert.True(template.IsTemplate && !template.ActiveSelf);
            Assert.Equal(BattleNames.UnitLayer, template.Layer);
            // Both lists hold one entry per weapon group, which is why the loader rejects other
            // radius lengths below.
            Assert.Equal(5, soldier.radius.Count);
            Assert.Equal(5, soldier.attackSpeed.Count);
            Assert.All([soldier.characterBaseIcons, soldier.characterGunIcons, soldier.characterShotgunIcons, soldier.characterUmpIcons,
                soldier.characterMFourIcons], icons => Assert.Equal(3, icons.Length));
            Assert.NotNull(soldier.bullets[0].GetComponent<Bullet>());
        }
        // The walker is held by its body until its walk ends; the Boss item's soldier drops in where the data says.
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, walker.GetComponent<Rigidbody2D>()!.Constraints);
        Assert.Equal(RigidbodyConstraints2D.FreezeRotation, boss.GetComponent<Rigidbody2D>()!.Constraints);
        Assert.Equal(TestContent.Real.Soldiers.BossDropsAt, boss.Transform.Position2D);
        Assert.NotNull(f.Scene.FindObjectOfType<SoldierKiller>());
    }

    [Fact]
    public void BossSoldier_DropsFromItsPlaceOntoTheGroundAndWalksOn()
    {
        var f = new MainSceneFixture(TestContent.Real);
        var boss = f.Game.itemsTemplate.Select(e => e.template!.GetComponent<Item>()!).First(i => i.itemType == ItemType.Boss).characterTemplate!;
        // No position is passed, so the copy starts where its template stands, at BossDropsAt.
        var go = f.Scene.Instantiate(boss);
        go.SetActive(true);
        var soldier = go.GetComponent<Character>()!;
        // The final 2 is the level, which the sprite name checked at the end reflects. The route
        // has only the contact point, so there is no rope to walk.
        soldier.RopeInfoUpdate(new Vector2(1f, 1f), [new Vector2(1f, 1f)], null, 2);

        f.Seconds(1.5f);

        Assert.True(soldier.isGroundContact);
        // A soldier that merely fell would keep its X; a larger one shows that it walked right
        // after landing.
        Assert.True(soldier.Transform.Position.X > TestContent.Real.Soldiers.BossDropsAt.X);
        // The walk frames carry "_walk" in their names; removing it makes the check independent of
        // the animation frame reached after 1.5 s.
        Assert.Equal("hero_unarmed_2", soldier.characterSpriteView!.Sprite.Replace("_walk", ""));
    }

    /// <summary>
    /// Each row gives the field to break, the JSON put in its place and the start of the expected
    /// message. Indexes in the message point at the entry itself: the 0 in [1, 2, 0, 4, 1] is
    /// reported as attackSpeed[2].
    /// </summary>
    public static TheoryData<string, string, string> BrokenFields => new()
    {
        { "soldierTemplates[0].attackSpeed", "[1, 2, 1, 4]", "soldiers.json: soldierTemplates[0].attackSpeed: has 4 entries; at least 5 are needed" },
        { "soldierTemplates[0].radius", "[1, 2, 1, 4, 1, 1]", "soldiers.json: soldierTemplates[0].radius: has 6 entries; one per weapon group" },
        { "soldierTemplates[0].attackSpeed", "[1, 2, 0, 4, 1]", "soldiers.json: soldierTemplates[0].attackSpeed[2]: must be greater than 0" },
        { "soldierTemplates[0].bullet", "\"Arrow\"", "soldiers.json: soldierTemplates[0].bullet: \"Arrow\" is not one of the projectileTemplates" },
        { "soldierTemplates[0].sprites", "\"ninja\"", "soldiers.json: soldierTemplates[0].sprites: \"ninja\" is not a soldier sprite set" },
        { "soldierTemplates[0].attackType", "9", "soldiers.json: soldierTemplates[0].attackType: must be between 0 and 8, not 9" },
        { "projectileTemplates[1].bombRadius", "0", "soldiers.json: projectileTemplates[1].bombRadius: a bomb's blast radius must be greater than 0" },
        { "itemSoldiers.boss", "\"Giant\"", "soldiers.json: itemSoldiers.boss: \"Giant\" is not one of the soldierTemplates" },
        { "killZone.size", "[0, 2]", "soldiers.json: killZone.size: both sides must be greater than 0" },
    };

    [Theory]
    [MemberData(nameof(BrokenFields))]
    public void Load_BrokenSoldierField_NamesFileFieldAndProblem(string path, string json, string message)
    {
        var ex = ContentCopy.LoadFailure(ContentLoader.SoldiersFile, path, json);
        // Only the start is compared, so the message may go on with more detail after the problem.
        Assert.StartsWith(message, ex.Message, StringComparison.Ordinal);
    }
}
