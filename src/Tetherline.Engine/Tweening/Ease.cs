namespace Tetherline.Engine.Tweening;

/// <summary>
/// The easing curves a tween can follow; see <see cref="Easing.Evaluate"/> for their formulas. New tweens use
/// <see cref="OutQuad"/>; a sequence's own timeline uses <see cref="Linear"/>.
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    Flash,
    InFlash,
    OutFlash,
    InOutFlash,
}
