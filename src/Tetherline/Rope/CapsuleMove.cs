using System.Numerics;
using Tetherline.Engine;
using Tetherline.UI;

namespace Tetherline.Rope;

/// <summary>
/// The follower that a <see cref="FingerMove"/> hands its finger to: it shows the budget on the HUD on its first
/// frame and keeps the state the finger reads (whether it is being dragged, what to follow, whether the rope is at its
/// budget). It moves nothing itself.
/// </summary>
public sealed class CapsuleMove : Component
{
    /// <summary>The budget shown on the first frame, in world units.</summary>
    public float maxRopeLength = 5f;

    /// <summary>Its position on the first frame.</summary>
    public Vector2 startPos;

    /// <summary>A finger is dragging it.</summary>
    public bool isDragging;

    /// <summary>The object to follow.</summary>
    public GameObject? followNewPos;

    /// <summary>The rope is at its budget: the finger's drag ends.</summary>
    public bool isMaxrope;

    protected override void Start()
    {
        UIManager.Of(Scene)?.RopeLengthTextChange(maxRopeLength * 10f);
        startPos = Transform.Position2D;
    }

    public void FollowPos(GameObject newPos) => followNewPos = newPos;

    public bool MaxRope() => isMaxrope;
}
