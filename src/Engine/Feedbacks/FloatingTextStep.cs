using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.Feedbacks;

/// <summary>
/// Shows the player's intensity as a number at the play position (the player's own position without one),
/// through the <see cref="FloatingTextEmitter"/>s listening on the step's channel.
/// </summary>
public sealed class FloatingTextStep : FeedbackStep
{
    [Authored] private int _channel;

    public int Channel { get => _channel; set => _channel = value; }

    protected override void OnStart(FeedbackPlayer player) =>
        FloatingTextEmitter.Show(_channel, player.PlayPosition ?? player.Transform.Position, player.Intensity);
}
