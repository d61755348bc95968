using System.Collections;
using System.Numerics;
using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Routines;
using Tetherline.Rules;
using Tetherline.UI;

namespace Tetherline.Rope;

/// <summary>
/// A tip controller that drags a finger object and hands it to a follower (<see cref="followMe"/>, which carries a
/// <see cref="CapsuleMove"/>). Pressed in the puzzle phase, the finger's body is driven every frame toward the pointer
/// (at its distance from the finger and inside [<see cref="minLimit"/>, <see cref="maxLimit"/>]); released, it jumps
/// back onto the follower. The exit zone switches the Fight button a tenth of a second after it is entered or left.
/// </summary>
public sealed class FingerMove : Component
{
    /// <summary>Velocity per unit of distance per second of physics step.</summary>
    public const float speed = 500f;

    private const float RestDistance = 0.1f;
    private const float FightSwitchDelay = 0.1f;

    public Vector2 minLimit;
    public Vector2 maxLimit;

    /// <summary>Finger position minus the pointer's world point at the press.</summary>
    public Vector3 mOffset;

    /// <summary>The finger's screen depth at the press.</summary>
    public float mZCoord;

    /// <summary>A drag is in progress.</summary>
    public bool active;

    private Rigidbody2D? rb;

    /// <summary>The follower; it carries a <see cref="CapsuleMove"/>.</summary>
    public GameObject? followMe;

    private CapsuleMove? capsuleMove;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        capsuleMove = followMe?.GetComponent<CapsuleMove>();
    }

    protected override void OnPointerDown()
    {
        if (GameManager.Of(Scene) is { } game && game.gameState != GameState.Puzzle) return;
        if (Scene.MainCamera is not { } camera) return;
        active = true;
        (mZCoord, mOffset) = PointerDrag.Begin(camera, Input.PointerPosition, Transform.Position);
        if (rb is not null)
        {
            rb.Velocity = Vector2.Zero;
            rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
        }
        if (capsuleMove is not null) capsuleMove.isDragging = true;
    }

    protected override void Update()
    {
        if (!active) return;
        if (capsuleMove is not null && capsuleMove.MaxRope())
        {
            EndDrag();
            return;
        }
        if (rb is null || Scene.MainCamera is not { } camera) return;
        var pointer = PointerDrag.Target(camera, Input.PointerPosition, mZCoord, mOffset);
        var target = new Vector2(Math.Clamp(pointer.X, minLimit.X, maxLimit.X), Math.Clamp(pointer.Y, minLimit.Y, maxLimit.Y));
        var d = target - rb.Position;
        rb.Velocity = d.Length() > RestDistance ? d * Time.FixedDeltaTime * speed : Vector2.Zero;
        capsuleMove?.FollowPos(GameObject);
    }

    protected override void OnPointerUp() => EndDrag();

    /// <summary>Ends a drag: the finger goes back onto the follower and freezes there.</summary>
    private void EndDrag()
    {
        active = false;
        if (followMe is not null) Transform.Position = followMe.Transform.Position;
        if (capsuleMove is not null) capsuleMove.isDragging = false;
        if (rb is not null) rb.Constraints = RigidbodyConstraints2D.FreezeAll;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(Block.FinishTag)) return;
        Log.Debug(Block.FinishLog);
        StartRoutine(SwitchFight(true));
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(Block.FinishTag)) StartRoutine(SwitchFight(false));
    }

    private IEnumerator SwitchFight(bool isActive)
    {
        yield return new WaitForSeconds(FightSwitchDelay);
        UIManager.Of(Scene)?.FightButtonActiveted(isActive);
    }
}
