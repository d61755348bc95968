using Tetherline.Core;
using Tetherline.Platform;

namespace Tetherline.Battle;

/// <summary>
/// A soldier released by a board item. For now it only offers what enemies and the controller use: its life state,
/// its health and the hits that lower it, and its removal; walking the rope and fighting are filled in by the
/// soldiers' work.
/// </summary>
public sealed class Character : Component
{
    /// <summary>Life state; enemies only pick soldiers that are <see cref="CharacterState.Live"/>.</summary>
    public CharacterState characterState = CharacterState.Live;

    /// <summary>Remaining health (from the template).</summary>
    [SceneData] internal int health;

    /// <summary>A hit by an enemy: health goes down by <paramref name="amount"/>; at 0 or less the soldier dies.</summary>
    public void TakeDamage(int amount)
    {
        health -= amount;
        if (health <= 0) Die();
    }

    /// <summary>The soldier stops acting and is removed 0.3 s later.</summary>
    public void Die()
    {
        characterState = CharacterState.Die;
        DestroyCharacter(0.3f);
    }

    /// <summary>Destroys the soldier's object after <paramref name="destroyTime"/> seconds (at the end of this frame for 0).</summary>
    public void DestroyCharacter(float destroyTime)
    {
        if (GameObject.IsDestroyed) return;
        Destroy(GameObject, destroyTime);
    }
}
