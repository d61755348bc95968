/*
 * Follows an enemy from its entrance hop through landing, walking and fighting to its death.
 * BattleFixture supplies enemies that are still to hop in or have already landed, and places
 * soldiers at a chosen distance ahead of them. Enemies walk toward negative x, so a soldier ahead
 * has the smaller x and one with a larger x is behind. Targeting, attacks, flashes and removal
 * advance with the host's frames, while TakeDamage changes health, state and the death count at
 * once. The last test calls the two setup methods directly, without stepping.
 */
using System.Numerics;
using Tetherline.Battle;
using Tetherline.Engine.Rendering;
using Tetherline.Rules;

namespace Tetherline.Tests.Battle;

public class EnemyTests
{
    [Fact]
    public void Start_HopsInAtARandomDepthThenLandsLiveAndWalksTowardTheBase()
    {
        var f = new BattleFixture();
        var enemy = f.Enemy(speed: 1.2f);
        var startX = enemy.Transform.Position.X;
        f.Host.Step();

        var z = enemy.Transform.Position.Z;
        Assert.InRange(z, -2.5f, -0.8f);
        // Depth is drawn in steps of 0.1, so ten times its value is a whole number.
        Assert.Equal(MathF.Round(z * 10f), z * 10f, 3);
        Assert.Equal(EnemyState.Born, enemy.enemyState);
        // The first step throws the enemy left and upward. It is still Born, and its shadow stays
        // off until it lands.
        Assert.True(enemy.rb!.Velocity.X < -1.5f && enemy.rb.Velocity.Y > 1.5f);
        Assert.False(enemy.shadow!.ActiveSelf);

        f.Host.StepSeconds(1f);
        Assert.Equal(EnemyState.Live, enemy.enemyState);
        Assert.True(enemy.shadow.ActiveSelf);
        Assert.Equal((1f, 0.5f), (enemy.rb.Drag, enemy.rb.GravityScale));
        Assert.Equal(-1.2f, enemy.rb.Velocity.X, 1);
        // The depth from the first step is kept: neither the hop nor the landing draws it again.
        Assert.Equal(z, enemy.Transform.Position.Z);
        Assert.True(enemy.Transform.Position.X < startX - 1f);
        Assert.Equal("Walk", enemy.GetComponent<Animator>()!.State);
    }

    [Theory]
    [InlineData(false, EnemyState.Live)]
    [InlineData(true, EnemyState.Born)]
    public void Landing_BossThatStartsBorn_NeverBecomesLive(bool boss, EnemyState after)
    {
        var f = new BattleFixture();
        var enemy = f.Enemy(boss: boss);
        var x = enemy.Transform.Position.X;
        f.Host.StepSeconds(2f);
        Assert.Equal(after, enemy.enemyState);
        // A boss that starts Born stays so after touching down, so the shadow that comes with
        // landing never appears and it does not walk.
        Assert.Equal(!boss, enemy.shadow!.ActiveSelf);
        if (boss) Assert.Equal(x - 1f, enemy.Transform.Position.X, 0); // only the hop moved it
    }

    [Theory]
    [InlineData(1.5f, 350)]
    [InlineData(-2.25f, 725)]
    public void SortingOrder_FollowsHeight_LowerEnemiesInFront(float y, int order)
    {
        // The order is 500 - 100 x y, so 1.5 gives 350 and -2.25 gives 725.
        Assert.Equal(order, Enemy.SortingOrderAt(y));
        var f = new BattleFixture();
        var enemy = f.Enemy(at: new Vector2(0f, y));
        f.Host.Step();
        Assert.Equal(order, enemy.iconSprite!.SortingOrder);
    }

    [Fact]
    public void Attack_RateTwo_HitsEveryHalfSecondOfFrameTime()
    {
        // 1/64 s frames add up exactly, so half a second is exactly 32 frames.
        var f = new BattleFixture(frameTime: 1f / 64f);
        var enemy = f.Landed(speed: 0.3f, attackSpeed: 2f, damage: 7);
        var soldier = f.SoldierAhead(enemy, 0.2f, health: 1000);
        var hits = new List<int>();
        for (var frame = 0; frame < 200; frame++)
        {
            var before = soldier.health;
            f.Host.Step();
            if (soldier.health != before)
            {
                // Exactly one hit per recorded frame: a double hit would take 14 and fail here.
                Assert.Equal(before - 7, soldier.health);
                hits.Add(frame);
            }
        }
        Assert.True(enemy.isAttack);
        // The 200 frames last 3.125 s, enough for five hits at two a second. The check also keeps
        // the loop below from passing on an empty list.
        Assert.True(hits.Count >= 5);
        for (var i = 1; i < hits.Count; i++) Assert.Equal(32, hits[i] - hits[i - 1]);
    }

    [Theory]
    [InlineData(EnemyAttackType.SwordThrow, false, false)]
    [InlineData(EnemyAttackType.CannonballThrow, false, false)]
    [InlineData(EnemyAttackType.Unarmed, true, false)]
    [InlineData(EnemyAttackType.Zombi1, true, true)]
    [InlineData(EnemyAttackType.Zombi6, true, true)]
    public void Meeting_ASoldier_EngagingKindsStopAndOnlyZombiesHurt(EnemyAttackType type, bool stops, bool hurts)
    {
        var f = new BattleFixture();
        var enemy = f.Landed(type, speed: 1f, attackSpeed: 2f, damage: 5);
        var soldier = f.SoldierAhead(enemy, 1f, health: 1000);
        // Depths are random, so the two may stand almost level from the start. The closing-in
        // check below runs only when this gap exceeds 0.05.
        var depthGap = MathF.Abs(enemy.Transform.Position.Z - soldier.Transform.Position.Z);
        var attacks = 0;
        // Attacks are counted by the animator's trigger, because the Unarmed kind attacks without
        // taking health.
        enemy.GetComponent<Animator>()!.TriggerFired += name => attacks += name == "Attack" ? 1 : 0;

        f.Host.StepSeconds(3f);

        // Positive while the enemy is still in front of the soldier, negative once it has walked
        // past.
        var gap = enemy.Transform.Position.X - soldier.Transform.Position.X;
        if (stops)
        {
            Assert.InRange(gap, 0f, Enemy.EngageDistance);
            Assert.True(attacks >= 4, $"{attacks} attacks");
            // While it closed in it also moved toward the soldier's depth.
            if (depthGap > 0.05f) Assert.True(MathF.Abs(enemy.Transform.Position.Z - soldier.Transform.Position.Z) < depthGap * 0.9f);
        }
        else
        {
            // From 1 unit away at speed 1, an enemy that never stops ends up roughly 2 units past
            // the soldier after 3 s.
            Assert.True(gap < -1f, $"still {gap} from the soldier");
            Assert.Equal(0, attacks);
            Assert.Null(enemy.myCharacter);
        }
        // Health is tied to the number of triggers, so an attack that hurts twice or not at all
        // fails for the zombies. For the other kinds, health must be untouched.
        Assert.Equal(hurts ? 1000 - 5 * attacks : 1000, soldier.health);
    }

    [Fact]
    public void Detection_SoldierBehind_IsNeverTaken()
    {
        var f = new BattleFixture();
        var enemy = f.Landed(speed: 0.5f);
        // Its collider reaches into the circle, but it stands behind the enemy.
        var soldier = f.SoldierAhead(enemy, -0.1f);
        // Each frame is checked, since a target taken and dropped again would not show at the end.
        for (var i = 0; i < 60; i++)
        {
            f.Host.Step();
            Assert.Null(enemy.myCharacter);
            Assert.False(enemy.isAttack);
        }
        Assert.Equal(1000, soldier.health);
    }

    [Fact]
    public void Attack_TargetGetsBehind_IsDroppedAndTheEnemyWalksOn()
    {
        var f = new BattleFixture();
        var enemy = f.Landed(speed: 0.5f, attackSpeed: 2f);
        var soldier = f.SoldierAhead(enemy, 0.2f);
        f.Host.StepSeconds(1f);
        Assert.True(enemy.isAttack);
        Assert.Same(soldier, enemy.myCharacter);

        var p = enemy.Transform.Position;
        // A larger x puts the soldier behind the enemy. Height and depth are copied, so nothing
        // but the side can explain the loss of the target.
        soldier.Transform.Position = new Vector3(p.X + 0.6f, p.Y, p.Z);
        // Read after the soldier has moved, so hits it took earlier do not count and any later one
        // fails the test.
        var health = soldier.health;
        f.Host.StepSeconds(1.2f);

        Assert.Null(enemy.myCharacter);
        Assert.False(enemy.isAttack);
        Assert.Equal(-0.5f, enemy.rb!.Velocity.X, 1);
        Assert.True(enemy.Transform.Position.X < p.X - 0.1f);
        Assert.Equal(health, soldier.health);
    }

    [Fact]
    public void Attack_TargetDestroyed_EnemyTakesTheNextNearestLiveSoldier()
    {
        var f = new BattleFixture();
        var enemy = f.Landed(speed: 0.5f, attackSpeed: 4f, damage: 10);
        // With 20 health and hits of 10 at four a second, this soldier falls after two hits, which
        // leaves most of the 2 s for choosing and reaching the next one.
        var first = f.SoldierAhead(enemy, 0.2f, health: 20);
        var dead = f.SoldierAhead(enemy, 0.6f);
        // Only the state is changed, so the object stays in place, nearer than the live soldier at
        // 1.2. Passing it over must therefore come from the state and not from the distance.
        dead.characterState = CharacterState.Die;
        var next = f.SoldierAhead(enemy, 1.2f);

        f.Host.StepSeconds(2f);
        Assert.True(first.IsDestroyed);
        Assert.Same(next, enemy.myCharacter);
        Assert.Equal(1000, dead.health);
    }

    [Fact]
    public void TakeDamage_FlashesOutAndBackOnceAndShowsTheSilhouette()
    {
        var f = new BattleFixture();
        var enemy = f.Landed();
        var poses = enemy.GetComponent<EnemyPoses>()!;
        enemy.TakeDamage(1);
        f.Host.StepSeconds(0.05f);
        enemy.TakeDamage(1); // during the flash: no second flash
        f.Host.StepSeconds(0.05f);
        Assert.Equal(0.5f, enemy.iconSprite!.Color.A, 1);
        Assert.True(poses.Flash!.Color.A > 0.8f);
        Assert.EndsWith("_flash", poses.Flash.Sprite);

        // This is 0.22 s after the first hit and 0.17 s after the second, and by then both the
        // icon and the silhouette must be back to normal.
        f.Host.StepSeconds(0.12f);
        Assert.Equal(1f, enemy.iconSprite.Color.A);
        Assert.Equal(0f, poses.Flash.Color.A);
        // Both hits cost health, including the one that started no flash of its own.
        Assert.Equal((8, EnemyState.Live), (enemy.health, enemy.enemyState));
    }

    [Fact]
    public void Die_SecondLethalHitBeforeRemoval_ReportsOnlyOnce()
    {
        var f = new BattleFixture();
        f.KeepWaveOpen();
        var enemy = f.Landed();
        var poses = enemy.GetComponent<EnemyPoses>()!;

        // The state, the death count, the wave list, the shadow and the drag are all checked
        // before another step, so dying must take effect within this call.
        enemy.TakeDamage(50);
        Assert.Equal(EnemyState.Die, enemy.enemyState);
        Assert.Equal(1, f.Game.stageDeadEnemyCount);
        Assert.DoesNotContain(enemy, f.Game.StageEnemies);
        Assert.False(enemy.shadow!.ActiveSelf);
        Assert.Equal(40f, enemy.rb!.Drag);

        f.Host.StepSeconds(0.1f);
        // The body is still in the scene at this point, so further hits and a direct Die can reach
        // it. The death count must stay at 1, or one enemy would count for several.
        enemy.TakeDamage(50);
        enemy.Die();
        Assert.Equal(1, f.Game.stageDeadEnemyCount);
        Assert.Equal(EnemyPose.Dead, poses.Pose);
        Assert.False(enemy.GameObject.IsDestroyed);

        // At 0.1 s after the death the body was still there; at 0.25 s it must be gone.
        f.Host.StepSeconds(0.15f);
        Assert.True(enemy.GameObject.IsDestroyed);
    }

    [Fact]
    public void BaseObject_NeverMovesOrActsAndIsSwitchedOffWhenKilled()
    {
        var f = new BattleFixture();
        f.KeepWaveOpen();
        var enemy = f.Enemy(state: EnemyState.Live, setup: e => e.isBase = true);
        // The soldier stands within reach of an ordinary enemy, so the missing target below comes
        // from isBase.
        f.SoldierAhead(enemy, 0.2f);
        f.Host.StepSeconds(1f);

        // Depth 0 and an unchanged x show that a base object gets neither the random depth nor the
        // entrance hop.
        Assert.Equal(0f, enemy.Transform.Position.Z);
        Assert.Equal(0f, enemy.Transform.Position.X, 3);
        Assert.Null(enemy.myCharacter);

        enemy.TakeDamage(100);
        f.Host.StepSeconds(0.5f);
        // Unlike other enemies it stays in the scene, only inactive, yet its death still counts
        // for the wave.
        Assert.False(enemy.GameObject.ActiveSelf);
        Assert.False(enemy.GameObject.IsDestroyed);
        Assert.Equal(1, f.Game.stageDeadEnemyCount);
    }

    [Theory]
    [InlineData(0, 1, 1, 1f, 1f, 3, 0.5f, 2f, 1)]
    [InlineData(4, 7, 2, 1.5f, 0.5f, 6, 0.75f, 1f, 4)]
    public void Multipliers_ScaleDamageSpeedAndRateButNotHealth(int stage, int level, int damageMul, float speedMul, float rateMul,
        int damage, float speed, float rate, int recordedStage)
    {
        var f = new BattleFixture();
        var enemy = f.Scene.Instantiate(BattleFixture.Template(), Vector3.Zero).GetComponent<Enemy>()!;
        // The range 10 to 11 can only draw 10, and times 1.5 that makes a health of 15.
        enemy.FeaturesUpdate((10, 11), 3, 0.5f, 2f, true, 1.5f);
        // The health multiplier of 3 is stored but not applied, since health was already fixed by
        // the call above; 45 would mean it had been used twice over.
        enemy.MultipliersUpdate(stage, level, 3, damageMul, speedMul, rateMul);

        // In the second case damage is 3 x 2 = 6, speed 0.5 x 1.5 = 0.75 and rate 2 x 0.5 = 1,
        // while health remains 15.
        Assert.Equal((15, damage, true), (enemy.health, enemy.damage, enemy.isBoss));
        Assert.Equal((speed, rate), (enemy.speed, enemy.attackSpeed));
        // A stage of 0 is recorded as 1, whereas 4 is kept as it is.
        Assert.Equal((recordedStage, level, 3), (enemy.currentStage, enemy.level, enemy.healthMultiplier));
    }
}
