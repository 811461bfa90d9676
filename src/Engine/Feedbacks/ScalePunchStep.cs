using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Feedbacks;

/// <summary>
/// Swells a transform's scale by <see cref="Amount"/> (times the play's intensity) and back, over the
/// duration; with several bounces each swell is smaller than the last. It always ends on the scale it began with.
/// </summary>
public sealed class ScalePunchStep : FeedbackStep
{
    [Authored] private Transform? _target;
    [Authored] private Vector3 _amount = new(0.2f);
    [Authored] private int _bounces = 1;

    private Vector3 _base;
    private Vector3 _initial;

    public ScalePunchStep() => Duration = 0.3f;

    public Transform? Target { get => _target; set => _target = value; }
    public Vector3 Amount { get => _amount; set => _amount = value; }
    public int Bounces { get => _bounces; set => _bounces = value; }

    protected override void CaptureInitialValues(FeedbackPlayer player)
    {
        if (_target != null)
            _initial = _target.LocalScale;
    }

    protected override void OnStart(FeedbackPlayer player)
    {
        if (_target != null)
            _base = _target.LocalScale;
    }

    protected override void OnProgress(float progress, FeedbackPlayer player)
    {
        if (_target == null)
            return;
        var bounces = Math.Max(1, _bounces);
        var swell = MathF.Sin(MathF.PI * progress * bounces) * (bounces == 1 ? 1f : 1f - progress);
        if (progress >= 1f)
            swell = 0f;
        _target.LocalScale = _base * (Vector3.One + _amount * (swell * player.Intensity));
    }

    protected override void OnStop(FeedbackPlayer player, bool wasRunning)
    {
        // A punch cut short would leave the object swollen, and the next punch would start from there.
        if (wasRunning && _target != null)
            _target.LocalScale = _base;
    }

    protected override void Restore(FeedbackPlayer player)
    {
        if (_target != null)
            _target.LocalScale = _initial;
    }
}
