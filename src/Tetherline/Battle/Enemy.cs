using Tetherline.Audio;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.Tweening;
using Tetherline.Rules;

namespace Tetherline.Battle;

/// <summary>
/// An enemy of a wave. The spawner creates it hidden, sets its strength and releases it; it hops in toward the
/// player's side (negative x), lands on the ground, walks on, picks the nearest live soldier ahead of it, and the
/// melee kinds stop close to that soldier and hit it at their rate. It flashes when hit, reports its death to the
/// controller exactly once, shows its death pose and is removed 0.2 s later. An enemy marked <see cref="isBase"/>
/// is the enemy side's stationary base: it never moves or acts, but can be hit and killed.
/// </summary>
public sealed partial class Enemy : Component
{
    /// <summary>Distance at which the engaging kinds stop and start hitting.</summary>
    public const float EngageDistance = 0.35f;

    /// <summary>Seconds between a death and the removal of the object.</summary>
    public const float DestroyDelay = 0.2f;

    public EnemyState enemyState = EnemyState.Born;
    public EnemyAttackType attackType;

    public int health;

    /// <summary>Damage of one hit.</summary>
    public int damage;

    /// <summary>Walking speed toward negative x, world units per second.</summary>
    public float speed;

    /// <summary>Detection radius: the circle ahead of the enemy reaches twice this far.</summary>
    public float radius = 1f;

    /// <summary>Hits per second.</summary>
    public float attackSpeed;

    public int healthMultiplier = 1;
    public int damageMultiplier = 1;
    public float speedMultiplier = 1f;
    public float attackSpeedMultiplier = 1f;
    public int level = 1;
    public int currentStage = 1;

    public Rigidbody2D? rb;

    /// <summary>Seconds since the last hit or reset.</summary>
    [RuntimeState] public float attackTimer;

    /// <summary>The soldier the enemy is after.</summary>
    [RuntimeState] public Character? myCharacter;

    /// <summary>Attack mode: the enemy stands and hits its target.</summary>
    [RuntimeState] public bool isAttack;

    public bool isBoss;

    /// <summary>The enemy side's stationary base rather than a walker.</summary>
    public bool isBase;

    public EnemyAnimatorController? enemyAnimatorController;

    /// <summary>Ground shadow, shown while the enemy is alive on the ground.</summary>
    public GameObject? shadow;

    /// <summary>The drawn enemy; it gets the sorting order and the hit flash.</summary>
    public SpriteRenderer? iconSprite;

    // Set by the spawner when it announces the enemy to the controller.
    internal bool announced;

    /// <summary>
    /// Sets the enemy's strength: health is a whole number drawn from <paramref name="_healthRange"/> (upper bound
    /// excluded) times <paramref name="bonusHealth"/>, cut toward zero; the rest is taken as given.
    /// </summary>
    public void FeaturesUpdate((int x, int y) _healthRange, int _damage, float _speed, float _attackSpeed, bool _isBoss, float bonusHealth)
    {
        var r = Random.Range(_healthRange.x, _healthRange.y);
        health = (int)(r * bonusHealth);
        attackSpeed = _attackSpeed;
        speed = _speed;
        damage = _damage;
        isBoss = _isBoss;
    }

    /// <summary>
    /// Records the wave's multipliers, stage and level (0 is recorded as 1) and scales damage, speed and attack rate.
    /// Health is left as it is.
    /// </summary>
    public void MultipliersUpdate(int _currenStage, int _level, int _healthMultiplier, int _damageMultiplier, float _speedMultiplier,
        float _attackSpeedMultiplier)
    {
        healthMultiplier = _healthMultiplier;
        damageMultiplier = _damageMultiplier;
        speedMultiplier = _speedMultiplier;
        attackSpeedMultiplier = _attackSpeedMultiplier;
        currentStage = _currenStage == 0 ? 1 : _currenStage;
        level = _level == 0 ? 1 : _level;
        damage *= _damageMultiplier;
        speed *= _speedMultiplier;
        attackSpeed *= _attackSpeedMultiplier;
    }

    /// <summary>A hit by a soldier or a projectile: health drops, the sprite flashes, and at 0 or less the enemy dies.</summary>
    public void TakeDamage(int amount)
    {
        var before = health;
        health -= amount;
        if (before > 0) HitFeedback.Hit(this, iconSprite, before, health, amount);
        if (health > 0 && enemyState != EnemyState.Die) Sound.Play(this, SoundCue.EnemyHit);
        if (iconSprite is not null && !Tweens.IsTweening(iconSprite))
        {
            // Out to half alpha and back, 0.2 s in all.
            iconSprite.ColorTo(iconSprite.Color.WithAlpha(0.5f), 0.1f).SetLoops(2, LoopType.Yoyo);
        }
        if (health <= 0) Die();
    }

    /// <summary>Dies once: reports to the controller, hides the shadow, shows the death pose and is removed.</summary>
    public void Die()
    {
        if (enemyState == EnemyState.Die) return;
        enemyState = EnemyState.Die;
        Sound.Play(this, SoundCue.EnemyDeath);
        ReportDeath();
        shadow?.SetActive(false);
        enemyAnimatorController?.SetDeath();
        if (rb is not null) rb.Drag = 40f;
        DestroyCharacter();
    }

    /// <summary>Stops the tweens that move the enemy; a base is switched off, a walker destroyed 0.2 s later.</summary>
    public void DestroyCharacter()
    {
        Transform.KillTweens();
        if (isBase) GameObject.SetActive(false);
        else Destroy(GameObject, DestroyDelay);
    }

    private void ReportDeath()
    {
        var game = GameManager.Of(Scene);
        if (game is null) return;
        // The wave-skip button counts the wave's enemies as removed before it fells them. One of them that dies
        // after that has been reported already; reporting it again would end a wave that is over (or the next one)
        // a second time.
        if (announced && !IsListed(game.StageEnemies)) return;
        game.RemoveStageEnemy(this);
    }

    private bool IsListed(IReadOnlyList<Enemy> enemies)
    {
        for (var i = 0; i < enemies.Count; i++)
            if (ReferenceEquals(enemies[i], this)) return true;
        return false;
    }

    /// <summary>Whether this kind stops at its target and hits it.</summary>
    public static bool Engages(EnemyAttackType type) => type == EnemyAttackType.Unarmed || DealsDamage(type);

    /// <summary>Whether this kind's hits hurt the soldier.</summary>
    public static bool DealsDamage(EnemyAttackType type) => type is >= EnemyAttackType.Zombi1 and <= EnemyAttackType.Zombi6;
}
