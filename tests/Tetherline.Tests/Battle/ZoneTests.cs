/*
 * Checks the trigger zones that units walk into: the base, which pays one health per arrival, and
 * the kill zone, which removes living soldiers. Enemies meet the base of the real main scene,
 * while the soldier tests build a zone by hand in a SoldierRig. Each test places units in or near
 * a zone, steps the simulation and compares health, unit state or time of death.
 */
using System.Numerics;
using Tetherline.Battle;
using Tetherline.Engine.Physics;
using Tetherline.Rules;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Battle;

public class ZoneTests
{
    /// <summary>
    /// With health 3 the arrivals count down 2, 1, 0, and the fourth finds nothing left to take:
    /// three dead, level failed. With health 5 a single arrival leaves 4.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 0, true, 3)] // the third leaves 0 and still dies; the fourth fails the level and walks on
    [InlineData(5, 1, 4, false, 1)]
    public void BaseZone_EnemiesArrive_EachCostsOneHealthAndDiesUntilTheBaseFalls(int health, int arrivals, int after, bool failed, int dead)
    {
        var f = new MainSceneFixture(TestContent.Fixture(health: health));
        f.Game.health = health;
        var zone = f.Object("Base").GetComponent<BoxCollider2D>()!;
        var edge = zone.Bounds.Max.X;
        // An announced enemy that never acts keeps the wave open, so its counters stay to be read.
        f.Game.AddStageEnemy(f.Scene.CreateObject("Keeper").AddComponent<Enemy>());
        var enemies = new List<Enemy>();
        for (var i = 0; i < arrivals; i++)
        {
            // Spaced 0.45 apart from 0.5 beyond the edge (0.5, 0.95, 1.4, 1.85), so they arrive
            // one at a time and in list order.
            var go = f.Scene.Instantiate(BattleFixture.Template(), new Vector3(edge + 0.5f + 0.45f * i, zone.Bounds.Min.Y + 0.5f, 0f));
            var enemy = go.GetComponent<Enemy>()!;
            enemy.FeaturesUpdate((10, 11), 1, 1.5f, 1f, false, 1f);
            go.SetActive(true);
            f.Game.AddStageEnemy(enemy);
            enemies.Add(enemy);
        }

        f.Seconds(4f);

        Assert.Equal(after, f.Game.health);
        Assert.Equal(failed, f.Game.IsLevelDecided);
        Assert.Equal(dead, f.Game.stageDeadEnemyCount);
        Assert.Equal(dead, enemies.Count(e => e.enemyState == EnemyState.Die));
        // The last in the list started farthest away, so it is the one that met a base already at
        // 0.
        if (failed) Assert.Equal(EnemyState.Live, enemies[^1].enemyState);
    }

    [Fact]
    public void BaseZone_SoldierWalksIn_CostsOneHealthAndStaysAlive()
    {
        var rig = new SoldierRig();
        rig.Game.health = 3;
        using (rig.Scene.Lifecycle.Hold())
        {
            var zone = rig.Scene.CreateObject("Base");
            zone.Transform.Position = new Vector3(0f, 0f, 0f);
            var box = zone.AddComponent<BoxCollider2D>();
            box.IsTrigger = true;
            box.Size = new Vector2(0.5f, 2f);
            zone.AddComponent<MyBase>();
        }
        var soldier = rig.Released([], Vector2.Zero);

        rig.Host.StepSeconds(0.5f);

        // A soldier costs health just as an enemy does, but unlike an enemy it survives the
        // contact.
        Assert.Equal(2, rig.Game.health);
        Assert.Equal(CharacterState.Live, soldier.characterState);
    }

    [Theory]
    [InlineData("live soldier")]
    [InlineData("dead soldier")]
    [InlineData("enemy")]
    public void KillZone_KillsOnlyLivingSoldiers(string who)
    {
        var rig = new SoldierRig();
        var y = BattleFixture.GroundY + 0.5f;
        using (rig.Scene.Lifecycle.Hold())
        {
            var zone = rig.Scene.CreateObject("SoldierKiller");
            zone.Transform.Position = new Vector3(0.35f, y, 0f);
            var box = zone.AddComponent<BoxCollider2D>();
            box.IsTrigger = true;
            box.Size = new Vector2(0.4f, 2f);
            zone.AddComponent<SoldierKiller>();
        }
        if (who == "enemy")
        {
            // Stands at the zone's centre and never walks, so it spends the whole second inside.
            var enemy = rig.Standing(0.35f);
            rig.Host.StepSeconds(1f);
            Assert.Equal(EnemyState.Live, enemy.enemyState);
            return;
        }

        // A soldier walking right into the zone; the dead one dies just before it and drifts in.
        var soldier = rig.Grounded(-0.2f);
        rig.Host.StepSeconds(0.05f);
        if (who == "dead soldier") soldier.Die();
        // NaN marks a soldier that has not died yet; one killed beforehand starts its count at 0.
        var died = soldier.characterState == CharacterState.Die ? 0f : float.NaN;
        var elapsed = 0f;
        // The 2 s limit ends the loop if the soldier is never destroyed, and the assertion after
        // it then fails.
        while (!soldier.IsDestroyed && elapsed < 2f)
        {
            rig.Host.Step();
            elapsed += 1f / 60f;
            // Only the first frame of death is recorded, so the delay is measured from there.
            if (float.IsNaN(died) && soldier.characterState == CharacterState.Die) died = elapsed;
        }

        Assert.True(soldier.IsDestroyed);
        Assert.Equal(who == "dead soldier" ? 0f : died, died);
        // Either way it goes 0.3 s after its one death.
        Assert.Equal(died + Character.DestroyDelay, elapsed, 1);
        // The zone's left edge is at 0.35 - 0.2 = 0.15 and the soldier was put down at -0.2, so it
        // has a gap to walk first.
        if (who == "live soldier") Assert.True(died > 0.1f, "it died on entering the zone, not before");
    }
}
