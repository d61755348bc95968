using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;
using Tetherline.Rules;

namespace Tetherline.Battle;

/// <summary>
/// Shows a soldier's animation state as drawn poses of the figure its sprite names (the standing pose of its weapon
/// and level): a two-frame step with a small bob while it walks (on the rope or on the ground), the jumping pose from
/// the jump to the landing, the attack pose for a moment after each attack, and the fallen pose once it dies. It faces
/// the way it moves along the rope and across the jump, and right (toward the enemies) on the ground. While the
/// sprite is flashing (its alpha dips), a white silhouette of the pose is laid over it.
/// </summary>
public sealed class SoldierPoses : Component
{
    public Animator? Animator;

    public Character? Soldier;

    /// <summary>The soldier's sprite, whose pose is swapped.</summary>
    public SpriteRenderer? Icon;

    /// <summary>The silhouette laid over <see cref="Icon"/> during a flash.</summary>
    public SpriteRenderer? Flash;

    /// <summary>Seconds per step.</summary>
    public float StepSeconds = 0.16f;

    /// <summary>Seconds the attack pose shows after an attack.</summary>
    public float AttackSeconds = 0.18f;

    /// <summary>Height of the walking bob, world units.</summary>
    public float BobHeight = 0.03f;

    private const string WalkState = "Walk";
    private const string IdleState = "Idle";
    private const string FireState = "Fire";
    private const string DeathState = "Death";
    private const string JumpState = "Jump";

    private const int PoseCount = 5;

    // The figure the sprite names, and the names of its poses; rebuilt only when someone else changes the sprite.
    private string figure = "";
    private readonly string[] poses = new string[PoseCount];
    private readonly string[] flashes = new string[PoseCount];
    private string shown = "";

    private Vector3 iconRest;
    private Vector3 lastPosition;
    private readonly PoseClock clock = new();
    private bool facingLeft;

    /// <summary>The pose shown now.</summary>
    public SoldierPose Pose { get; private set; }

    protected override void Awake()
    {
        if (Icon is not null) iconRest = Icon.Transform.LocalPosition;
        if (Flash is not null) Flash.Color = Color.White.WithAlpha(0f);
        lastPosition = Transform.Position;
        Show();
    }

    protected override void Update()
    {
        if (Animator is null) return;
        var p = Transform.Position;
        var dx = p.X - lastPosition.X;
        lastPosition = p;

        if (Animator.IsTriggerSet(CharacterAnimatorController.FireTrigger, consume: true)
            || Animator.GetInteger(CharacterAnimatorController.UnarmedParameter) == 1)
            clock.Attack(AttackSeconds);
        var onRope = Soldier is { IsOnRope: true };
        var jumping = Soldier is { IsJumping: true };
        var beat = clock.Step(Time.DeltaTime,
            dead: Animator.GetInteger(CharacterAnimatorController.DeathParameter) == 1,
            jumping,
            walking: onRope || Animator.GetInteger(CharacterAnimatorController.WalkParameter) == 1,
            StepSeconds, BobHeight);
        (Pose, var state) = beat switch
        {
            PoseBeat.Dead => (SoldierPose.Dead, DeathState),
            PoseBeat.Attack => (SoldierPose.Fire, FireState),
            PoseBeat.Jump => (SoldierPose.Jump, JumpState),
            PoseBeat.StepFirst => (SoldierPose.Stand, WalkState),
            PoseBeat.StepSecond => (SoldierPose.Walk, WalkState),
            _ => (SoldierPose.Stand, IdleState),
        };
        Animator.Play(state);

        // Face the way the walk and the jump go; on the ground soldiers face the enemies.
        if (onRope || jumping)
        {
            if (dx < -1e-4f) facingLeft = true;
            else if (dx > 1e-4f) facingLeft = false;
        }
        else if (Soldier is { isGroundContact: true })
        {
            facingLeft = false;
        }

        if (Icon is not null)
        {
            // The figure stands off the sprite's centre; facing left mirrors that too.
            var at = new Vector3(facingLeft ? -iconRest.X : iconRest.X, iconRest.Y + clock.Bob, iconRest.Z);
            if (Icon.Transform.LocalPosition != at) Icon.Transform.LocalPosition = at;
        }
        Show();
    }

    private void Show()
    {
        if (Icon is null) return;
        if (Icon.Sprite != shown) Learn(Icon.Sprite);
        if (figure.Length == 0) return;
        shown = poses[(int)Pose];
        Icon.Sprite = shown;
        Icon.FlipX = facingLeft;
        if (Flash is not null) HitFlashOverlay.Apply(Icon, Flash, flashes[(int)Pose], facingLeft);
    }

    /// <summary>Takes the figure that <paramref name="standing"/> names (a new weapon or level) and the names of its poses.</summary>
    private void Learn(string standing)
    {
        figure = standing;
        shown = standing;
        if (standing.Length == 0) return;
        for (var i = 0; i < PoseCount; i++)
        {
            poses[i] = SoldierSpriteNames.Posed(standing, (SoldierPose)i);
            flashes[i] = SoldierSpriteNames.Posed(standing, (SoldierPose)i, flash: true);
        }
    }
}
