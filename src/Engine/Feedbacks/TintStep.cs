using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Engine.Feedbacks;

/// <summary>
/// Tints a shape from its current colour, or a given one, to a colour. As a flash it goes to the colour
/// and back to where it began within the duration.
/// </summary>
public sealed class TintStep : FeedbackStep
{
    [Authored] private ShapeRenderer? _target;
    [Authored] private Color? _from;
    [Authored] private Color _to = Color.White;
    [Authored] private bool _flash;

    private Color _start;
    private Color _initial;

    public TintStep() => Duration = 0.2f;

    public ShapeRenderer? Target { get => _target; set => _target = value; }
    public Color? From { get => _from; set => _from = value; }
    public Color To { get => _to; set => _to = value; }
    public bool Flash { get => _flash; set => _flash = value; }

    protected override void CaptureInitialValues(FeedbackPlayer player)
    {
        if (_target != null)
            _initial = _target.Color;
    }

    protected override void OnStart(FeedbackPlayer player)
    {
        if (_target != null)
            _start = _from ?? _target.Color;
    }

    protected override void OnProgress(float progress, FeedbackPlayer player)
    {
        if (_target == null)
            return;
        var t = _flash ? 1f - MathF.Abs(progress * 2f - 1f) : progress;
        _target.Color = Color.Lerp(_start, _to, t);
    }

    protected override void Restore(FeedbackPlayer player)
    {
        if (_target != null)
            _target.Color = _initial;
    }
}
