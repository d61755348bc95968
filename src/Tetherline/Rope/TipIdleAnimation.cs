using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.Services;

namespace Tetherline.Rope;

/// <summary>
/// The rope tip's idle animation, on a child of the tip: the handle breathes (a soft swell of its scale with a
/// slight rock) while a halo ripples out of it and fades, once per <see cref="period"/>, to show that it can be
/// grabbed (with reduced motion it holds still, the halo shown at rest). It plays from the first frame unless told otherwise; <see cref="Stop"/> puts the handle back at rest.
/// Driven frame by frame, it allocates nothing while it plays.
/// </summary>
public sealed class TipIdleAnimation : Component
{
    /// <summary>Start playing on the first frame.</summary>
    public bool playAutomatically = true;

    /// <summary>Seconds per breath.</summary>
    public float period = 1.3f;

    /// <summary>How much larger the handle gets at the top of a breath (0.08 = 8 %).</summary>
    public float swell = 0.08f;

    /// <summary>Degrees the handle rocks either way over a breath.</summary>
    public float rock = 7f;

    /// <summary>The ring that ripples out of the handle; hidden while the animation is stopped.</summary>
    public SpriteRenderer? halo;

    /// <summary>How far the halo grows over a breath (0.9 = to 1.9 times its rest size).</summary>
    public float haloGrowth = 0.9f;

    private bool playing;
    private bool restRecorded;
    private float clock;
    private Vector3 restScale;
    private Vector3 haloRestScale;
    private float haloAlpha;

    /// <summary>Whether the animation is playing.</summary>
    public bool IsPlaying => playing;

    protected override void Awake() => RecordRest();

    protected override void Start()
    {
        if (playAutomatically && !playing) Play();
        else if (!playing) ShowHalo(false);
    }

    /// <summary>Starts (or keeps) playing.</summary>
    public void Play()
    {
        RecordRest();
        if (playing) return;
        playing = true;
        clock = 0f;
        ShowHalo(true);
    }

    /// <summary>Stops and puts the handle back at its rest scale; the halo is hidden.</summary>
    public void Stop()
    {
        RecordRest();
        playing = false;
        Transform.LocalScale = restScale;
        ShowHalo(false);
    }

    protected override void Update()
    {
        if (!playing || period <= 0f) return;
        if (Preferences.ReduceMotion)
        {
            HoldStill();
            return;
        }
        clock = (clock + Time.DeltaTime) % period;
        var phase = clock / period;
        var breath = MathF.Sin(MathF.PI * phase);
        Transform.LocalScale = restScale * (1f + swell * breath * breath);
        Transform.LocalEulerZ = rock * MathF.Sin(MathF.Tau * phase);
        if (halo is null) return;
        halo.Transform.LocalScale = haloRestScale * (1f + haloGrowth * phase);
        var fade = 1f - phase;
        halo.Color = halo.Color.WithAlpha(haloAlpha * fade * fade);
    }

    /// <summary>Reduced motion: the handle at rest, the halo still at its rest size, half seen.</summary>
    private void HoldStill()
    {
        Transform.LocalScale = restScale;
        Transform.LocalEulerZ = 0f;
        if (halo is null) return;
        halo.Transform.LocalScale = haloRestScale;
        halo.Color = halo.Color.WithAlpha(haloAlpha * 0.5f);
    }

    private void RecordRest()
    {
        if (restRecorded) return;
        restRecorded = true;
        restScale = Transform.LocalScale;
        if (halo is null) return;
        haloRestScale = halo.Transform.LocalScale;
        haloAlpha = halo.Color.A;
    }

    private void ShowHalo(bool show)
    {
        if (halo is null) return;
        halo.Enabled = show;
        halo.Transform.LocalScale = haloRestScale;
        halo.Color = halo.Color.WithAlpha(haloAlpha);
    }
}
