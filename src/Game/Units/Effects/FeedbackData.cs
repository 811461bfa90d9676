/*
 * Maps a key to something playable in one of two forms. Feedback returns the component when one is
 * set and otherwise the record itself, whose own members forward to the player in _value. Callers
 * should go through Feedback, because those members never reach the component.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Feedbacks;

namespace ProvinceDefense.Game.Units.Effects;

/// <summary>
/// A keyed feedback record. Its feedback component is used when set; the older form names a player
/// directly and warns on every use.
/// </summary>
public sealed class FeedbackData : IFeedback, IFeedbackData
{
    [Authored] private FeedbackTypes _key;
    [Authored] private FeedbackPlayer? _value;
    [Authored] private FeedbackBase? _feedback;

    public FeedbackData()
    {
    }

    public FeedbackData(FeedbackTypes key, FeedbackBase feedback)
    {
        _key = key;
        _feedback = feedback;
    }

    public FeedbackData(FeedbackTypes key, FeedbackPlayer player)
    {
        _key = key;
        _value = player;
    }

    public FeedbackTypes Key => _key;
    /// <summary>
    /// With neither form set, the record returns itself and acts as an empty feedback: PlayAsync
    /// completes at once, and Play, Stop and Restore do nothing.
    /// </summary>
    public IFeedback Feedback => _feedback != null ? _feedback : this;

    public bool IsPlaying => _value != null && _value.IsPlaying;

    public Task PlayAsync(CancellationToken token)
    {
        if (_value == null)
            return Task.CompletedTask;
        Log.Warning(string.Format("Playing Obsolete feedback {0}:{1}", _key, _value.SceneObject.Name));
        // Passes the token on, so this play can be cancelled; Play below takes none.
        return _value.PlayAsync(token);
    }

    public void Play()
    {
        if (_value == null)
            return;
        Log.Warning(string.Format("Playing Obsolete feedback {0}:{1}", _key, _value.SceneObject.Name));
        _value.PlayAndForget();
    }

    public void Restore()
    {
        if (_value == null)
            return;
        Log.Warning(string.Format("{0}ed Obsolete feedback {1}:{2}", "Restore", _key, _value.SceneObject.Name));
        _value.ResetFeedbacks();
    }

    public void Stop()
    {
        if (_value == null)
            return;
        Log.Warning(string.Format("{0}ped Obsolete feedback {1}:{2}", "Stop", _key, _value.SceneObject.Name));
        _value.StopFeedbacks();
    }
}
