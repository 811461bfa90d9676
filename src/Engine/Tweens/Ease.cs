/*
 * Names the curve that TweenState passes to Easing.Evaluate with a loop's progress, to get the
 * factor it blends by.
 */
namespace ProvinceDefense.Engine.Tweens;

/// <summary>Easing curves; <see cref="Easing.Evaluate"/> gives their values.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InExpo, OutExpo, InOutExpo,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
