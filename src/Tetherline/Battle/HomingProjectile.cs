using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Physics;

namespace Tetherline.Battle;

/// <summary>
/// A simple projectile that homes on a target through its body's velocity and removes itself after its lifetime;
/// the first unit of the side it is meant for that it touches is hurt and the projectile goes at once. Its target,
/// speed, damage and lifetime come from its template. Unlike <see cref="Bullet"/> it does not register with the
/// controller.
/// </summary>
public abstract class HomingProjectile : Component
{
    /// <summary>Flight speed, world units per second.</summary>
    public float speed;

    /// <summary>Damage of a hit.</summary>
    public int damage;

    /// <summary>Seconds until the projectile removes itself.</summary>
    public float lifetime;

    /// <summary>What it homes on.</summary>
    public Transform? target;

    /// <summary>Its own body, taken on its first frame.</summary>
    internal Rigidbody2D? rb;

    private bool hit;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        if (target is not null) Steer();
        Destroy(GameObject, lifetime);
    }

    protected override void Update()
    {
        if (target is not null && !target.GameObject.IsDestroyed) Steer();
    }

    /// <summary>
    /// Velocity toward the target at <see cref="speed"/>, from the 3D direction: a difference in depth lowers the
    /// speed in the plane. Zero at the target.
    /// </summary>
    private void Steer()
    {
        if (rb is null || target is null) return;
        var d = target.Position - Transform.Position;
        var length = d.Length();
        var u = length > Bullet.MinAimDistance ? d / length : Vector3.Zero;
        rb.Velocity = new Vector2(u.X * speed, u.Y * speed);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other.GameObject);

    protected override void OnCollisionEnter2D(Collision2D collision) => Touch(collision.GameObject);

    private void Touch(GameObject other)
    {
        if (hit || !Hurt(other, damage)) return;
        hit = true;
        Destroy(GameObject);
    }

    /// <summary>Hurts <paramref name="other"/> if it is a unit of the side this projectile is meant for; returns whether it did.</summary>
    private protected abstract bool Hurt(GameObject other, int amount);
}
