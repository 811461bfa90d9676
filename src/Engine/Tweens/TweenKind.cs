/*
 * Decides which property or setter TweenState casts to and writes through.
 */
namespace ProvinceDefense.Engine.Tweens;

/// <summary>What a tween drives.</summary>
internal enum TweenKind
{
    Position,
    LocalPosition,
    Rotation,
    LocalRotation,
    Scale,
    RendererAlpha,
    FadeableAlpha,
    Float,
    Vector,
    Color,
}
