using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Rules;

namespace Tetherline.Battle;

/// <summary>The soldier kill zone: a trigger at the far end of the battlefield in which any living soldier dies.</summary>
public sealed class SoldierKiller : Component
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.GetComponentInParent<Character>() is { } soldier && soldier.characterState != CharacterState.Die) soldier.Die();
    }
}
