using System.Numerics;
using Tetherline.Audio;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Services;
using Tetherline.Rules;
using Tetherline.UI;

namespace Tetherline.Rope;

/// <summary>
/// The rope tip's drag controller. A press in the puzzle phase frees the tip's body; every physics step it then
/// drives the body toward the pointer (kept at its distance from the finger and inside [<see cref="minLimit"/>,
/// <see cref="maxLimit"/>]) at <see cref="_speedFactor"/> times the distance, capped at 10 units of distance, resting
/// within 0.1. The release, or the rope reaching its budget, freezes it again. Entering the exit zone switches the
/// Fight button on, leaving it switches it off. Against a board item the tip slides along the item's edge toward
/// the side the pointer lies on instead of pushing into it (<see cref="TipSlide"/>), so it comes round to the
/// pointer; a pointer over an item holds the tip at the item's edge nearest to it.
/// </summary>
public sealed class Block : Component
{
    public const string FinishTag = "RopeFinishArea";
    public const string FinishLog = "Finishh";

    private const float RestDistance = 0.1f;
    private const float MaxDistance = 10f;

    /// <summary>Lower corner of the rectangle the drag target stays in.</summary>
    public Vector2 minLimit;

    /// <summary>Upper corner of the rectangle the drag target stays in.</summary>
    public Vector2 maxLimit;

    /// <summary>Tip position minus the pointer's world point at the press.</summary>
    public Vector3 mOffset;

    /// <summary>The tip's screen depth at the press; the pointer is turned into a world point at this depth.</summary>
    public float mZCoord;

    /// <summary>A drag is in progress.</summary>
    public bool active;

    private Rigidbody2D? rb;

    /// <summary>Set by the rope while it pulls the tip back; a drag then ends at the next physics step.</summary>
    public bool isRopeLengthMax;

    /// <summary>Where rope resets put the tip back: its position when the component was created.</summary>
    public Vector2 startPos;

    /// <summary>The idle animation of a child; it plays while the tip rests away from the exit.</summary>
    public TipIdleAnimation? anchorChildAnimation;

    /// <summary>The tip is inside the exit zone.</summary>
    public bool isFinish;

    /// <summary>Velocity per unit of distance to the drag target.</summary>
    public float _speedFactor = 4f;

    /// <summary>The layers of the items the tip slides around instead of pushing into; 0 leaves the physics alone.</summary>
    public int slideMask;

    private readonly TipSlide slide = new();

    protected override void Awake() => startPos = Transform.Position2D;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        slide.Tip = GetComponent<Collider2D>();
    }

    protected override void OnPointerDown()
    {
        if (GameManager.Of(Scene) is { } game && game.gameState != GameState.Puzzle) return;
        if (Scene.MainCamera is not { } camera) return;
        (mZCoord, mOffset) = PointerDrag.Begin(camera, Input.PointerPosition, Transform.Position);
        active = true;
        if (rb is not null)
        {
            rb.Velocity = Vector2.Zero;
            rb.GravityScale = 0f;
            rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
        }
        StopIdle();
    }

    protected override void OnPointerUp()
    {
        if (guide is null) MouseDownEnded();
    }

    // With the player's option on, a click takes the tip: it follows the pointer until the next click.
    protected override bool KeepsHoldOnClick => active && guide is null && Preferences.TipFollowsPointer;

    protected override bool StillTaken => active && guide is null;

    // ---- Led by the game instead of the pointer (the "same rope" replay) -----------------------------------------

    private Vector2? guide;

    /// <summary>Whether the game, not the pointer, is leading the tip.</summary>
    public bool IsGuided => guide is not null && active;

    /// <summary>The speed, in units a second, at which a fast led tip goes until it is close to its target.</summary>
    public const float FastGuideSpeed = 14f;

    /// <summary>Velocity per unit of distance of a fast led tip near its target.</summary>
    public const float FastGuideGain = 30f;

    private bool fastGuide;

    /// <summary>
    /// Starts a drag that follows <see cref="GuideTo"/> instead of the pointer, as a press would in the puzzle phase;
    /// <paramref name="fast"/> leads it at <see cref="FastGuideSpeed"/>, slowing only near each target.
    /// </summary>
    public bool BeginGuide(Vector2 first, bool fast = false)
    {
        if (GameManager.Of(Scene) is { } game && game.gameState != GameState.Puzzle) return false;
        guide = first;
        fastGuide = fast;
        active = true;
        if (rb is not null)
        {
            rb.Velocity = Vector2.Zero;
            rb.GravityScale = 0f;
            rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
        }
        StopIdle();
        return true;
    }

    /// <summary>Where the led tip heads now (limits and the drag law apply as to the pointer).</summary>
    public void GuideTo(Vector2 target) => guide = target;

    /// <summary>Ends a led drag as a release would.</summary>
    public void EndGuide()
    {
        if (guide is null) return;
        guide = null;
        if (active) MouseDownEnded();
    }

    protected override void FixedUpdate()
    {
        if (!active) return;
        if (isRopeLengthMax)
        {
            MouseDownEnded();
            return;
        }
        if (rb is null || Scene.MainCamera is not { } camera) return;
        var pointer = guide is { } led ? new Vector3(led, 0f) : PointerDrag.Target(camera, Input.PointerPosition, mZCoord, mOffset);
        var target = new Vector2(Math.Clamp(pointer.X, minLimit.X, maxLimit.X), Math.Clamp(pointer.Y, minLimit.Y, maxLimit.Y));
        var d = target - rb.Position;
        var distance = d.Length();
        var velocity = distance <= RestDistance ? Vector2.Zero
            : guide is not null && fastGuide ? d / distance * MathF.Min(distance * FastGuideGain, FastGuideSpeed)
            : d / distance * MathF.Min(distance, MaxDistance) * _speedFactor;
        if (slideMask != 0) velocity = slide.AlongItems(Physics, rb.Position, target, velocity, slideMask);
        rb.Velocity = velocity;
    }

    /// <summary>The rope reached its budget: the drag ends at once, the body frozen where the rope put it.</summary>
    public void Halt()
    {
        if (!active) return;
        MouseDownEnded();
    }

    /// <summary>Ends a drag: the body is frozen where it is and, away from the exit, the idle animation plays.</summary>
    private void MouseDownEnded()
    {
        active = false;
        guide = null;
        if (rb is not null)
        {
            rb.GravityScale = 1f;
            rb.Velocity = Vector2.Zero;
            rb.Constraints = RigidbodyConstraints2D.FreezeAll;
        }
        if (!isFinish) anchorChildAnimation?.Play();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(FinishTag)) return;
        Log.Debug(FinishLog);
        UIManager.Of(Scene)?.FightButtonActiveted(true);
        StopIdle();
        if (!isFinish) Sound.Play(this, SoundCue.RopeExit);
        isFinish = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(FinishTag)) return;
        UIManager.Of(Scene)?.FightButtonActiveted(false);
        isFinish = false;
    }

    private void StopIdle()
    {
        if (anchorChildAnimation is null) return;
        anchorChildAnimation.Stop();
        anchorChildAnimation.Transform.LocalEulerZ = 0f;
    }
}
