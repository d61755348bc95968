using System.Collections;
using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Routines;
using Tetherline.Engine.Services;

namespace Tetherline.UI;

/// <summary>
/// A sine pulse of its object's local scale, run frame by frame (no tween): 0.2 s after the object is enabled the
/// scale swells to <see cref="scaleFactor"/> times the rest scale and back, <see cref="scaleSpeed"/> pulses a
/// second, once or, with <see cref="loop"/>, until the component is disabled, which puts the rest scale back. With
/// reduced motion the object keeps its rest scale.
/// </summary>
public sealed class ScaleAnimation : Component
{
    private const float StartDelay = 0.2f;

    /// <summary>Pulse forever instead of once.</summary>
    public bool loop;

    /// <summary>Peak scale factor (1 to 5 in practice).</summary>
    public float scaleFactor;

    /// <summary>Pulses per second (0 to 10 in practice).</summary>
    public float scaleSpeed;

    /// <summary>Rest local scale, recorded when the component is created.</summary>
    public Vector3 firstScale;

    private Routine? pulse;

    protected override void Awake() => firstScale = Transform.LocalScale;

    protected override void OnEnable() => pulse = StartRoutine(Pulse());

    protected override void OnDisable()
    {
        pulse?.Stop();
        pulse = null;
        Transform.LocalScale = firstScale;
    }

    private IEnumerator Pulse()
    {
        yield return new WaitForSeconds(StartDelay);
        // c is the pulse's phase in half-turns of the sine; d is where it stops, pushed ahead while looping.
        var d = 1f;
        var c = 0f;
        while (d > c)
        {
            // Reduced motion holds the rest scale; the pulse goes on from where it was once motion is allowed again.
            if (Preferences.ReduceMotion)
            {
                Transform.LocalScale = firstScale;
                yield return null;
                continue;
            }
            var step = scaleSpeed * Time.DeltaTime;
            if (loop) d += step;
            c += step;
            Transform.LocalScale = firstScale * (1f + (scaleFactor - 1f) * MathF.Abs(MathF.Sin(MathF.PI * c)));
            yield return null;
        }
    }
}
