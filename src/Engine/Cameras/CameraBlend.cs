using ProvinceDefense.Engine.Tweens;

namespace ProvinceDefense.Engine.Cameras;

/// <summary>How the real camera moves from one virtual camera to the next; a duration of 0 cuts.</summary>
public readonly record struct CameraBlend(float Duration, Ease Ease)
{
    public static readonly CameraBlend Cut = new(0f, Ease.Linear);
}
