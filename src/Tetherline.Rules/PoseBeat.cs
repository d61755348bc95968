namespace Tetherline.Rules;

/// <summary>What a figure shows on a frame, before it is drawn as one of its own poses. Earlier beats win.</summary>
public enum PoseBeat
{
    /// <summary>It has died.</summary>
    Dead = 0,

    /// <summary>For a moment after each attack.</summary>
    Attack = 1,

    /// <summary>From the jump to the landing.</summary>
    Jump = 2,

    /// <summary>Walking, on the first of the two steps.</summary>
    StepFirst = 3,

    /// <summary>Walking, on the second of the two steps.</summary>
    StepSecond = 4,

    /// <summary>Standing.</summary>
    Still = 5,
}
