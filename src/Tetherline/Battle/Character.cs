using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.Tweening;
using Tetherline.Rules;

namespace Tetherline.Battle;

/// <summary>
/// A soldier. A board item on the rope releases it in a fight: it walks the rope from where the rope touched that
/// item to the exit, jumps into the battle area, lands, and fights on its own, walking toward positive x, stopping at
/// the nearest live enemy ahead of it and striking or shooting at the rate of its weapon. Items on the way give it
/// gold, copy it or arm it. It flashes when hit and is removed 0.3 s after it dies.
/// </summary>
/// <remarks>
/// The template supplies the body (x, y and rotation frozen, so only the walk moves it until the jump), the fight
/// values, the radius and attack-rate lists (five entries each, in the order Unarmed, Gun, Shotgun, Ump, MFour), the
/// sprite arrays (one sprite per level), the projectile, the fire point, the gold marker and the shadow.
/// </remarks>
public sealed partial class Character : Component
{
    /// <summary>How close an unarmed soldier closes in before it strikes.</summary>
    public const float UnarmedReach = 0.35f;

    /// <summary>Seconds the object stays after a death.</summary>
    public const float DestroyDelay = 0.3f;

    /// <summary>Life state; enemies and blasts only take soldiers that are <see cref="CharacterState.Live"/>.</summary>
    public CharacterState characterState = CharacterState.Live;

    /// <summary>The weapon kind; a gun item changes it once.</summary>
    public CharacterAttackType attackType;

    /// <summary>1 to 3, handed over by the releasing item; picks the sprite.</summary>
    public int level = 1;

    /// <summary>Health and damage factors of a soldier released by an item of level 1, 2 and 3; empty: 1 at every level.</summary>
    public List<float> levelBonus = new();

    /// <summary>
    /// A soldier just released by an item of <paramref name="itemLevel"/>: its template's health and damage times the
    /// level's factor, rounded half away from zero. Copies made on the way keep what their original has.
    /// </summary>
    public void ApplyLevelBonus(int itemLevel)
    {
        if (levelBonus.Count == 0) return;
        var factor = levelBonus[Math.Clamp(itemLevel, 1, levelBonus.Count) - 1];
        health = Math.Max(1, Content.DifficultyData.Scale(health, factor));
        damage = Content.DifficultyData.Scale(damage, factor);
    }

    /// <summary>Where the rope touched the releasing item: the start of the walk.</summary>
    [SceneData] internal Vector2 contactPoint;

    /// <summary>The route of the walk: the rope's points, then the tip and the exit.</summary>
    [SceneData] internal List<Vector2> ropePosList = new();

    /// <summary>Time scale of the walk: a leg takes its length x 0.35 x this many seconds.</summary>
    [SceneData] internal float moveDuration = 1f;

    [SceneData] internal Rigidbody2D? rb;

    /// <summary>The gold marker, shown while the soldier carries gold to the exit.</summary>
    [SceneData] internal GameObject? goldImg;

    [SceneData] internal int health;

    /// <summary>Damage of one attack.</summary>
    [SceneData] internal int damage;

    /// <summary>Battle walking speed toward positive x, world units per second.</summary>
    [SceneData] internal float speed;

    /// <summary>Attacks per second, per weapon group.</summary>
    [SceneData] internal List<float> attackSpeed = new();

    /// <summary>The entry of <see cref="attackSpeed"/> in use.</summary>
    [SceneData] internal int attackSpeedlevel;

    /// <summary>Detection radius, per weapon group.</summary>
    [SceneData] internal List<float> radius = new();

    /// <summary>The detection radius in use; also the lifetime of a fired projectile, in seconds.</summary>
    [SceneData] internal float currentRadius;

    /// <summary>Projectile templates; gun soldiers fire the first.</summary>
    [SceneData] internal List<GameObject> bullets = new();

    /// <summary>Where projectiles start.</summary>
    [SceneData] internal Transform? firePoint;

    /// <summary>The drawn soldier; it gets the sprite of its weapon and level, the drawing order and the hit flash.</summary>
    [SceneData] internal SpriteRenderer? characterSpriteView;

    [SceneData] internal string[] characterBaseIcons = [];
    [SceneData] internal string[] characterGunIcons = [];
    [SceneData] internal string[] characterMFourIcons = [];
    [SceneData] internal string[] characterShotgunIcons = [];
    [SceneData] internal string[] characterUmpIcons = [];

    [SceneData] internal CharacterAnimatorController? characterAnimatorController;

    /// <summary>Ground shadow, shown once the soldier has landed.</summary>
    [SceneData] internal GameObject? shadow;

    // Runtime state; a copy of a walking soldier starts it afresh.
    internal Transform? ropeFinishArea;
    internal Sequence? moveSequence;
    internal float attackTimer;
    internal bool isGroundContact;
    internal Enemy? myEnemy;
    internal bool isAttack;

    /// <summary>Between the jump off the rope and the landing.</summary>
    internal bool IsJumping { get; private set; }

    /// <summary>Walking the rope: the walk is playing.</summary>
    internal bool IsOnRope => moveSequence is { IsActive: true };

    /// <summary>A hit: health goes down, the sprite flashes, and at 0 or less the soldier dies.</summary>
    public void TakeDamage(int amount)
    {
        var before = health;
        health -= amount;
        if (before > 0) HitFeedback.Hit(this, characterSpriteView, before, health, amount);
        if (characterSpriteView is { } view && !Tweens.IsTweening(view))
        {
            // Out to half alpha and back, 0.2 s in all.
            view.ColorTo(view.Color.WithAlpha(0.5f), 0.1f).SetLoops(2, LoopType.Yoyo);
        }
        if (health <= 0) Die();
    }

    /// <summary>
    /// The soldier stops acting, shows its death pose and is removed 0.3 s later; it stays in the controller's list
    /// until the end of the wave. A soldier that is already dead is left as it is.
    /// </summary>
    public void Die()
    {
        if (characterState == CharacterState.Die) return;
        characterState = CharacterState.Die;
        shadow?.SetActive(false);
        characterAnimatorController?.SetDeath();
        DestroyCharacter(DestroyDelay);
    }

    /// <summary>
    /// Stops the walk and every tween that moves the soldier, and destroys its object <paramref name="destroyTime"/>
    /// seconds later (at the end of this frame for 0).
    /// </summary>
    public void DestroyCharacter(float destroyTime)
    {
        if (moveSequence is { IsActive: true }) moveSequence.Kill();
        if (GameObject.IsDestroyed) return;
        Transform.KillTweens();
        if (GameObject.Scene is not null) Destroy(GameObject, destroyTime);
    }

    protected override void OnDestroy()
    {
        if (moveSequence is { IsActive: true }) moveSequence.Kill();
    }
}
