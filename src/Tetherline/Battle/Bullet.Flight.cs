using System.Collections;
using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Routines;

namespace Tetherline.Battle;

// The two flights: straight with a lifetime, and the parabolic arc with its slow-motion apex.
public sealed partial class Bullet
{
    /// <summary>Below this distance to the target a straight flight has no direction.</summary>
    public const float MinAimDistance = 0.00001f;

    /// <summary>The direction of the straight flight, fixed at launch.</summary>
    internal Vector2 direction;

    /// <summary>Seconds the straight flight has lasted.</summary>
    internal float timer;

    // The parabolic flight.
    internal float timePassed;
    internal bool isSlowingDown;
    internal float slowDownDuration = 0.5f;
    internal float slowDownTimeLeft = 0.5f;
    internal Vector3 targetPos;

    /// <summary>
    /// Flies in a straight line from <paramref name="_startPos"/> toward where <paramref name="_target"/> stands now
    /// (the projectile does not follow it) for <paramref name="_lifeTime"/> seconds, then goes.
    /// </summary>
    public Routine ShootStraightStart(Vector2 _startPos, Transform? _target, float _lifeTime) =>
        StartRoutine(ShootStraight(_startPos, _target, _lifeTime));

    /// <summary>Flies an arc to <paramref name="_target"/> (following it), or 5 units to the right of the start without one.</summary>
    public Routine ShootParabolicStart(Vector2 _startPos, Transform? _target) => StartRoutine(ShootParabolic(_startPos, _target));

    private IEnumerator ShootStraight(Vector2 _startPos, Transform? _target, float _lifeTime)
    {
        var aim = _target is not null ? _target.Position2D - _startPos : Vector2.Zero;
        var length = aim.Length();
        direction = length > MinAimDistance ? aim / length : Vector2.Zero;
        timer = 0f;
        while (true)
        {
            if (removed) yield break;
            if (timer >= _lifeTime || GameObject.IsDestroyed)
            {
                DestroyBullet();
                yield break;
            }
            var dt = Time.DeltaTime;
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X + direction.X * speed * dt, p.Y + direction.Y * speed * dt, p.Z);
            timer += dt;
            yield return null;
        }
    }

    private IEnumerator ShootParabolic(Vector2 _startPos, Transform? _target)
    {
        timePassed = 0f;
        isSlowingDown = false;
        slowDownDuration = 0.5f;
        slowDownTimeLeft = 0.5f;
        targetPos = _target is not null && !_target.GameObject.IsDestroyed
            ? new Vector3(_target.Position2D, 0f)
            : new Vector3(_startPos.X + 5f, _startPos.Y, 0f);

        while (timePassed < launchDuration + slowDownDuration)
        {
            if (_target is not null && !_target.GameObject.IsDestroyed) targetPos = _target.Position;
            if (!isSlowingDown && timePassed >= launchDuration * 0.5f) isSlowingDown = true;
            var dt = Time.DeltaTime;
            var step = dt;
            if (isSlowingDown && slowDownTimeLeft > 0f)
            {
                slowDownTimeLeft -= dt;
                step *= 0.25f;
            }
            timePassed += step;
            var t = timePassed / launchDuration;
            var d = Math.Clamp(t, 0f, 1f);
            var x = _startPos.X + (targetPos.X - _startPos.X) * d;
            var y = _startPos.Y + (targetPos.Y - _startPos.Y) * d + ArcTerm(t, arcHeight);

            var current = Transform.Position;
            var dx = x - current.X;
            var dy = y - current.Y;
            if (dx * dx + dy * dy > 0.0001f) Transform.EulerZ = TurnToward(Transform.EulerZ, AimAngle(dx, dy, isCharacterBullet));
            Transform.Position = new Vector3(x, y, targetPos.Z);
            yield return null;
        }
    }

    /// <summary>The height above the straight line at flight fraction <paramref name="t"/>: peaks at the arc height at 0.5, negative past 1.</summary>
    public static float ArcTerm(float t, float height) => (t - t * t) * 4f * height;

    /// <summary>The heading of a move, in degrees; one not fired by a soldier is kept facing right (flipped by 180 past ±90).</summary>
    public static float AimAngle(float dx, float dy, bool characterBullet)
    {
        var angle = MathF.Atan2(dy, dx) * (180f / MathF.PI);
        if (!characterBullet && (angle > 90f || angle < -90f)) angle += 180f;
        return angle;
    }

    /// <summary>15 % of the shortest turn from <paramref name="current"/> to <paramref name="aim"/> (degrees).</summary>
    public static float TurnToward(float current, float aim)
    {
        var delta = (aim - current) % 360f;
        if (delta < 0f) delta += 360f;
        if (delta > 180f) delta -= 360f;
        return current + 0.15f * delta;
    }
}
