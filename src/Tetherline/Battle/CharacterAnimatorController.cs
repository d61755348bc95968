using Tetherline.Engine;
using Tetherline.Engine.Rendering;

namespace Tetherline.Battle;

/// <summary>
/// Drives a soldier's animation state controller: one of the integer parameters "Idle", "Walk", "Unarmed" and
/// "Death" is 1 and the others 0, and the trigger "Fire" fires on every attack.
/// </summary>
public sealed class CharacterAnimatorController : Component
{
    public const string IdleParameter = "Idle";
    public const string WalkParameter = "Walk";
    public const string UnarmedParameter = "Unarmed";
    public const string DeathParameter = "Death";
    public const string FireTrigger = "Fire";

    /// <summary>The soldier's animation state controller.</summary>
    public Animator? animator;

    public void SetIdle() => Set(IdleParameter);

    public void SetWalk() => Set(WalkParameter);

    public void SetUnarmed() => Set(UnarmedParameter);

    public void SetDeath() => Set(DeathParameter);

    public void SetFire()
    {
        ResetAll();
        animator?.SetTrigger(FireTrigger);
    }

    private void Set(string parameter)
    {
        ResetAll();
        animator?.SetInteger(parameter, 1);
    }

    private void ResetAll()
    {
        if (animator is null) return;
        animator.SetInteger(IdleParameter, 0);
        animator.SetInteger(WalkParameter, 0);
        animator.SetInteger(UnarmedParameter, 0);
        animator.SetInteger(DeathParameter, 0);
    }
}
