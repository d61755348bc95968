using System.Collections;
using System.Numerics;
using Tetherline.Audio;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Routines;
using Tetherline.Rules;

namespace Tetherline.Battle;

// Start-up hop, landing, the per-frame step (detection, walking, attack mode) and the drawing order.
public sealed partial class Enemy
{
    /// <summary>The hop every enemy starts with: up, and toward the player's side.</summary>
    public static readonly Vector2 StartImpulse = new(-2f, 2f);

    private static readonly WaitForSeconds SortingWait = new(0.5f);

    // Reused by every detection query, so the per-frame step allocates nothing.
    private readonly List<Collider2D> found = new(8);

    protected override void Start()
    {
        if (isBase) return;
        // A depth between -2.5 and -0.8, in steps of 0.1.
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, Random.Range(-25, -7) * 0.1f);
        rb?.AddForce(StartImpulse, ForceMode2D.Impulse);
        enemyAnimatorController?.SetWalk();
        StartRoutine(SpriteOrderSetter());
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.GameObject.CompareTag(BattleNames.GroundTag) || isBoss) return;
        // A dead enemy that drops onto the ground stays dead (it has already been reported).
        if (enemyState == EnemyState.Die) return;
        enemyState = EnemyState.Live;
        enemyAnimatorController?.SetWalk();
        shadow?.SetActive(true);
        if (rb is not null)
        {
            rb.Drag = 1f;
            rb.GravityScale = 0.5f;
        }
    }

    protected override void Update()
    {
        if (enemyState != EnemyState.Live || isBase) return;
        var dt = Time.DeltaTime;
        if (!HasTarget() && DetectCharacter() is { } soldier) myCharacter = soldier;

        if (isAttack)
        {
            enemyAnimatorController?.SetIdle();
            if (attackTimer >= 1f / attackSpeed)
            {
                if (!HasTarget() || Transform.Position.X < myCharacter!.Transform.Position.X)
                {
                    // The target is gone or has got behind: back to walking.
                    isAttack = false;
                    attackTimer = 0f;
                }
                else
                {
                    Hit(myCharacter);
                    enemyAnimatorController?.SetAttack();
                    attackTimer = 0f;
                    if (rb is not null) rb.Drag = 40f;
                }
            }
        }
        else
        {
            Move(dt);
        }
        attackTimer += dt;
    }

    private bool HasTarget() => myCharacter is { IsDestroyed: false };

    /// <summary>
    /// The nearest live soldier in the circle that reaches from the enemy to twice <see cref="radius"/> ahead of it
    /// (toward negative x); on equal distances the first the query lists. A soldier whose collider pokes into the
    /// circle from behind is not taken: it would only be dropped again in the same frame.
    /// </summary>
    private Character? DetectCharacter()
    {
        var p = Transform.Position;
        var self = new Vector2(p.X, p.Y);
        var center = new Vector2(p.X - radius, p.Y);
        // Most searches find only enemies: when no live soldier ahead comes near the circle, the query would find none.
        if (!Physics.AnyOverlapCandidate(center, radius, BattleNames.UnitMask, new LiveSoldierAhead(p.X), BattleNames.SoldierGroup)) return null;
        var n = Physics.OverlapCircleAll(center, radius, found, BattleNames.UnitMask);
        Character? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < n; i++)
        {
            var soldier = found[i].GameObject.GetComponentInParent<Character>();
            if (soldier is null || soldier.characterState != CharacterState.Live) continue;
            var q = soldier.Transform.Position;
            if (q.X > p.X) continue;
            var d = Vector2.DistanceSquared(self, new Vector2(q.X, q.Y));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = soldier;
            }
        }
        found.Clear();
        return best;
    }

    private void Move(float dt)
    {
        if (!HasTarget())
        {
            Walk();
            enemyAnimatorController?.SetWalk();
            if (rb is not null) rb.Drag = 1f;
            return;
        }
        Walk();
        var target = myCharacter!.Transform.Position;
        var p = Transform.Position;
        if (target.Z != p.Z)
        {
            // Close in on the target's depth; x and y are left to the body.
            var z = p.Z + (target.Z - p.Z) * Math.Clamp(speed * dt * 1.5f, 0f, 1f);
            Transform.Position = p = new Vector3(p.X, p.Y, z);
        }
        if (Engages(attackType) && Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(target.X, target.Y)) <= EngageDistance)
        {
            if (rb is not null) rb.Velocity = Vector2.Zero;
            isAttack = true;
        }
        if (p.X < target.X) myCharacter = null;
    }

    private void Walk()
    {
        if (rb is not null) rb.Velocity = new Vector2(-speed, rb.Velocity.Y);
    }

    private void Hit(Character target)
    {
        if (!DealsDamage(attackType)) return;
        Sound.Play(this, SoundCue.MeleeHit, 0.8f);
        target.TakeDamage(damage);
    }

    /// <summary>While the enemy is active: lower enemies are drawn in front, refreshed every 0.5 s.</summary>
    private IEnumerator SpriteOrderSetter()
    {
        while (GameObject.ActiveInHierarchy)
        {
            if (iconSprite is not null) iconSprite.SortingOrder = SortingOrderAt(Transform.Position.Y);
            yield return SortingWait;
        }
    }

    /// <summary>The sorting order of an enemy at height <paramref name="y"/>: -100 y + 500, cut toward zero.</summary>
    public static int SortingOrderAt(float y) => (int)(-100f * y + 500f);
}
