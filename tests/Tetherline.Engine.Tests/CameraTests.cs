/*
 * Checks the projection of a new scene's main camera, from world to screen and back, and how the
 * field of view sets what fits on the screen. Both tests create a headless host and use the camera
 * that NewScene supplies, so the expected pixels depend on that default camera and screen size.
 */
using System.Numerics;

namespace Tetherline.Engine.Tests;

public class CameraTests
{
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-2.2f, -3f, 0f)]
    [InlineData(1.5f, 4f, -1.25f)]
    [InlineData(2.6f, -5f, 3f)]
    public void WorldToScreen_AndBack_RoundTrips(float x, float y, float z)
    {
        var host = new HeadlessHost();
        var cam = host.NewScene().MainCamera!;
        var world = new Vector3(x, y, z);
        var screen = cam.WorldToScreenPoint(world);
        var back = cam.ScreenToWorldPoint(screen);
        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        Assert.Equal(world.Z, back.Z, 3);
        // The ray gets just X and Y, so the depth has to come from where it meets the plane at z.
        var onRay = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y)).AtZ(z)!.Value;
        Assert.Equal(world.X, onRay.X, 3);
        Assert.Equal(world.Y, onRay.Y, 3);
    }

    [Fact]
    public void WorldToScreen_FieldOfView_FramesTheView()
    {
        var host = new HeadlessHost();
        var cam = host.NewScene().MainCamera!;
        // The camera at (0, 1, -10) with a 60 degree view sees 10 * tan(30) above and below its height at z = 0.
        var half = 10f * MathF.Tan(MathF.PI / 6f);
        Assert.Equal(975f, cam.WorldToScreenPoint(new Vector3(0, 1 + half, 0)).Y, 2);
        Assert.Equal(0f, cam.WorldToScreenPoint(new Vector3(0, 1 - half, 0)).Y, 2);
        Assert.Equal(225f, cam.WorldToScreenPoint(new Vector3(0, 5, 0)).X, 2);
        // Nearer objects (smaller z) appear larger.
        Assert.True(cam.PixelsPerUnitAt(-2f) > cam.PixelsPerUnitAt(0f));
        cam.FieldOfView = 56f;
        // A narrower view magnifies, so the point that sat on the top edge at 60 degrees now lands
        // above it.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1 + half, 0)).Y > 975f);
    }
}
