using Tetherline.Engine;
using Tetherline.Engine.Rendering;

namespace Tetherline.Battle;

/// <summary>
/// Drives an enemy's animation state controller: one of the integer parameters "Walk", "Idle" and "Death" is 1 and
/// the others 0, and the trigger "Attack" fires on every hit.
/// </summary>
public sealed class EnemyAnimatorController : Component
{
    public const string WalkParameter = "Walk";
    public const string IdleParameter = "Idle";
    public const string DeathParameter = "Death";
    public const string AttackTrigger = "Attack";

    /// <summary>The enemy's animation state controller.</summary>
    public Animator? animator;

    public void SetWalk() => Set(WalkParameter);

    public void SetIdle() => Set(IdleParameter);

    public void SetDeath() => Set(DeathParameter);

    public void SetAttack()
    {
        ResetAll();
        animator?.SetTrigger(AttackTrigger);
    }

    private void Set(string parameter)
    {
        ResetAll();
        animator?.SetInteger(parameter, 1);
    }

    private void ResetAll()
    {
        if (animator is null) return;
        animator.SetInteger(WalkParameter, 0);
        animator.SetInteger(DeathParameter, 0);
        animator.SetInteger(IdleParameter, 0);
    }
}
