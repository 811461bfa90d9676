/*
 * Plays a shape burst when the step starts and stops it in OnStop only if the step was still
 * running; with a null or destroyed target both do nothing.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Engine.Feedbacks;

/// <summary>Plays a shape burst, at the play's position when asked to and one was given.</summary>
public sealed class ParticlesStep : FeedbackStep
{
    [Authored] private ShapeBurst? _target;
    [Authored] private bool _atPlayPosition;

    public ShapeBurst? Target { get => _target; set => _target = value; }
    public bool AtPlayPosition { get => _atPlayPosition; set => _atPlayPosition = value; }

    protected override void OnStart(FeedbackPlayer player)
    {
        if (_target == null || _target.IsDestroyed)
            return;
        // The burst is moved before it plays; with no play position it plays where it already
        // stands.
        if (_atPlayPosition && player.PlayPosition.HasValue)
            _target.Transform.Position = player.PlayPosition.Value;
        _target.Play(player.Intensity);
    }

    protected override void OnStop(FeedbackPlayer player, bool wasRunning)
    {
        if (wasRunning && _target != null && !_target.IsDestroyed)
            _target.Stop();
    }
}
