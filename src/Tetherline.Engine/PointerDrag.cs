using System.Numerics;

namespace Tetherline.Engine;

/// <summary>
/// Dragging an object with the pointer at the screen depth it was pressed at: at the press, take the object's depth
/// and its offset from the pointer's world point there (<see cref="Begin"/>); while dragging, the object's target is
/// the pointer's world point at that depth plus the offset (<see cref="Target"/>), so the object keeps the grip it
/// was taken by, whatever its distance from the camera.
/// </summary>
public static class PointerDrag
{
    /// <summary>
    /// The depth and the grip offset for a press at <paramref name="screenPoint"/> on an object at
    /// <paramref name="position"/>. Without a camera the depth stays <paramref name="depthWithoutCamera"/>.
    /// </summary>
    public static (float Depth, Vector3 Offset) Begin(Camera? camera, Vector2 screenPoint, Vector3 position, float depthWithoutCamera = 0f)
    {
        var depth = camera is null ? depthWithoutCamera : camera.WorldToScreenPoint(position).Z;
        return (depth, position - PointerAt(camera, screenPoint, depth));
    }

    /// <summary>Where the dragged object goes: the pointer's world point at <paramref name="depth"/> plus the grip.</summary>
    public static Vector3 Target(Camera? camera, Vector2 screenPoint, float depth, Vector3 offset) => PointerAt(camera, screenPoint, depth) + offset;

    /// <summary>The pointer's screen position at <paramref name="depth"/> as a world point (the screen point itself without a camera).</summary>
    public static Vector3 PointerAt(Camera? camera, Vector2 screenPoint, float depth) =>
        camera is null ? new Vector3(screenPoint, depth) : camera.ScreenToWorldPoint(new Vector3(screenPoint, depth));
}
