using Tetherline.Engine.Physics;
using Tetherline.Rules;

namespace Tetherline.Battle;

/// <summary>
/// A collider of a live soldier that stands at or ahead of <c>x</c> (toward negative x): what an enemy's search keeps.
/// </summary>
internal readonly struct LiveSoldierAhead(float x) : IColliderFilter
{
    public bool Accept(Collider2D collider) =>
        collider.GameObject.GetComponentInParent<Character>() is { characterState: CharacterState.Live } soldier && !(soldier.Transform.Position.X > x);
}
