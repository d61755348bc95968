/*
 * Checks how a soldier picks a target, attacks it, changes weapon, and dies. SoldierRig supplies
 * soldiers already on the ground or freshly released, and enemies that stand still or walk. Timing
 * tests step the host frame by frame and compare health before and after. AttackTypeChange and
 * TakeDamage act within the call itself, so their results are partly read without any step,
 * whereas targeting, flashing and removal need frames to pass.
 */
using Tetherline.Battle;
using Tetherline.Engine.Rendering;
using Tetherline.Rules;

namespace Tetherline.Tests.Battle;

public class CharacterCombatTests
{
    [Fact]
    public void Attack_GunAtRateTwo_FiresAShotEveryHalfSecondOfFrameTime()
    {
        // 1/64 s frames add up exactly, so half a second is exactly 32 frames.
        var rig = new SoldierRig(frameTime: 1f / 64f);
        var soldier = rig.Grounded(-1f, CharacterAttackType.Gun);
        var enemy = rig.Standing(0f);
        var hits = new List<int>();
        for (var frame = 0; frame < 200; frame++)
        {
            var before = enemy.health;
            rig.Host.Step();
            // Only frames in which health fell are recorded, and each must show exactly 10, so two
            // shots landing together would fail.
            if (enemy.health == before) continue;
            Assert.Equal(before - 10, enemy.health);
            hits.Add(frame);
        }
        Assert.Same(enemy, soldier.myEnemy);
        // The 200 frames last 3.125 s, room for at least five hits. Without this check an empty
        // list would pass the loop below.
        Assert.True(hits.Count >= 5);
        // Hits are timed instead of shots. Neither unit moves, so the flight time is the same for
        // each shot and drops out of the difference.
        for (var i = 1; i < hits.Count; i++) Assert.Equal(32, hits[i] - hits[i - 1]);
        Assert.InRange(soldier.Transform.Position.X, -1.01f, -0.95f); // an armed soldier stops as soon as it has a target
    }

    [Theory]
    [InlineData(1, 2)]   // 0.25 x 10 = 2.5, to even
    [InlineData(2, 15)]  // 1.5 x 10
    [InlineData(3, 28)]  // 2.75 x 10 = 27.5, to even
    public void AttackTypeChange_ArmedSoldier_KeepsItsWeaponAndRescalesDamage(int itemLevel, int damage)
    {
        var rig = new SoldierRig();
        var soldier = rig.Released([], SoldierRig.ExitAt, data: SoldierRig.Data(CharacterAttackType.Gun), start: false);

        // The offered Shotgun and its damage of 99 are both ignored because the soldier is already
        // armed. Its own damage of 10 is scaled by 1.25 x itemLevel - 1, which gives 0.25, 1.5 and
        // 2.75 for levels 1 to 3.
        soldier.AttackTypeChange(CharacterAttackType.Shotgun, 99, itemLevel);

        Assert.Equal((CharacterAttackType.Gun, damage), (soldier.attackType, soldier.damage));
        Assert.Equal(damage, Character.RescaledDamage(10, itemLevel, 1.25f));
    }

    [Theory]
    [InlineData(CharacterAttackType.Gun, 1, "soldier_pistol_1", 1.5f, 1)]
    [InlineData(CharacterAttackType.Shotgun, 2, "soldier_shotgun_2", 0.9f, 2)]
    [InlineData(CharacterAttackType.Ump, 3, "soldier_smg_3", 1.1f, 3)]
    [InlineData(CharacterAttackType.MFour, 1, "soldier_rifle_1", 2f, 4)]
    [InlineData(CharacterAttackType.SwordThrow, 3, "soldier_unarmed_3", 0.4f, 0)] // kinds 1 to 4 change nothing
    public void AttackTypeChange_UnarmedSoldier_TakesTheWeaponGroup(CharacterAttackType type, int level, string sprite, float radius, int rateIndex)
    {
        var rig = new SoldierRig();
        var soldier = rig.Released([], SoldierRig.ExitAt, level: level, start: false);

        soldier.AttackTypeChange(type, 12, 1);

        // An unarmed soldier takes the offered damage as it is: scaled for item level 1, 12 would
        // have become 3.
        Assert.Equal((type, 12), (soldier.attackType, soldier.damage));
        Assert.Equal((sprite, radius, rateIndex), (soldier.characterSpriteView!.Sprite, soldier.currentRadius, soldier.attackSpeedlevel));
    }

    [Fact]
    public void Attack_SwordThrowTemplate_FindsOnlyAnEnemyOnItselfAndDoesNoDamage()
    {
        var rig = new SoldierRig();
        var soldier = rig.Grounded(-1f, data: SoldierRig.Data(CharacterAttackType.SwordThrow));
        var fires = 0;
        // This kind does no damage, so the animator's fire trigger is the only trace by which its
        // attacks can be counted.
        soldier.GetComponent<Animator>()!.TriggerFired += name => fires += name == CharacterAnimatorController.FireTrigger ? 1 : 0;
        var enemy = rig.Standing(0f);

        rig.Host.StepSeconds(0.5f);
        Assert.Null(soldier.myEnemy); // 1.5 units of detection would have found it at once
        rig.Host.StepSeconds(3.5f);

        Assert.Equal(0f, soldier.currentRadius);
        Assert.Same(enemy, soldier.myEnemy);
        // With a radius of 0 the soldier must walk right up to the enemy before it finds it, so
        // the gap ends at 0.2 or less.
        Assert.InRange(enemy.Transform.Position.X - soldier.Transform.Position.X, 0f, 0.2f);
        Assert.True(fires >= 2);
        Assert.Equal(1000, enemy.health);
    }

    [Fact]
    public void Attack_TargetDies_StaysTheTargetUntilItsObjectIsGoneThenTheSoldierWalksOn()
    {
        var rig = new SoldierRig();
        // The rate of 20 puts an attack every 0.05 s, so several fall between the death and the
        // removal of the body. That is what lets health drop below zero further down.
        var soldier = rig.Grounded(-1f, data: SoldierRig.Data(attackSpeed: [20f, 2f, 1f, 4f, 1.5f]));
        var enemy = rig.Standing(-0.4f, health: 10);
        for (var i = 0; i < 300 && enemy.enemyState != EnemyState.Die; i++) rig.Host.Step();
        Assert.Equal(EnemyState.Die, enemy.enemyState);

        rig.Host.StepSeconds(0.15f);
        Assert.Same(enemy, soldier.myEnemy);
        Assert.True(enemy.health <= -10, "the attacks after the death went to the dead target too");

        rig.Host.StepSeconds(0.3f);
        Assert.True(enemy.IsDestroyed);
        // Once the body is gone the soldier walks again, and a second later it has passed -0.4,
        // where the enemy stood.
        Assert.True(soldier.rb!.Velocity.X > 0.5f);
        rig.Host.StepSeconds(1f);
        Assert.True(soldier.Transform.Position.X > -0.4f);
    }

    [Fact]
    public void Move_TargetGetsBehind_IsDroppedAndTheSoldierWalksOn()
    {
        var rig = new SoldierRig();
        var soldier = rig.Grounded(-1f, CharacterAttackType.Gun);
        // A walker that never stops for soldiers: it passes the soldier while being shot at.
        var enemy = rig.Battle.Enemy(EnemyAttackType.SwordThrow, new System.Numerics.Vector2(1f, BattleFixture.GroundY + 0.4f), health: 100_000,
            speed: 1.2f);

        // Both waiting loops have a frame limit, so a target that is never found or never passes
        // fails an assertion instead of hanging the test.
        for (var i = 0; i < 180 && soldier.myEnemy is null; i++) rig.Host.Step();
        Assert.Same(enemy, soldier.myEnemy);
        var stoppedAt = soldier.Transform.Position.X;
        for (var i = 0; i < 400 && enemy.Transform.Position.X > soldier.Transform.Position.X - 0.5f; i++) rig.Host.Step();
        rig.Host.StepSeconds(0.5f);

        Assert.Null(soldier.myEnemy);
        Assert.True(soldier.rb!.Velocity.X > 0.5f);
        // Comparing with the place where it stopped shows real progress, not just a velocity set
        // for one frame.
        Assert.True(soldier.Transform.Position.X > stoppedAt + 0.2f);
    }

    [Fact]
    public void TakeDamage_Lethal_FlashesDiesAndIsRemovedAfterPointThreeSeconds()
    {
        var rig = new SoldierRig();
        var soldier = rig.Grounded(-1f);
        soldier.TakeDamage(40);
        Assert.Equal(60, soldier.health);
        rig.Host.StepSeconds(0.05f);
        Assert.True(soldier.characterSpriteView!.Color.A < 1f);
        rig.Host.StepSeconds(0.2f);
        Assert.Equal(1f, soldier.characterSpriteView.Color.A);

        // The soldier has exactly 60 health left, so this also shows that reaching zero is enough
        // to die.
        soldier.TakeDamage(60);
        Assert.Equal(CharacterState.Die, soldier.characterState);
        Assert.False(soldier.shadow!.ActiveSelf);
        Assert.Equal(1, soldier.GetComponent<Animator>()!.GetInteger(CharacterAnimatorController.DeathParameter));
        // State, shadow and animator change within the call, but the dead soldier is still listed
        // at this moment.
        Assert.Contains(soldier, rig.Game.allSoldiers);
        // The checks at 0.28 s and 0.33 s after the death bracket the removal at 0.3 s.
        rig.Host.StepSeconds(0.28f);
        Assert.False(soldier.IsDestroyed);
        rig.Host.StepSeconds(0.05f);
        Assert.True(soldier.IsDestroyed);
    }
}
