using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Services;

namespace Tetherline.UI;

/// <summary>
/// A small shake of the view (the camera it sits on) that dies away over <see cref="Seconds"/>, for a base hit. It
/// yields to a camera move, and does nothing when the player asked for reduced motion. The wobble is a fixed pattern,
/// so it draws nothing from the game's random numbers.
/// </summary>
public sealed class ViewShake : Component
{
    public const float Seconds = 0.28f;
    public const float Amplitude = 0.07f;

    private float left;
    private Vector3 rest;

    public bool IsShaking => left > 0f;

    public void Shake()
    {
        if (Preferences.ReduceMotion || Tweens.IsTweening(Transform)) return;
        if (!IsShaking) rest = Transform.Position;
        left = Seconds;
    }

    protected override void Update()
    {
        if (!IsShaking) return;
        if (Tweens.IsTweening(Transform))
        {
            left = 0f;
            return;
        }
        left -= Time.DeltaTime;
        if (left <= 0f)
        {
            left = 0f;
            Transform.Position = rest;
            return;
        }
        var k = left / Seconds;
        var t = Seconds - left;
        Transform.Position = rest + new Vector3(MathF.Sin(t * 95f), MathF.Cos(t * 71f), 0f) * (Amplitude * k);
    }
}
