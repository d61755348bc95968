using System.Numerics;

namespace Tetherline.Engine.Physics;

/// <summary>
/// One point of a contact: where the two surfaces meet (world space) and the surface normal there, pointing from
/// the other collider toward the collider that receives the callback.
/// </summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal);
