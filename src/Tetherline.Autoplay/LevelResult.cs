namespace Tetherline.Autoplay;

/// <summary>How a level played by the scripted player ended.</summary>
/// <param name="Won">The last wave was cleared.</param>
/// <param name="WavesCleared">Waves cleared before the end.</param>
/// <param name="HealthLeft">Base health at the end.</param>
/// <param name="Stuck">The player could not start a fight (no soldier on the rope) or a wave ran past its time limit.</param>
public sealed record LevelResult(bool Won, int WavesCleared, int HealthLeft, bool Stuck)
{
    public override string ToString() =>
        (Won ? "won" : Stuck ? "stuck" : "lost") + $" after {WavesCleared} waves, health {HealthLeft}";
}
