/*
 * Drives waves to their end by three routes: enemies reaching the base, the skip button, and an
 * early kill of the only enemy released so far. Each must close the wave exactly once, which the
 * tests read from stage, gold and game state after waiting long enough for a second ending to
 * show. The remaining tests use the smaller BattleFixture to check the spawner's restart and the
 * base zone's arithmetic on their own.
 */
using System.Numerics;
using Tetherline.Battle;
using Tetherline.Engine.Physics;
using Tetherline.Rules;
using Tetherline.Tests.Core;

namespace Tetherline.Tests.Battle;

/// <summary>How a wave ends in the main scene, including when it ends before the spawner has released everything.</summary>
public class WaveEndTests
{
    /// <summary>
    /// Start gold 1000 and a prize of 250 make 1250 the sign of one payout; together with stage 2
    /// it shows that the wave ended once.
    /// </summary>
    private static MainSceneFixture Scene(int enemiesPerWave, int health = 5) =>
        new(TestContent.Fixture(enemiesPerWave: enemiesPerWave, health: health, stagePrizeGold: 250, startGold: 1000),
            s => s.SetInt("firsttutorial", 5), developerMode: true);

    private static EnemyManager Spawner(MainSceneFixture f) => f.Scene.FindObjectOfType<EnemyManager>()!;

    [Fact]
    public void Fight_EnemiesHopInWalkToTheBaseAndTheWaveEndsWhenTheyAreGone()
    {
        var f = Scene(enemiesPerWave: 2, health: 5);
        f.Fight();
        // Copied to an array because the game's own list is emptied when the wave ends, while the
        // enemies are still checked afterwards.
        var enemies = f.Game.StageEnemies.ToArray();
        Assert.Equal(2, enemies.Length);
        f.Seconds(1f);
        Assert.All(enemies, e => Assert.Equal(EnemyState.Live, e.enemyState));
        // After one second they have hopped in but not yet reached the base, so the health loss
        // below comes from the walk.
        Assert.All(enemies, e => Assert.InRange(e.Transform.Position.X, -1f, 2.5f));

        f.Seconds(11f);
        Assert.All(enemies, e => Assert.True(e.GameObject.IsDestroyed));
        // Two arrivals at one health each: 5 - 2 = 3.
        Assert.Equal(3, f.Game.health);
        Assert.Equal("3", f.Ui.healthText!.Text);
        Assert.Equal((2, 1250, GameState.Puzzle), (f.Game.currentStage, f.Game.goldCount, f.Game.gameState));
    }

    [Fact]
    public void WaveSkip_WhileStillReleasing_EndsTheWaveOnceAndHoldsBackTheRest()
    {
        var f = Scene(enemiesPerWave: 5, health: 5);
        f.Fight();
        // The queue is in release order, so with two enemies out, Skip(2) below selects the three
        // that were held back.
        var queue = Spawner(f).waitCreateEnemyList.ToArray();
        var released = f.Game.StageEnemies.ToArray();
        Assert.Equal(2, released.Length);

        f.Click("WaveSkipButton");
        // Long enough for skipped enemies to have walked into the base and for a second store opening to have shown.
        f.Seconds(14f);

        Assert.Equal((2, 1250, GameState.Puzzle), (f.Game.currentStage, f.Game.goldCount, f.Game.gameState));
        Assert.All(queue.Skip(2), go => Assert.True(go.IsDestroyed));
        Assert.Empty(f.Game.StageEnemies);
        Assert.Equal(0, f.Game.stageDeadEnemyCount);
        // The skipped enemies fell where they stood: none reached the base after the wave.
        Assert.All(released, e => Assert.True(e.GameObject.IsDestroyed));
        Assert.Equal(5, f.Game.health);
    }

    [Fact]
    public void EarlyClear_EveryReleasedEnemyDeadBeforeTheNext_EndsTheWaveOnce()
    {
        var f = Scene(enemiesPerWave: 3);
        f.AddItem(ItemType.Soldier);
        // The button is enabled and clicked by hand so that the test can step in while just the
        // first of three enemies is out.
        f.Ui.FightButtonActiveted(true);
        f.Click("FightButton");
        var first = Assert.Single(f.Game.StageEnemies);
        f.Seconds(0.2f);
        first.TakeDamage(1000);

        f.Seconds(6f);
        Assert.Equal((2, 1250, GameState.Puzzle), (f.Game.currentStage, f.Game.goldCount, f.Game.gameState));
        // The two enemies still queued must be destroyed, or they would arrive after the wave had
        // closed.
        Assert.All(Spawner(f).waitCreateEnemyList.Skip(1), go => Assert.True(go.IsDestroyed));
    }

    [Fact]
    public void EnemyCreator_WhileTheLastReleaseStillRuns_StopsItBeforeRebuildingTheQueue()
    {
        var f = new BattleFixture();
        var spawner = f.Spawner(BattleFixture.Table(BattleFixture.Row([3, 3, 3, 3, 3, 3, 3, 3, 3, 3])));
        spawner.firstValue = 2f;
        spawner.EnemyCreator(1, 1);
        // The second EnemyCreator call rebuilds the list, so the first queue has to be copied
        // before it.
        var old = spawner.waitCreateEnemyList.ToArray();
        f.Host.StepSeconds(0.5f);

        spawner.EnemyCreator(2, 1);
        f.Host.StepSeconds(8f);

        // The first entry was already released and is left alone; the rest of the old queue must
        // be gone.
        Assert.All(old.Skip(1), go => Assert.True(go.IsDestroyed));
        Assert.Equal(4, f.Game.StageEnemies.Count);
        // The count alone would not reveal an enemy registered twice.
        Assert.Equal(4, f.Game.StageEnemies.Distinct().Count());
    }

    [Theory]
    [InlineData(3, 2, true)]
    [InlineData(1, 0, true)]   // the arrival that leaves the base at exactly 0 still takes the enemy out
    [InlineData(0, 0, false)]  // a hit the base cannot absorb fails the level instead
    public void BaseZone_EnemyArrives_CostsOneHealthAndDies(int health, int after, bool dies)
    {
        var f = new BattleFixture();
        f.KeepWaveOpen();
        f.Game.health = health;
        // Holding the lifecycle lets the collider and MyBase be fully set up before the zone comes
        // alive.
        using (f.Scene.Lifecycle.Hold())
        {
            var zone = f.Scene.CreateObject("Base");
            zone.Transform.Position = new Vector3(-1f, BattleFixture.GroundY + 1f, 0f);
            var box = zone.AddComponent<BoxCollider2D>();
            box.IsTrigger = true;
            box.Size = new Vector2(0.5f, 2f);
            zone.AddComponent<MyBase>();
        }
        var enemy = f.Enemy(at: new Vector2(2.5f, BattleFixture.GroundY + 0.4f), speed: 1.5f);
        // Walks the same path on layer 0, so the zone must ignore it and take no health for it.
        var stranger = f.Enemy(at: new Vector2(2.5f, BattleFixture.GroundY + 0.4f), speed: 1.5f, setup: e => e.GameObject.Layer = 0);

        f.Host.StepSeconds(3f);
        Assert.Equal(after, f.Game.health);
        Assert.Equal(dies ? EnemyState.Die : EnemyState.Live, enemy.enemyState);
        Assert.Equal(dies ? 1 : 0, f.Game.stageDeadEnemyCount);
        Assert.Equal(EnemyState.Live, stranger.enemyState);
        // The zone spans -1.25 to -0.75, so an X below -1.5 proves that the stranger walked right
        // through it.
        Assert.True(stranger.Transform.Position.X < -1.5f);
    }
}
