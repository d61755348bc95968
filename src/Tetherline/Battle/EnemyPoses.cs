using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;
using Tetherline.Rules;

namespace Tetherline.Battle;

/// <summary>
/// Shows an enemy's animation state as drawn poses: a two-frame walk with a small bob while "Walk" is set, a
/// standing frame while "Idle" is set, the attack pose for a moment after each "Attack" trigger, and the death pose
/// once "Death" is set. While the enemy's sprite is flashing (its alpha dips), a white silhouette of the pose is laid
/// over it, strongest at the bottom of the dip, so a hit reads at a glance.
/// </summary>
public sealed class EnemyPoses : Component
{
    /// <summary>The sprite set (see <see cref="EnemySpriteNames"/>).</summary>
    public string SpriteSet = EnemySpriteNames.Zombi1;

    public Animator? Animator;

    /// <summary>The enemy's sprite, whose pose is swapped.</summary>
    public SpriteRenderer? Icon;

    /// <summary>The silhouette laid over <see cref="Icon"/> during a flash.</summary>
    public SpriteRenderer? Flash;

    /// <summary>Seconds per walk frame.</summary>
    public float StepSeconds = 0.18f;

    /// <summary>Seconds the attack pose shows after a hit.</summary>
    public float AttackSeconds = 0.3f;

    /// <summary>Height of the walking bob, world units.</summary>
    public float BobHeight = 0.035f;

    private const string WalkState = "Walk";
    private const string IdleState = "Idle";
    private const string AttackState = "Attack";
    private const string DeathState = "Death";

    private readonly string[] poses = new string[EnemySpriteNames.Poses.Length];
    private readonly string[] flashes = new string[EnemySpriteNames.Poses.Length];
    private Vector3 iconRest;
    private readonly PoseClock clock = new();

    /// <summary>The pose shown now.</summary>
    public EnemyPose Pose { get; private set; }

    protected override void Awake()
    {
        for (var i = 0; i < poses.Length; i++)
        {
            poses[i] = EnemySpriteNames.Of(SpriteSet, (EnemyPose)i);
            flashes[i] = EnemySpriteNames.Of(SpriteSet, (EnemyPose)i, flash: true);
        }
        if (Icon is not null) iconRest = Icon.Transform.LocalPosition;
        if (Flash is not null) Flash.Color = Color.White.WithAlpha(0f);
        Show();
    }

    protected override void Update()
    {
        if (Animator is null) return;
        if (Animator.IsTriggerSet(EnemyAnimatorController.AttackTrigger, consume: true)) clock.Attack(AttackSeconds);
        var beat = clock.Step(Time.DeltaTime,
            dead: Animator.GetInteger(EnemyAnimatorController.DeathParameter) == 1,
            jumping: false,
            walking: Animator.GetInteger(EnemyAnimatorController.WalkParameter) == 1,
            StepSeconds, BobHeight);
        (Pose, var state) = beat switch
        {
            PoseBeat.Dead => (EnemyPose.Dead, DeathState),
            PoseBeat.Attack => (EnemyPose.Attack, AttackState),
            PoseBeat.StepFirst => (EnemyPose.Walk0, WalkState),
            PoseBeat.StepSecond => (EnemyPose.Walk1, WalkState),
            _ => (EnemyPose.Walk0, IdleState),
        };
        Animator.Play(state);
        if (Icon is not null)
        {
            var at = iconRest + new Vector3(0f, clock.Bob, 0f);
            if (Icon.Transform.LocalPosition != at) Icon.Transform.LocalPosition = at;
        }
        Show();
    }

    private void Show()
    {
        if (Icon is null) return;
        Icon.Sprite = poses[(int)Pose];
        if (Flash is not null) HitFlashOverlay.Apply(Icon, Flash, flashes[(int)Pose]);
    }
}
