using Tetherline.Engine;
using Tetherline.Engine.Services;
using Tetherline.Engine.UI;

namespace Tetherline.Shell;

/// <summary>
/// A volume control: a bar to press or drag along, and minus and plus buttons in steps of a tenth. It shows and sets
/// the music or the effects volume of the preferences.
/// </summary>
[RunsWhilePaused]
public sealed class VolumeBar : Component
{
    public const float Step = 0.1f;

    /// <summary>True for the music volume, false for the effects.</summary>
    public bool music;

    public UISlider? slider;

    /// <summary>The bar's own button: while it is held the volume follows the pointer.</summary>
    public UIButton? bar;

    public UIText? valueText;

    public float Value
    {
        get => music ? Preferences.MusicVolume : Preferences.EffectsVolume;
        set
        {
            // Whole percents in steps of five: a drag writes the file a handful of times, not every frame.
            var v = MathF.Round(Math.Clamp(value, 0f, 1f) * 20f) / 20f;
            if (music) Preferences.MusicVolume = v;
            else Preferences.EffectsVolume = v;
        }
    }

    public void Louder() => Value += Step;

    public void Quieter() => Value -= Step;

    protected override void OnEnable() => Update();

    protected override void Update()
    {
        if (bar is { IsPressed: true } && bar.GetComponent<UIRect>() is { Canvas: { } canvas } rect)
        {
            var point = canvas.ScreenToCanvas(Input.PointerPosition);
            var (min, size) = rect.CanvasRect;
            if (size.X > 0f) Value = (point.X - min.X) / size.X;
        }
        var shown = Value;
        if (slider is not null) slider.Value = shown;
        if (valueText is not null) valueText.Text = Percent(shown);
    }

    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
}
