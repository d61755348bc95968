using System.Numerics;

namespace Tetherline.Engine.Tests;

public class PointerDragTests
{
    // An object pressed off its centre keeps that grip: moving the pointer by a screen step moves the target by the
    // world step at the object's own depth, nearer objects by less.
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(3f)]
    public void The_target_keeps_the_grip_and_follows_the_pointer_at_the_objects_depth(float z)
    {
        var host = new HeadlessHost();
        var cam = host.NewScene().MainCamera!;
        var position = new Vector3(0.8f, 2f, z);
        var screen = cam.WorldToScreenPoint(position);
        var press = new Vector2(screen.X + 12f, screen.Y - 7f);

        var (depth, offset) = PointerDrag.Begin(cam, press, position);
        Assert.Equal(position.X, PointerDrag.Target(cam, press, depth, offset).X, 4);
        Assert.Equal(position.Y, PointerDrag.Target(cam, press, depth, offset).Y, 4);

        var moved = PointerDrag.Target(cam, press + new Vector2(cam.PixelsPerUnitAt(z), 0f), depth, offset);
        Assert.Equal(position.X + 1f, moved.X, 3);
        Assert.Equal(position.Y, moved.Y, 3);
        Assert.Equal(z, moved.Z, 3);
    }

    [Fact]
    public void Without_a_camera_screen_points_are_world_points_at_the_kept_depth()
    {
        var (depth, offset) = PointerDrag.Begin(null, new Vector2(5f, 6f), new Vector3(7f, 9f, 0f), depthWithoutCamera: 4f);

        Assert.Equal(4f, depth);
        Assert.Equal(new Vector3(2f, 3f, -4f), offset);
        Assert.Equal(new Vector3(8f, 11f, 0f), PointerDrag.Target(null, new Vector2(6f, 8f), depth, offset));
    }
}
