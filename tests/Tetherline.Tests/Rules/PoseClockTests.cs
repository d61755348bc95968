/*
 * Steps a PoseClock by fixed amounts of time and checks the beat it returns and the bob it leaves
 * behind. The clock carries state between steps: how long the walk has run and how long an attack
 * still shows. So each test makes its own clock, and a call to Attack affects only the steps after
 * it.
 */
using Tetherline.Rules;

namespace Tetherline.Tests.Rules;

public class PoseClockTests
{
    private const float Step = 0.2f;
    private const float Bob = 0.05f;

    [Theory]
    // dead, attacked, jumping, walking: the earlier beat wins
    [InlineData(true, true, true, true, PoseBeat.Dead)]
    [InlineData(false, true, true, true, PoseBeat.Attack)]
    [InlineData(false, false, true, true, PoseBeat.Jump)]
    [InlineData(false, false, false, true, PoseBeat.StepFirst)]
    [InlineData(false, false, false, false, PoseBeat.Still)]
    [InlineData(true, false, false, false, PoseBeat.Dead)]
    public void Step_TheEarlierBeatWins(bool dead, bool attacked, bool jumping, bool walking, PoseBeat beat)
    {
        var clock = new PoseClock();
        // Dead, jumping and walking are passed to each step, but an attack is started beforehand
        // and lasts over several steps.
        if (attacked) clock.Attack(0.3f);

        Assert.Equal(beat, clock.Step(0.01f, dead, jumping, walking, Step, Bob));
        // Only walking bobs, so every other beat must leave the bob at 0.
        if (beat != PoseBeat.StepFirst) Assert.Equal(0f, clock.Bob);
    }

    /// <summary>
    /// A step lasts 0.2 s, so one frame of 0.05 s is a quarter of it and gives 0.05 times the sine
    /// of 45 degrees, about 0.035. Five frames are a quarter into the second step. Ten frames are
    /// 0.5 s, halfway through the third, which shows StepFirst again because the two beats
    /// alternate.
    /// </summary>
    [Theory]
    // seconds walked in steps of 0.05: the step the walk is on, and the bob (at its height mid-step, 0 between steps)
    [InlineData(1, PoseBeat.StepFirst, 0.05f * 0.70710677f)]
    [InlineData(2, PoseBeat.StepFirst, Bob)]
    [InlineData(5, PoseBeat.StepSecond, 0.05f * 0.70710677f)]
    [InlineData(6, PoseBeat.StepSecond, Bob)]
    [InlineData(10, PoseBeat.StepFirst, Bob)]
    public void Walk_TakesAStepEveryStepSecondsAndBobsMidStep(int frames, PoseBeat beat, float bob)
    {
        var clock = new PoseClock();
        var shown = PoseBeat.Still;
        for (var i = 0; i < frames; i++) shown = clock.Step(0.05f, false, false, true, Step, Bob);

        Assert.Equal(beat, shown);
        Assert.Equal(bob, clock.Bob, 1e-4f);
    }

    [Fact]
    public void Walk_StandsStillWhileNotWalkingAndGoesOnWhereItStopped()
    {
        // Three steps of walk, a pause and an attack in between, then one more step: the walk counts only its own time.
        var clock = new PoseClock();
        for (var i = 0; i < 3; i++) clock.Step(0.1f, false, false, true, Step, Bob);
        for (var i = 0; i < 10; i++) clock.Step(0.1f, false, false, false, Step, Bob);
        // An attack of 0.15 s covers two steps of 0.1 s: 0.05 s is left after the first, so the
        // second still shows it, and the third goes back to walking.
        clock.Attack(0.15f);
        Assert.Equal(PoseBeat.Attack, clock.Step(0.1f, false, false, true, Step, Bob));
        Assert.Equal(PoseBeat.Attack, clock.Step(0.1f, false, false, true, Step, Bob));

        Assert.Equal(PoseBeat.StepFirst, clock.Step(0.1f, false, false, true, Step, Bob));   // 0.4 s walked: the third step
    }

    /// <summary>
    /// The count is the duration divided by the step, rounded up: 0.18 s at 60 frames a second is
    /// 10.8, so 11. No duration shows no attack at all.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.1f, 3)]
    [InlineData(0.18f, 1f / 60f, 11)]
    [InlineData(0f, 0.1f, 0)]
    public void Attack_ShowsForItsSeconds(float seconds, float dt, int frames)
    {
        var clock = new PoseClock();
        clock.Attack(seconds);
        var shown = 0;
        while (clock.Step(dt, false, false, false, Step, Bob) == PoseBeat.Attack) shown++;

        // One extra frame is allowed, since the repeated float subtraction can end just above
        // zero.
        Assert.InRange(shown, frames, frames + 1);
    }

    [Fact]
    public void Walk_WithNoStepTime_StaysOnTheFirstStep()
    {
        var clock = new PoseClock();
        // With a step time of 0 there is no length to divide the walk by, so the beat must hold
        // and the bob stay at 0, not become NaN.
        for (var i = 0; i < 20; i++) Assert.Equal(PoseBeat.StepFirst, clock.Step(0.1f, false, false, true, 0f, Bob));
        Assert.Equal(0f, clock.Bob);
    }
}
