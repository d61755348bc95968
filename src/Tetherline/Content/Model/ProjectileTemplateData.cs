using System.Numerics;

namespace Tetherline.Content;

/// <summary>
/// A projectile template: its sprite and drawn size, the radius of its trigger zone, its straight-flight speed, the
/// arc of a parabolic flight, and whether it is a bomb with a blast radius.
/// </summary>
public sealed record ProjectileTemplateData(
    string Name,
    string Sprite,
    Vector2 Size,
    float Radius,
    float Speed,
    float LaunchDuration,
    float ArcHeight,
    bool IsBomb,
    float BombRadius);
