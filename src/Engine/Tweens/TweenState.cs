/*
 * Holds one tween's settings and progress, and carries it from its delay through its loops to its
 * end. TweenRunner resets and fills a state, then calls Tick on each update; Tick calls Begin once
 * the delay has passed, Apply for each blended value, and Complete or Finish at the end. Finish
 * only marks the state dead: the runner's sweep resets and pools it later. User callbacks run in
 * the middle of these steps and may kill the tween, so Alive is checked again after them.
 */
using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using RenderColor = ProvinceDefense.Engine.Rendering.Color;

namespace ProvinceDefense.Engine.Tweens;

/// <summary>The pooled body of one tween; handles (<see cref="Tween"/>) name it together with its version.</summary>
internal sealed class TweenState
{
    /// <summary>
    /// Raised by Finish and left alone by Reset, so a handle from an earlier use does not match
    /// once the state is reused.
    /// </summary>
    public int Version;
    public bool Alive;
    public TweenKind Kind;
    public object? Target;
    public Vector4 From;
    public Vector4 To;
    public Quaternion FromRotation;
    public Quaternion ToRotation;
    public Action<float>? FloatSetter;
    public Action<Vector3>? VectorSetter;
    public Action<RenderColor>? ColorSetter;
    public float Duration;
    public float Delay;
    public Ease Ease;
    public int Loops;
    public LoopType LoopType;
    public bool IgnoreTimeScale;
    public Action? OnStart;
    public Action? OnUpdate;
    public Action? OnComplete;
    /// <summary>
    /// Seconds ticked so far, the delay included.
    /// </summary>
    public double Elapsed;
    public bool Started;
    public TaskCompletionSource<bool>? Completion;

    /// <summary>
    /// Runs when the state is rented and again when it is pooled, where clearing the references
    /// keeps a pooled state from holding on to targets and callbacks. Kind, Duration and Ease are
    /// left as they are because Rent sets them.
    /// </summary>
    public void Reset()
    {
        Alive = false;
        Target = null;
        FloatSetter = null;
        VectorSetter = null;
        ColorSetter = null;
        OnStart = OnUpdate = OnComplete = null;
        Completion = null;
        Elapsed = 0;
        Started = false;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        IgnoreTimeScale = false;
        From = To = default;
        FromRotation = ToRotation = Quaternion.Identity;
    }

    /// <summary>True while the thing it drives still exists.</summary>
    public bool TargetExists => Target switch
    {
        null => true,
        Transform t => !t.SceneObject.IsDestroyed,
        Component c => !c.IsDestroyed,
        SceneObject o => !o.IsDestroyed,
        _ => true,
    };

    /// <summary>Advances by dt seconds; false once the tween has finished.</summary>
    public bool Tick(float dt)
    {
        // A destroyed target ends the tween as killed: an awaiter gets false and OnComplete is not
        // called.
        if (!TargetExists)
        {
            Finish(completed: false);
            return false;
        }
        Elapsed += dt;
        if (Elapsed < Delay)
            return true;
        if (!Started)
            Begin();
        if (!Alive)
            return false;
        // Time past the delay counts towards the movement: with a delay of 0.2 and Elapsed at
        // 0.25, the tween is already 0.05 seconds in.
        var t = Elapsed - Delay;
        // The small tolerance keeps rounding in the summed deltas from costing an extra frame: 3
        // loops of 0.5 seconds end from 1.499999 on.
        if (Loops >= 0 && (Duration <= 0f || t >= (double)Duration * Loops - 1e-6))
        {
            Complete();
            return false;
        }
        // With a duration of 0.5 and t at 0.7, loop is 1 and progress 0.4; a yoyo runs odd loops
        // backwards, so it uses 0.6.
        var loop = (long)(t / Duration);
        var progress = (float)((t - loop * (double)Duration) / Duration);
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
            progress = 1f - progress;
        Apply(Easing.Evaluate(Ease, progress), exact: -1);
        Invoke(OnUpdate);
        return Alive;
    }

    /// <summary>Starts if needed, sets the end value exactly and reports completion.</summary>
    public void Complete()
    {
        // A kill with completion can come during the delay; the start value is still captured and
        // OnStart called, since a yoyo may have to end on that start.
        if (!Started)
            Begin();
        if (!Alive)
            return;
        // An even number of yoyo loops ends where it began: 2 loops finish on From, 3 on To. An
        // endless yoyo completed by Kill goes to To.
        var backAtStart = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
        Apply(backAtStart ? 0f : 1f, exact: backAtStart ? 0 : 1);
        Invoke(OnUpdate);
        if (!Alive)
            return;
        var onComplete = OnComplete;
        // Finishing comes before the callback, so OnComplete sees a stale handle and a Kill from
        // inside it does nothing.
        Finish(completed: true);
        Invoke(onComplete);
    }

    /// <summary>Ends the tween where it is: the handle goes stale and an awaiter learns how it ended.</summary>
    public void Finish(bool completed)
    {
        // A second call does nothing, so the version rises once per use and the awaiter is told
        // once.
        if (!Alive)
            return;
        Alive = false;
        Version++;
        var completion = Completion;
        Completion = null;
        completion?.TrySetResult(completed);
    }

    private void Begin()
    {
        // Set before OnStart runs: a callback that kills with completion re-enters Complete, which
        // would otherwise begin the tween again.
        Started = true;
        CaptureStart();
        Invoke(OnStart);
    }

    /// <summary>
    /// Reads the target when movement begins, so changes made to it during the delay count. Float,
    /// Vector and Color have no case because their From was given at creation.
    /// </summary>
    private void CaptureStart()
    {
        switch (Kind)
        {
            case TweenKind.Position:
                From = new Vector4(((Transform)Target!).Position, 0f);
                break;
            case TweenKind.LocalPosition:
                From = new Vector4(((Transform)Target!).LocalPosition, 0f);
                break;
            case TweenKind.Scale:
                From = new Vector4(((Transform)Target!).LocalScale, 0f);
                break;
            case TweenKind.Rotation:
                FromRotation = ((Transform)Target!).Rotation;
                break;
            case TweenKind.LocalRotation:
                FromRotation = ((Transform)Target!).LocalRotation;
                break;
            case TweenKind.RendererAlpha:
                From = new Vector4(((ShapeRenderer)Target!).Color.A, 0f, 0f, 0f);
                break;
            case TweenKind.FadeableAlpha:
                From = new Vector4(((IFadeable)Target!).Alpha, 0f, 0f, 0f);
                break;
        }
    }

    /// <summary>Sets the eased value; exact 0 or 1 writes the start or end value itself, not a blend.</summary>
    private void Apply(float eased, int exact)
    {
        // The blend is not clamped: from 10 to 20, an eased value of 1.1 gives 21.
        var value = exact switch
        {
            0 => From,
            1 => To,
            _ => From + (To - From) * eased,
        };
        try
        {
            switch (Kind)
            {
                case TweenKind.Position:
                    ((Transform)Target!).Position = new Vector3(value.X, value.Y, value.Z);
                    break;
                case TweenKind.LocalPosition:
                    ((Transform)Target!).LocalPosition = new Vector3(value.X, value.Y, value.Z);
                    break;
                case TweenKind.Scale:
                    ((Transform)Target!).LocalScale = new Vector3(value.X, value.Y, value.Z);
                    break;
                case TweenKind.Rotation:
                    ((Transform)Target!).Rotation = Rotation(eased, exact);
                    break;
                case TweenKind.LocalRotation:
                    ((Transform)Target!).LocalRotation = Rotation(eased, exact);
                    break;
                case TweenKind.RendererAlpha:
                    var renderer = (ShapeRenderer)Target!;
                    // Only alpha is replaced on the colour as it is now, so other colour changes
                    // made during the fade survive.
                    renderer.Color = renderer.Color.WithAlpha(value.X);
                    break;
                case TweenKind.FadeableAlpha:
                    ((IFadeable)Target!).Alpha = value.X;
                    break;
                case TweenKind.Float:
                    FloatSetter!(value.X);
                    break;
                case TweenKind.Vector:
                    VectorSetter!(new Vector3(value.X, value.Y, value.Z));
                    break;
                case TweenKind.Color:
                    ColorSetter!(new RenderColor(value.X, value.Y, value.Z, value.W));
                    break;
            }
        }
        catch (Exception e)
        {
            // A throwing setter is reported and the tween carries on, so it is called again on the
            // next tick.
            EngineFailures.ReportUnhandled(e);
        }
    }

    private Quaternion Rotation(float eased, int exact) => exact switch
    {
        0 => FromRotation,
        1 => ToRotation,
        // Slerp cannot overshoot, so back and elastic curves go through a plain blend of the angles.
        _ => eased is >= 0f and <= 1f
            ? Quaternion.Slerp(FromRotation, ToRotation, eased)
            : Quaternion.Normalize(Quaternion.Lerp(FromRotation, ToRotation, eased)),
    };

    /// <summary>
    /// Reports a failure instead of passing it on, so one bad callback cannot break off the
    /// runner's pass over the other tweens. Callbacks chained after the one that threw are skipped
    /// for that call.
    /// </summary>
    private static void Invoke(Action? callback)
    {
        if (callback == null)
            return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            EngineFailures.ReportUnhandled(e);
        }
    }
}
