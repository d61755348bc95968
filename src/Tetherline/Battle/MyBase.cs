using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.Tweening;
using Tetherline.UI;

namespace Tetherline.Battle;

/// <summary>
/// The player's base zone, a trigger on the side enemies walk toward. Every unit that walks in (soldiers too) costs
/// the base one health; an enemy that walks in is taken out of the wave, dying like any other so that its death
/// counts for the wave. A hit the base cannot absorb fails the level instead, and that enemy is left as it is.
/// </summary>
/// <remarks>
/// The arrival that brings the base to exactly 0 takes its enemy out too: left alive, that enemy would keep the wave
/// open for good, since a wave ends only when all of its enemies have died.
/// </remarks>
public sealed class MyBase : Component
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.GameObject;
        if (go.Layer != BattleNames.UnitLayer || GameManager.Of(Scene) is not { } game) return;
        var before = game.health;
        UI.LossReport.Of(Scene)?.Record(go);
        game.HealthDecrease(1);
        // The hit was absorbed when health went down; from 0 the controller fails the level and leaves it at 0.
        var absorbed = game.health < before;
        Flash();
        if (absorbed && go.GetComponentInParent<Enemy>() is { } enemy) enemy.Die();
    }

    private static readonly Color HitRed = Color.FromBytes(255, 90, 80);

    /// <summary>The base flashes red and the view shakes a little (not with reduced motion).</summary>
    private void Flash()
    {
        if (Transform.Find("Tower")?.GameObject.GetComponent<SpriteRenderer>() is { } tower && !Tweens.IsTweening(tower))
            tower.ColorTo(HitRed, 0.08f).SetLoops(2, LoopType.Yoyo);
        if (Scene.MainCamera is { } cam) (cam.GetComponent<ViewShake>() ?? cam.GameObject.AddComponent<ViewShake>()).Shake();
    }
}
