using System.Numerics;
using Tetherline.Audio;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Rules;

namespace Tetherline.Battle;

/// <summary>
/// A projectile. Its trigger zone hurts the first unit of the other side it meets (a soldier's projectile hurts
/// enemies, any other hurts soldiers), or, for a bomb, every live unit of that side within its blast radius; it
/// passes through its own side and everything else, and goes on a hit, on reaching the ground or when a straight
/// flight's lifetime runs out. It registers with the controller on its first frame so that the end of a wave can
/// clear it. Flights: straight (a fixed direction) or a parabolic arc with a slow-motion apex.
/// </summary>
public sealed partial class Bullet : Component
{
    /// <summary>Damage of a hit or of the blast.</summary>
    public int damage;

    /// <summary>Nominal seconds of a parabolic flight.</summary>
    public float launchDuration = 1f;

    /// <summary>Height of the arc's peak above the straight line from start to target.</summary>
    public float arcHeight = 2f;

    /// <summary>Speed of a straight flight, world units per second.</summary>
    public float speed = 5f;

    /// <summary>Fired by a soldier: it hits enemies; otherwise it hits soldiers.</summary>
    public bool isCharacterBullet;

    /// <summary>Blast radius of a bomb.</summary>
    [SceneData] internal float bombRadius;

    /// <summary>The projectile explodes on hitting a unit.</summary>
    [SceneData] internal bool isBomb;

    /// <summary>The blast effect, created where a bomb goes off.</summary>
    [SceneData] internal GameObject? bombParticleTemplate;

    // Set once the projectile has been removed: later contacts of the same step are ignored.
    private bool removed;

    // Reused by every blast.
    private readonly List<Collider2D> found = new(8);

    /// <summary>Whether the projectile has hit, landed or run out and is on its way out.</summary>
    public bool IsRemoved => removed;

    protected override void Start() => GameManager.Of(Scene)?.BulletListAdd(GameObject);

    public void DamageChange(int _damage) => damage = _damage;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (removed) return;
        var go = other.GameObject;
        if (isCharacterBullet && go.GetComponentInParent<Enemy>() is { } enemy)
        {
            if (isBomb) Explode();
            else enemy.TakeDamage(damage);
            DestroyBullet();
        }
        else if (!isCharacterBullet && go.GetComponentInParent<Character>() is { } soldier)
        {
            if (isBomb) Explode();
            else soldier.TakeDamage(damage);
            DestroyBullet();
        }
        else if (go.CompareTag(BattleNames.GroundTag))
        {
            // A bomb that reaches the ground does not go off.
            DestroyBullet();
        }
    }

    /// <summary>The blast: every live unit of the other side within <see cref="bombRadius"/> is hurt once.</summary>
    private void Explode()
    {
        var p = Transform.Position;
        Sound.Play(this, SoundCue.BombBlast);
        if (bombParticleTemplate is not null)
        {
            var effect = Instantiate(bombParticleTemplate, p);
            effect.Transform.EulerZ = 0f;
            effect.SetActive(true);
        }
        var n = Physics.OverlapCircleAll(new Vector2(p.X, p.Y), bombRadius, found, BattleNames.UnitMask);
        for (var i = 0; i < n; i++)
        {
            var go = found[i].GameObject;
            if (isCharacterBullet)
            {
                if (go.GetComponentInParent<Enemy>() is { enemyState: EnemyState.Live } enemy) enemy.TakeDamage(damage);
            }
            else if (go.GetComponentInParent<Character>() is { characterState: CharacterState.Live } soldier)
            {
                soldier.TakeDamage(damage);
            }
        }
        found.Clear();
    }

    /// <summary>Takes the projectile off the controller's list and destroys it at the end of the frame.</summary>
    public void DestroyBullet()
    {
        removed = true;
        if (GameManager.Of(Scene) is { } game) game.bulletList.Remove(GameObject);
        if (!GameObject.IsDestroyed) Destroy(GameObject);
    }
}
