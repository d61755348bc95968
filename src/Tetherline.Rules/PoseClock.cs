namespace Tetherline.Rules;

/// <summary>
/// The clock behind a figure's drawn poses, stepped once a frame with the frame's time: a two-step walk with a small
/// bob while it walks, the attack pose for a moment after each attack, the jump while it jumps and the death pose
/// once it dies. The walk's clock runs only while it walks, so a walk goes on where it stopped.
/// </summary>
public sealed class PoseClock
{
    private float walkClock;
    private float attackLeft;

    /// <summary>How high the walk lifts the figure on this frame (0 off a walk), in the units of the bob height given.</summary>
    public float Bob { get; private set; }

    /// <summary>An attack: its pose shows for the next <paramref name="seconds"/>.</summary>
    public void Attack(float seconds) => attackLeft = seconds;

    /// <summary>
    /// The beat of this frame: dead, else attacking, else jumping, else walking (one step every
    /// <paramref name="stepSeconds"/>, the bob at its height mid-step), else still.
    /// </summary>
    public PoseBeat Step(float deltaTime, bool dead, bool jumping, bool walking, float stepSeconds, float bobHeight)
    {
        Bob = 0f;
        PoseBeat beat;
        if (dead)
        {
            beat = PoseBeat.Dead;
        }
        else if (attackLeft > 0f)
        {
            beat = PoseBeat.Attack;
        }
        else if (jumping)
        {
            beat = PoseBeat.Jump;
        }
        else if (walking)
        {
            walkClock += deltaTime;
            var step = stepSeconds > 0f ? walkClock / stepSeconds : 0f;
            beat = ((int)step & 1) == 0 ? PoseBeat.StepFirst : PoseBeat.StepSecond;
            Bob = bobHeight * MathF.Abs(MathF.Sin(MathF.PI * step));
        }
        else
        {
            beat = PoseBeat.Still;
        }
        attackLeft -= deltaTime;
        return beat;
    }
}
