using System.Numerics;

namespace Tetherline.Engine;

/// <summary>
/// A perspective camera at its object's position looking down +z, y up. Screen points are pixels of the game view
/// with the origin at the bottom left; a screen point's z is the distance along the view axis.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClip = 0.3f;

    /// <summary>Background colour the view is cleared to.</summary>
    public Color Background = Color.FromBytes(40, 44, 52);

    /// <summary>Whether a depth texture is drawn alongside the picture; the renderer may use it for soft depth effects.</summary>
    public bool DepthTextureMode;

    private ScreenInfo Screen => Engine.Screen;

    protected internal override void Awake()
    {
        Scene.MainCamera ??= this;
    }

    protected internal override void OnDestroy()
    {
        if (Scene.MainCamera == this) Scene.MainCamera = null;
    }

    /// <summary>Pixels per world unit at one unit of depth.</summary>
    public float FocalLength => Screen.Height * 0.5f / MathF.Tan(FieldOfView * MathF.PI / 360f);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var d = world - Transform.Position;
        var depth = d.Z;
        var f = FocalLength / (MathF.Abs(depth) < 1e-6f ? 1e-6f : depth);
        return new Vector3(Screen.Width * 0.5f + d.X * f, Screen.Height * 0.5f + d.Y * f, depth);
    }

    /// <summary>The world point under a screen point at the depth given by the screen point's z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var f = FocalLength / screen.Z;
        var cam = Transform.Position;
        return new Vector3(cam.X + (screen.X - Screen.Width * 0.5f) / f, cam.Y + (screen.Y - Screen.Height * 0.5f) / f, cam.Z + screen.Z);
    }

    public Ray3 ScreenPointToRay(Vector2 screen)
    {
        var f = FocalLength;
        var dir = Vector3.Normalize(new Vector3((screen.X - Screen.Width * 0.5f) / f, (screen.Y - Screen.Height * 0.5f) / f, 1f));
        return new Ray3(Transform.Position, dir);
    }

    /// <summary>The world point under a screen point on the plane z = <paramref name="z"/>.</summary>
    public Vector3 ScreenToWorldAtZ(Vector2 screen, float z) =>
        ScreenToWorldPoint(new Vector3(screen.X, screen.Y, z - Transform.Position.Z));

    /// <summary>How many screen pixels one world unit covers at a world depth z.</summary>
    public float PixelsPerUnitAt(float z)
    {
        var depth = z - Transform.Position.Z;
        return depth <= 1e-6f ? 0f : FocalLength / depth;
    }
}
