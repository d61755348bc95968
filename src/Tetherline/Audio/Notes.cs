namespace Tetherline.Audio;

/// <summary>Note numbers to frequencies (69 is A4 at 440 Hz, 60 is middle C).</summary>
internal static class Notes
{
    public const int C4 = 60, D4 = 62, E4 = 64, F4 = 65, G4 = 67, A4 = 69, B4 = 71;
    public const int C5 = 72, D5 = 74, E5 = 76, F5 = 77, G5 = 79, A5 = 81, B5 = 83, C6 = 84, E6 = 88;

    public static float Hz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>The pitch factor of <paramref name="semitones"/> semitones.</summary>
    public static float Semitones(float semitones) => MathF.Pow(2f, semitones / 12f);
}
