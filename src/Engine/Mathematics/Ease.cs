namespace ProvinceDefense.Engine.Mathematics;

/// <summary>Easing curves for timed changes; <see cref="Easing.Evaluate"/> maps 0..1 to 0..1.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    OutBack,
    OutBounce,
}
