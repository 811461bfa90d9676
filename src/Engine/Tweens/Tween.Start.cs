using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using RenderColor = ProvinceDefense.Engine.Rendering.Color;

namespace ProvinceDefense.Engine.Tweens;

/// <summary>
/// Starting tweens on the running engine. A tween runs in the update phase (after component updates) in
/// scaled time unless told otherwise, takes its start value when its delay has passed, and ends on its
/// end value exactly. Tweens on transforms and renderers stop by themselves when their object is destroyed.
/// </summary>
public readonly partial struct Tween
{
    /// <summary>The ease of a new tween until <see cref="Tween.SetEase"/> says otherwise.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens still running on the current engine.</summary>
    public static int ActiveCount => TweenRunner.Existing?.ActiveCount ?? 0;

    public static Tween Move(Transform transform, Vector3 to, float duration) =>
        Vector(TweenKind.Position, transform, to, duration);

    public static Tween MoveLocal(Transform transform, Vector3 to, float duration) =>
        Vector(TweenKind.LocalPosition, transform, to, duration);

    public static Tween Scale(Transform transform, Vector3 to, float duration) =>
        Vector(TweenKind.Scale, transform, to, duration);

    public static Tween Scale(Transform transform, float to, float duration) => Scale(transform, new Vector3(to), duration);

    /// <summary>Turns the world rotation to <paramref name="to"/> along the shortest way.</summary>
    public static Tween Rotate(Transform transform, Quaternion to, float duration) =>
        Rotation(TweenKind.Rotation, transform, to, duration);

    public static Tween RotateLocal(Transform transform, Quaternion to, float duration) =>
        Rotation(TweenKind.LocalRotation, transform, to, duration);

    /// <summary>Fades a renderer's colour alpha.</summary>
    public static Tween Fade(ShapeRenderer renderer, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var state = Runner.Rent(TweenKind.RendererAlpha, renderer, duration);
        state.To = new Vector4(alpha, 0f, 0f, 0f);
        return new Tween(state);
    }

    /// <summary>Fades anything with an alpha, such as a UI group.</summary>
    public static Tween Fade(IFadeable fadeable, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(fadeable);
        var state = Runner.Rent(TweenKind.FadeableAlpha, fadeable, duration);
        state.To = new Vector4(alpha, 0f, 0f, 0f);
        return new Tween(state);
    }

    public static Tween Value(float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var state = Runner.Rent(TweenKind.Float, null, duration);
        state.From = new Vector4(from, 0f, 0f, 0f);
        state.To = new Vector4(to, 0f, 0f, 0f);
        state.FloatSetter = setter;
        return new Tween(state);
    }

    public static Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var state = Runner.Rent(TweenKind.Vector, null, duration);
        state.From = new Vector4(from, 0f);
        state.To = new Vector4(to, 0f);
        state.VectorSetter = setter;
        return new Tween(state);
    }

    public static Tween Value(RenderColor from, RenderColor to, float duration, Action<RenderColor> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var state = Runner.Rent(TweenKind.Color, null, duration);
        state.From = new Vector4(from.R, from.G, from.B, from.A);
        state.To = new Vector4(to.R, to.G, to.B, to.A);
        state.ColorSetter = setter;
        return new Tween(state);
    }

    /// <summary>Kills every running tween on a transform, renderer, fadeable or <see cref="Tween.SetTarget"/> target; returns how many.</summary>
    public static int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenRunner.Existing?.KillAll(target, complete) ?? 0;
    }

    private static TweenRunner Runner => TweenRunner.For(GameEngine.Current);

    private static Tween Vector(TweenKind kind, Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var state = Runner.Rent(kind, transform, duration);
        state.To = new Vector4(to, 0f);
        return new Tween(state);
    }

    private static Tween Rotation(TweenKind kind, Transform transform, Quaternion to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var state = Runner.Rent(kind, transform, duration);
        state.ToRotation = to;
        return new Tween(state);
    }
}
