namespace Tetherline.Engine.Audio.Synth;

/// <summary>The shape of an oscillator. <see cref="Noise"/> is white noise held at the tone's frequency (0 Hz: a new value every sample).</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}
