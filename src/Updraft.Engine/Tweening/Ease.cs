namespace Updraft.Engine.Tweening;

/// The shape of a tween's progress over its duration. A designer curve is set with
/// Tween.SetEase(EaseCurve) instead.
public enum Ease
{
    /// The tween system's default ease (a project setting).
    Unset,
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
