using System.Numerics;

namespace Tetherline.Engine;

/// <summary>A ray from <see cref="Origin"/> along the unit <see cref="Direction"/>.</summary>
public readonly record struct Ray3(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Where the ray meets the plane z = <paramref name="z"/>, or null if it runs parallel or away.</summary>
    public Vector3? AtZ(float z)
    {
        if (MathF.Abs(Direction.Z) < 1e-8f) return null;
        var t = (z - Origin.Z) / Direction.Z;
        return t < 0 ? null : GetPoint(t);
    }
}
