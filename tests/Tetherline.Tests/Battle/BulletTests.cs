/*
 * Flies single shots through a simulated battle and checks whom they hurt and when they leave the
 * scene. Tests build a SoldierRig, place a unit or an aim object, launch the shot and then step
 * the host, because movement and hits happen only as frames advance. Outcomes are read from
 * health, position, IsRemoved and IsDestroyed. Straight and arcing shots come from the rig, while
 * the homing test assembles its projectile from components.
 */
using System.Numerics;
using Tetherline.Battle;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Rules;

namespace Tetherline.Tests.Battle;

public class BulletTests
{
    /// <summary>
    /// Level shots at this height, 0.3 above the ground, meet the bodies of the units standing
    /// there.
    /// </summary>
    private static readonly float UnitY = BattleFixture.GroundY + 0.3f;

    [Fact]
    public void Bomb_IntoThreeLiveAndOneBornEnemy_HurtsTheLiveOnesOnceAndNotTheBornOne()
    {
        var rig = new SoldierRig();
        // The unlanded boss is struck first; it is hurt only through the blast, which spares the unlanded.
        var born = rig.Standing(0f, state: EnemyState.Born, boss: true);
        Enemy[] live = [rig.Standing(0.3f), rig.Standing(0.55f), rig.Standing(0.8f)];
        rig.Host.Step();
        // A burst near x = 0 with radius 1.2 reaches the farthest live enemy at 0.8. One hit of 7
        // leaves 993 of 1000; a second would leave 986.
        var bomb = rig.Projectile(new Vector2(-0.6f, UnitY), bomb: true, bombRadius: 1.2f, damage: 7);
        bomb.ShootStraightStart(new Vector2(-0.6f, UnitY), born.Transform, 5f);

        // Stopping at the removal lets the next line find the blast while it exists, since half a
        // second later it is gone. The limit of 30 frames ends the loop if nothing is struck.
        for (var i = 0; i < 30 && !bomb.IsRemoved; i++) rig.Host.Step();
        Assert.NotNull(rig.Scene.Find("Blast")?.GetComponent<BlastEffect>());
        rig.Host.StepSeconds(0.5f);

        Assert.True(bomb.IsDestroyed);
        Assert.Null(rig.Scene.Find("Blast"));
        Assert.Equal(1000, born.health);
        Assert.All(live, e => Assert.Equal(993, e.health));
    }

    [Theory]
    [InlineData(true, false, true)]   // a soldier's shot flies through soldiers
    [InlineData(false, true, true)]   // any other flies through enemies
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void Hit_OnlyTheOtherSideStopsAShot(bool characterBullet, bool throughEnemy, bool passes)
    {
        var rig = new SoldierRig();
        // The struck unit is an Enemy or a soldier, so its health is read through a delegate that
        // serves both.
        Func<int> health;
        if (throughEnemy)
        {
            var enemy = rig.Standing(0f);
            health = () => enemy.health;
        }
        else
        {
            var soldier = rig.Released([], new Vector2(0f, UnitY));
            health = () => soldier.health;
        }
        var before = health();
        rig.Host.Step();
        var shot = rig.Projectile(new Vector2(-1f, UnitY), characterBullet, damage: 3);
        var target = rig.Scene.CreateObject("Aim");
        target.Transform.Position = new Vector3(3f, UnitY, 0f);
        // The lifetime of 0.6 s outlasts the 0.5 s stepped below, so a destroyed shot must have
        // been stopped by the unit.
        shot.ShootStraightStart(new Vector2(-1f, UnitY), target.Transform, 0.6f);

        rig.Host.StepSeconds(0.5f);

        Assert.Equal(passes ? before : before - 3, health());
        Assert.Equal(passes, !shot.IsDestroyed);
        // Beyond x = 1 the shot has really crossed the unit at 0 and not merely fallen short of
        // it.
        if (passes) Assert.True(shot.Transform.Position.X > 1f);
    }

    [Theory]
    [InlineData(0f, true)]    // lifetime 0: removed in its first step, before it moves
    [InlineData(0.5f, false)] // aimed at its own start: direction (0, 0), it waits out its lifetime
    public void ShootStraight_StandsStillUntilItsLifetimeEnds(float lifetime, bool aimFar)
    {
        var rig = new SoldierRig();
        var start = new Vector2(-1f, 0f);
        var shot = rig.Projectile(start);
        var aim = rig.Scene.CreateObject("Aim");
        aim.Transform.Position = new Vector3(aimFar ? new Vector2(3f, 0f) : start, 0f);
        shot.ShootStraightStart(start, aim.Transform, lifetime);
        Assert.Equal(lifetime == 0f, shot.IsRemoved);

        // For a lifetime of 0.5 this checks at about 0.483 s, and the later two sixtieths reach
        // about 0.517 s, so the two checks bracket the end.
        rig.Host.StepSeconds(lifetime - 1f / 60f);
        if (lifetime > 0f)
        {
            Assert.Equal(Vector2.Zero, shot.direction);
            Assert.False(shot.IsRemoved);
            Assert.Equal(start, shot.Transform.Position2D);
        }
        rig.Host.StepSeconds(2f / 60f);
        Assert.True(shot.IsDestroyed);
        Assert.Equal(start, shot.Transform.Position2D);
    }

    [Fact]
    public void Removal_OnTheGround_TakesTheShotOffTheControllersList()
    {
        var rig = new SoldierRig();
        var shot = rig.Projectile(new Vector2(0f, -2f));
        var aim = rig.Scene.CreateObject("Aim");
        // Aimed straight down, the shot meets the ground long before its 5 s lifetime could remove
        // it.
        aim.Transform.Position = new Vector3(0f, -5f, 0f);
        shot.ShootStraightStart(new Vector2(0f, -2f), aim.Transform, 5f);
        rig.Host.Step();
        // Without this check, a shot that was never listed would pass the final assertion too.
        Assert.Contains(shot.GameObject, rig.Game.bulletList);

        rig.Host.StepSeconds(0.5f);

        Assert.True(shot.IsDestroyed);
        Assert.DoesNotContain(shot.GameObject, rig.Game.bulletList);
    }

    [Fact]
    public void ShootParabolic_ArcHeightTwo_PeaksTwoAboveTheLineThenSinksSixBelowAfterOneAndSevenEighthSeconds()
    {
        Assert.Equal(2f, Bullet.ArcTerm(0.5f, 2f));
        var rig = new SoldierRig(frameTime: 1f / 64f);
        var start = new Vector2(-2f, 6f);
        var shot = rig.Projectile(start);
        var aim = rig.Scene.CreateObject("Aim");
        aim.Transform.Position = new Vector3(2f, 6f, 0f);
        var flight = shot.ShootParabolicStart(start, aim.Transform);
        var peak = float.MinValue;
        // At 64 frames a second, the expected 1.875 s come to 120 frames, hence the range of 119
        // to 122.
        var frames = 0;
        while (!flight.IsDone && frames < 400)
        {
            rig.Host.Step();
            frames++;
            peak = MathF.Max(peak, shot.Transform.Position.Y);
        }

        Assert.Equal(start.Y + 2f, peak, 2);
        // 0.5 s at full speed, 0.5 s at a quarter, then the rest of the 1.5 at full speed: 1.875 s in all.
        Assert.InRange(frames, 119, 122);
        // An arc of height 2 follows 4 x 2 x t x (1 - t); at t = 1.5 that is -6, so y ends near 0,
        // while x stays at the aim's 2.
        Assert.Equal(start.Y - 6f, shot.Transform.Position.Y, 0);
        Assert.Equal(2f, shot.Transform.Position.X, 3);
        Assert.False(shot.IsDestroyed); // a finished arc stays where it is
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Homing_HurtsTheFirstUnitOfItsSideOnceOrFliesOnUntilItsLifetimeEnds(bool soldiersSide)
    {
        var rig = new SoldierRig();
        var enemy = rig.Standing(1f);
        GameObject go;
        using (rig.Scene.Lifecycle.Hold())
        {
            go = rig.Scene.CreateObject("Homing");
            go.Layer = BattleNames.ProjectileLayer;
            go.Transform.Position = new Vector3(-1f, UnitY + 1f, 0f);
            go.AddComponent<Rigidbody2D>().GravityScale = 0f;
            go.AddComponent<CircleCollider2D>().IsTrigger = true;
            // The component class alone decides the side. Both kinds chase the same enemy, so the
            // enemy's own bullet reaches it and must do no harm.
            HomingProjectile homing = soldiersSide ? go.AddComponent<CharacterBullet>() : go.AddComponent<EnemyBullet>();
            homing.speed = 4f;
            homing.damage = 6;
            homing.lifetime = 1.5f;
            homing.target = enemy.Transform;
        }

        // At speed 4 the target, two units across and a little lower, is reached well within 1 s.
        // The lifetime of 1.5 s has not yet ended, so only a hit can have destroyed the
        // projectile.
        rig.Host.StepSeconds(1f);
        Assert.Equal(soldiersSide ? 994 : 1000, enemy.health);
        Assert.Equal(soldiersSide, go.IsDestroyed);
        rig.Host.StepSeconds(0.6f);
        Assert.True(go.IsDestroyed);
        Assert.Equal(soldiersSide ? 994 : 1000, enemy.health);
    }
}
