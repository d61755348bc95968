namespace Tetherline.Engine.Physics;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> applies its vector.</summary>
public enum ForceMode2D
{
    /// <summary>A force in newtons, acting over the next physics step.</summary>
    Force,

    /// <summary>An impulse (mass × velocity change), applied at once.</summary>
    Impulse,
}
