namespace Tetherline.Rules;

/// <summary>
/// One charge of an item's cooldown, stepped with each frame's time: it runs from empty to full in the given seconds
/// (the item's image shows what is left, 1 at the start, 0 once charged). A charge that reaches full on a step is
/// seen full after it, so the item takes its charge on the frame after the image empties.
/// </summary>
public struct CooldownCharge
{
    private readonly float rate;
    private float progress;

    /// <summary>A charge that fills in <paramref name="seconds"/>.</summary>
    public CooldownCharge(float seconds)
    {
        rate = 1f / seconds;
        progress = 0f;
    }

    /// <summary>Moves the charge on by <paramref name="deltaTime"/> seconds; gives the fill left to show (1 to 0).</summary>
    public float Step(float deltaTime)
    {
        progress = Math.Clamp(progress + rate * deltaTime, 0f, 1f);
        return 1f - progress;
    }

    /// <summary>Whether the charge has run its whole time.</summary>
    public readonly bool IsFull => progress >= 1f;
}
