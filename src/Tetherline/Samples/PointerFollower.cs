using Tetherline.Engine;

namespace Tetherline.Samples;

/// <summary>
/// Lets the player drag its object: pressed on its collider, the object follows the pointer on the plane z = 0
/// until the pointer is released. A kinematic body on the object is carried along.
/// </summary>
public sealed class PointerFollower : Component
{
    public bool IsHeld { get; private set; }

    protected override void OnPointerDown()
    {
        IsHeld = true;
        Follow();
    }

    protected override void OnPointerDrag()
    {
        if (IsHeld) Follow();
    }

    protected override void OnPointerUp() => IsHeld = false;

    protected override void OnDisable() => IsHeld = false;

    private void Follow() => Transform.SetPosition2D(Engine.PointerWorld());
}
