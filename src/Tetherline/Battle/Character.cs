using Tetherline.Platform;

namespace Tetherline.Battle;

/// <summary>
/// A soldier released by a board item. For now it only offers the removal the controller calls at a wave's end;
/// walking the rope and fighting are filled in by the battle work.
/// </summary>
public sealed class Character : Component
{
    /// <summary>Destroys the soldier's object after <paramref name="destroyTime"/> seconds (at the end of this frame for 0).</summary>
    public void DestroyCharacter(float destroyTime)
    {
        if (GameObject.IsDestroyed) return;
        Destroy(GameObject, destroyTime);
    }
}
