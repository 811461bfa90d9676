/*
 * Moves a target's alpha along a straight line driven by the base class's eased progress. Two
 * alphas are remembered: _start, taken at every run as the fade's origin, and _initial, taken at
 * initialisation and used only by Restore.
 */
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.Feedbacks;

/// <summary>Fades an <see cref="IFadeable"/> (a canvas group) from its current alpha, or a given one, to a target.</summary>
public sealed class FadeStep : FeedbackStep
{
    [Authored] private IFadeable? _target;
    [Authored] private float? _from;
    [Authored] private float _to = 1f;

    private float _start;
    private float _initial;

    public IFadeable? Target { get => _target; set => _target = value; }
    public float? From { get => _from; set => _from = value; }
    public float To { get => _to; set => _to = value; }

    protected override void CaptureInitialValues(FeedbackPlayer player)
    {
        if (_target != null)
            _initial = _target.Alpha;
    }

    protected override void OnStart(FeedbackPlayer player)
    {
        // Read after the delay, so without a given From the fade continues from whatever alpha
        // earlier steps left.
        if (_target != null)
            _start = _from ?? _target.Alpha;
    }

    protected override void OnProgress(float progress, FeedbackPlayer player)
    {
        // From 0.2 to 1, progress 0.5 gives 0.6.
        if (_target != null)
            _target.Alpha = _start + (_to - _start) * progress;
    }

    protected override void Restore(FeedbackPlayer player)
    {
        if (_target != null)
            _target.Alpha = _initial;
    }
}
