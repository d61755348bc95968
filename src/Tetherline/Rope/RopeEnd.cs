using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Physics;

namespace Tetherline.Rope;

/// <summary>
/// A tip controller that drags its own object with the first touch: a touch that begins on the object's collider
/// grabs it, and while the touch moves the object closes a tenth of a second's share of the way to the touch on its
/// drag plane (through its position, facing the camera), keeping its distance from the finger. Reaching the budget,
/// hitting an obstacle tagged <see cref="ObstacleTag"/>, entering the exit zone or lifting the finger lets go.
/// </summary>
public sealed class RopeEnd : Component
{
    public const string ObstacleTag = "TestObstacle";

    /// <summary>Object position minus the touch's point on the drag plane when the drag began.</summary>
    public Vector3 offset;

    /// <summary>A drag is in progress.</summary>
    public bool isDragging;

    /// <summary>While true a moving touch lets go instead of dragging.</summary>
    public bool isRopeLengthMax;

    private float dragPlaneZ;
    private Collider2D? ownCollider;
    private Vector2 lastPointer;

    protected override void Start()
    {
        dragPlaneZ = Transform.Position.Z;
        ownCollider = GetComponent<Collider2D>();
        lastPointer = Input.PointerPosition;
    }

    protected override void Update()
    {
        var pointer = Input.PointerPosition;
        var moved = pointer != lastPointer;
        lastPointer = pointer;
        var touching = Input.PointerHeld || Input.PointerReleasedThisFrame;
        if (!touching || Scene.MainCamera is not { } camera) return;
        if (camera.ScreenPointToRay(pointer).AtZ(dragPlaneZ) is not { } onPlane) return;
        var at = new Vector3(onPlane.X, onPlane.Y, Transform.Position.Z);

        if (Input.PointerPressedThisFrame)
        {
            if (ownCollider is not null && ownCollider.OverlapPoint(new Vector2(at.X, at.Y)))
            {
                isDragging = true;
                offset = Transform.Position - at;
            }
        }
        else if (Input.PointerReleasedThisFrame)
        {
            isDragging = false;
        }
        else if (moved && isDragging)
        {
            if (isRopeLengthMax) isDragging = false;
            else Transform.Position = Vector3.Lerp(Transform.Position, at + offset, Math.Clamp(Time.DeltaTime * 10f, 0f, 1f));
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.GameObject.CompareTag(ObstacleTag)) return;
        Log.Debug("Collide");
        isDragging = false;
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        if (collision.GameObject.CompareTag(ObstacleTag)) Log.Debug("CollideExit");
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(Block.FinishTag)) return;
        isDragging = false;
        Log.Debug(Block.FinishLog);
    }
}
