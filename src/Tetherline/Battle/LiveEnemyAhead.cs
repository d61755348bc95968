using Tetherline.Engine.Physics;
using Tetherline.Rules;

namespace Tetherline.Battle;

/// <summary>
/// A collider of a live enemy that stands at or ahead of <c>x</c> (toward positive x): what a soldier's search keeps.
/// </summary>
internal readonly struct LiveEnemyAhead(float x) : IColliderFilter
{
    public bool Accept(Collider2D collider) =>
        collider.GameObject.GetComponentInParent<Enemy>() is { enemyState: EnemyState.Live } enemy && !(enemy.Transform.Position.X < x);
}
