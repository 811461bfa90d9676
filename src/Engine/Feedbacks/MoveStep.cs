using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Feedbacks;

/// <summary>
/// Moves a transform's local position from one point to another. Relative points are offsets from where
/// the target stood when the step began, scaled by the play's intensity; otherwise they are local positions.
/// </summary>
public sealed class MoveStep : FeedbackStep
{
    [Authored] private Transform? _target;
    [Authored] private Vector3 _from;
    [Authored] private Vector3 _to;
    [Authored] private bool _relative = true;

    private Vector3 _start;
    private Vector3 _initial;

    public MoveStep() => Duration = 0.3f;

    public Transform? Target { get => _target; set => _target = value; }
    public Vector3 From { get => _from; set => _from = value; }
    public Vector3 To { get => _to; set => _to = value; }
    public bool Relative { get => _relative; set => _relative = value; }

    protected override void CaptureInitialValues(FeedbackPlayer player)
    {
        if (_target != null)
            _initial = _target.LocalPosition;
    }

    protected override void OnStart(FeedbackPlayer player)
    {
        if (_target != null)
            _start = _target.LocalPosition;
    }

    protected override void OnProgress(float progress, FeedbackPlayer player)
    {
        if (_target == null)
            return;
        var point = Vector3.Lerp(_from, _to, progress);
        _target.LocalPosition = _relative ? _start + point * player.Intensity : point;
    }

    protected override void Restore(FeedbackPlayer player)
    {
        if (_target != null)
            _target.LocalPosition = _initial;
    }
}
