using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Feedbacks;

namespace ProvinceDefense.Game.Units.Effects;

/// <summary>A feedback played by a feedback player; stopped and restored when it is disabled mid-play.</summary>
public sealed class FeedbackEffect : FeedbackBase
{
    [Authored] private FeedbackPlayer? _player;

    public FeedbackPlayer? Player { get => _player; set => _player = value; }

    public override bool IsPlaying => _player != null && _player.IsPlaying;

    public override Task PlayAsync(CancellationToken token) => _player.PlayAsync(token);

    // A hit's reaction is played a few times a frame in a crowd and never awaited: no watch for its end.
    public override void Play() => _player.PlayAndForget();

    public override void Restore()
    {
        try
        {
            _player!.ResetFeedbacks();
            _player.RestoreInitialValues();
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
        }
    }

    public override void Stop()
    {
        try
        {
            _player!.StopInitialDelay();
            _player.StopFeedbacks();
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
        }
    }

    protected override void OnDisable()
    {
        if (!IsPlaying)
            return;
        Stop();
        Restore();
    }
}
