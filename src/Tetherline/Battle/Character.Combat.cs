using System.Numerics;
using Tetherline.Audio;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Tweening;
using Tetherline.Rules;
using Tetherline.UI;

namespace Tetherline.Battle;

// The fight once landed: detection ahead, attack mode, the weapon groups and the arming by gun items.
public sealed partial class Character
{
    /// <summary>The damage factor of the upgrade rule when there is no controller.</summary>
    public const float DefaultDamageIncreasePercent = 1.25f;

    // Reused by every detection query, so the per-frame step allocates nothing.
    private readonly List<Collider2D> found = new(8);

    /// <summary>
    /// The per-frame combat step, once landed and alive: pick the nearest live enemy ahead when there is no target;
    /// in attack mode stand and strike once the weapon's interval has passed; otherwise walk.
    /// </summary>
    protected override void Update()
    {
        if (characterState == CharacterState.Die || !isGroundContact) return;
        var dt = Time.DeltaTime;
        if (!HasTarget() && DetectEnemy(out var collider)) myEnemy = collider!.GameObject.GetComponentInParent<Enemy>();

        if (isAttack)
        {
            characterAnimatorController?.SetIdle();
            if (attackTimer >= 1f / AttackRate)
            {
                if (!HasTarget() || Transform.Position.X > myEnemy!.Transform.Position.X)
                {
                    // The target is gone or has got behind: back to walking, the timer keeps counting.
                    isAttack = false;
                }
                else
                {
                    var target = myEnemy.Transform.Position;
                    var p = Transform.Position;
                    if (attackType == CharacterAttackType.Unarmed
                        && Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(target.X, target.Y)) > UnarmedReach)
                        characterAnimatorController?.SetUnarmed();
                    else
                        characterAnimatorController?.SetFire();
                    if (rb is not null) rb.Drag = 40f;
                    isAttack = false;
                    Attack(myEnemy.GameObject);
                    attackTimer = 0f;
                }
            }
        }
        else
        {
            Move(dt);
        }
        attackTimer += dt;
    }

    /// <summary>Attacks per second of the weapon in use (0 when the template has no entry for it).</summary>
    private float AttackRate => (uint)attackSpeedlevel < (uint)attackSpeed.Count ? attackSpeed[attackSpeedlevel] : 0f;

    private bool HasTarget() => myEnemy is { IsDestroyed: false };

    /// <summary>
    /// The nearest live enemy in the circle that reaches from the soldier to twice <see cref="currentRadius"/> ahead
    /// of it (toward positive x); on equal distances the first the query lists. An enemy whose collider pokes into the
    /// circle from behind is not taken: it would only be dropped again in the same frame.
    /// </summary>
    private bool DetectEnemy(out Collider2D? result)
    {
        var p = Transform.Position;
        var self = new Vector2(p.X, p.Y);
        var center = new Vector2(p.X + currentRadius, p.Y);
        result = null;
        // Most searches find only soldiers: when no live enemy ahead comes near the circle, the query would find none.
        // Soldiers' colliders are passed over unread; only enemies' (and any outside the two groups) reach the filter.
        if (!Physics.AnyOverlapCandidate(center, currentRadius, BattleNames.UnitMask, new LiveEnemyAhead(p.X), BattleNames.EnemyGroup)) return false;
        var n = Physics.OverlapCircleAll(center, currentRadius, found, BattleNames.UnitMask);
        var bestDistance = float.MaxValue;
        for (var i = 0; i < n; i++)
        {
            var enemy = found[i].GameObject.GetComponentInParent<Enemy>();
            if (enemy is null || enemy.enemyState != EnemyState.Live) continue;
            var q = enemy.Transform.Position;
            if (q.X < p.X) continue;
            var d = Vector2.DistanceSquared(self, new Vector2(q.X, q.Y));
            if (d < bestDistance)
            {
                bestDistance = d;
                result = found[i];
            }
        }
        found.Clear();
        return result is not null;
    }

    /// <summary>One attack: an unarmed soldier strikes, a gun soldier fires its projectile at the target; other kinds do nothing.</summary>
    private void Attack(GameObject target)
    {
        var enemy = target.GetComponent<Enemy>();
        if (enemy is null) return;
        switch (attackType)
        {
            case CharacterAttackType.Unarmed:
                Sound.Play(this, SoundCue.MeleeHit);
                enemy.TakeDamage(damage);
                break;
            case CharacterAttackType.Gun or CharacterAttackType.MFour or CharacterAttackType.Shotgun or CharacterAttackType.Ump:
                Fire(enemy.Transform);
                break;
        }
    }

    private void Fire(Transform target)
    {
        if (bullets.Count == 0 || bullets[0] is not { } template) return;
        var from = firePoint ?? Transform;
        var shot = Instantiate(template, from.Position);
        Sound.Play(this, ShotCue(attackType));
        shot.SetActive(true);
        if (shot.GetComponent<Bullet>() is not { } bullet) return;
        bullet.damage = damage;
        // The flight lasts as many seconds as the soldier's detection reaches in units.
        bullet.ShootStraightStart(from.Position2D, target, currentRadius);
        bullet.isCharacterBullet = true;
    }

    /// <summary>The sound of a shot of <paramref name="weapon"/>; the thrown weapons have their own.</summary>
    public static SoundCue ShotCue(CharacterAttackType weapon) => weapon switch
    {
        CharacterAttackType.MFour => SoundCue.ShotMFour,
        CharacterAttackType.Shotgun => SoundCue.ShotShotgun,
        CharacterAttackType.Ump => SoundCue.ShotUmp,
        CharacterAttackType.SwordThrow => SoundCue.SwordThrow,
        CharacterAttackType.ArrowShoot => SoundCue.ArrowShot,
        CharacterAttackType.BombThrow => SoundCue.BombThrow,
        CharacterAttackType.CannonballThrow => SoundCue.CannonballThrow,
        _ => SoundCue.ShotGun,
    };

    /// <summary>Applies the weapon group of <see cref="attackType"/>: detection radius, sprite of the level, attack-rate entry.</summary>
    private void RadiusChange()
    {
        switch (attackType)
        {
            case CharacterAttackType.Unarmed: ApplyGroup(0, characterBaseIcons); break;
            case CharacterAttackType.Gun: ApplyGroup(1, characterGunIcons); break;
            case CharacterAttackType.MFour: ApplyGroup(4, characterMFourIcons); break;
            case CharacterAttackType.Shotgun: ApplyGroup(2, characterShotgunIcons); break;
            case CharacterAttackType.Ump: ApplyGroup(3, characterUmpIcons); break;
        }
    }

    private void ApplyGroup(int entry, string[] icons)
    {
        if (entry < radius.Count) currentRadius = radius[entry];
        var shown = level - 1;
        if (characterSpriteView is not null && (uint)shown < (uint)icons.Length) characterSpriteView.Sprite = icons[shown];
        attackSpeedlevel = entry;
    }

    /// <summary>
    /// A gun item's touch. An unarmed soldier takes the item's weapon and damage. An armed one keeps its weapon and
    /// has its damage rescaled by (the controller's increase percent x the item's level - 1), rounded to the nearest
    /// whole number, halves to even.
    /// </summary>
    public void AttackTypeChange(CharacterAttackType _attackType, int _damage, int _level)
    {
        if (attackType == CharacterAttackType.Unarmed)
        {
            GetComponentInChildren<OpenElasticManuel>()?.OpenScale(0.6f, 1f, 0.8f, Ease.OutElastic);
            Log.Debug("Changed Type");
            attackType = _attackType;
            damage = _damage;
            RadiusChange();
            return;
        }
        damage = RescaledDamage(damage, _level, GameManager.Of(Scene)?.characterDamageIncreasePercent ?? DefaultDamageIncreasePercent);
    }

    /// <summary>(<paramref name="percent"/> x <paramref name="itemLevel"/> - 1) x <paramref name="damage"/> in single precision, rounded half to even.</summary>
    public static int RescaledDamage(int damage, int itemLevel, float percent)
    {
        var factor = percent * itemLevel - 1f;
        var scaled = factor * damage;
        return (int)MathF.Round(scaled, MidpointRounding.ToEven);
    }
}
