namespace Tetherline.Engine.Tweening;

/// <summary>How a looping tween starts each new cycle.</summary>
public enum LoopType
{
    /// <summary>Every cycle runs from the start values to the end values again.</summary>
    Restart,

    /// <summary>Odd cycles run backwards, so two loops go there and back.</summary>
    Yoyo,

    /// <summary>
    /// Every cycle starts where the previous one ended and moves by the same change again. A sequence treats it as
    /// <see cref="Restart"/>.
    /// </summary>
    Incremental,
}
