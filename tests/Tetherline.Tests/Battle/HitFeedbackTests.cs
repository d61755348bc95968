/*
 * Checks what a hit makes visible: a health bar and a damage number on the unit, a red tint on the
 * tower and a shake of the camera when the base loses health. The unit tests call TakeDamage
 * directly and read the components and scene objects it leaves behind. The base test lets an enemy
 * enter the main scene's base zone and then samples frame by frame, because both effects are
 * brief.
 */
using System.Numerics;
using Tetherline.Battle;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Rendering;
using Tetherline.Tests.Core;
using Tetherline.UI;

namespace Tetherline.Tests.Battle;

public class HitFeedbackTests
{
    /// <summary>
    /// Destroyed objects are filtered out, so an empty list means that no damage number is still
    /// showing.
    /// </summary>
    private static List<TextRenderer> Numbers(Scene scene) =>
        scene.Objects.Where(o => o.Name == "DamageNumber" && !o.IsDestroyed).Select(o => o.GetComponent<TextRenderer>()!).ToList();

    [Fact]
    public void EnemyHit_ShowsItsHealthBarFromTheFirstHitAndAShortDamageNumber()
    {
        var f = new BattleFixture();
        var enemy = f.Landed();
        enemy.health = 40;
        Assert.Null(enemy.GetComponent<HealthBar>());

        enemy.TakeDamage(10);
        var bar = enemy.GetComponent<HealthBar>()!;
        // The health before the first hit becomes the bar's maximum: 40 - 10 leaves 30, and 30 /
        // 40 = 0.75.
        Assert.Equal((40, 0.75f), (bar.Max, bar.Fraction));
        Assert.Equal("10", Assert.Single(Numbers(f.Scene)).Text);

        enemy.TakeDamage(20);
        Assert.Equal(0.25f, bar.Fraction, 3);
        // The second hit must reuse the bar; a new one per hit would leave two children of this
        // name.
        Assert.Single(enemy.Transform.Children, c => c.GameObject.Name == "HealthBar");
        f.Host.StepSeconds(HitFeedback.NumberSeconds + 0.1f);
        Assert.Empty(Numbers(f.Scene));
    }

    [Fact]
    public void SoldierHit_ShowsItsBarToo()
    {
        var f = new BattleFixture();
        var soldier = f.Soldier(new Vector2(0f, -2f), health: 100);
        soldier.TakeDamage(30);
        Assert.Equal(0.7f, soldier.GetComponent<HealthBar>()!.Fraction, 3);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void BaseHit_FlashesTheTowerAndShakesTheViewUnlessMotionIsReduced(bool reduceMotion, bool shakes)
    {
        var f = new MainSceneFixture(TestContent.Fixture(health: 3));
        f.Host.Engine.Preferences.ReduceMotion = reduceMotion;
        f.Game.health = 3;
        var zone = f.Object("Base").GetComponent<BoxCollider2D>()!;
        // This stage enemy never acts, which keeps the wave open when the arriving one dies.
        f.Game.AddStageEnemy(f.Scene.CreateObject("Keeper").AddComponent<Enemy>());
        var rest = f.CameraTransform.Position;
        var go = f.Scene.Instantiate(BattleFixture.Template(), new Vector3(zone.Bounds.Max.X + 0.3f, zone.Bounds.Min.Y + 0.5f, 0f));
        go.GetComponent<Enemy>()!.FeaturesUpdate((10, 11), 1, 1.5f, 1f, false, 1f);
        go.SetActive(true);

        var moved = false;
        var red = false;
        var tower = f.Object("Tower").GetComponent<SpriteRenderer>()!;
        // Stops on the frame of the hit, so that the sampling below starts before the flash and
        // shake fade.
        for (var i = 0; i < 240 && f.Game.health == 3; i++) f.Host.Step();
        Assert.Equal(2, f.Game.health);
        for (var i = 0; i < 12; i++)
        {
            f.Host.Step();
            moved |= Vector3.Distance(f.CameraTransform.Position, rest) > 1e-3f;
            red |= tower.Color.G < 0.9f;
        }
        Assert.True(red);
        Assert.Equal(shakes, moved);
        // Exact equality: a shake must not leave the camera displaced, however slightly.
        f.Seconds(ViewShake.Seconds);
        Assert.Equal(rest, f.CameraTransform.Position);
    }
}
