using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;

namespace ProvinceDefense.Game.Audio;

/// <summary>
/// Fades the sounds that another player's sound items are playing, from their current level (or a given
/// one) to a level. It moves only those voices, so the fade-out of one music never touches the next.
/// </summary>
public sealed class VoiceFadeStep : FeedbackStep
{
    [Authored] private FeedbackPlayer? _target;
    [Authored] private float? _from;
    [Authored] private float _to;

    private float _start;

    public VoiceFadeStep() => Duration = 1f;

    public FeedbackPlayer? Target { get => _target; set => _target = value; }
    public float? From { get => _from; set => _from = value; }
    public float To { get => _to; set => _to = value; }

    protected override void OnStart(FeedbackPlayer player) => _start = _from ?? CurrentLevel();

    protected override void OnProgress(float progress, FeedbackPlayer player) => SetLevel(_start + (_to - _start) * progress);

    private float CurrentLevel()
    {
        if (_target == null)
            return 1f;
        foreach (var step in _target.Steps)
        {
            if (step is SoundStep sound && sound.PlayingId != 0)
                return GameAudio.Manager.GetFade(sound.PlayingId);
        }
        return 1f;
    }

    private void SetLevel(float level)
    {
        if (_target == null)
            return;
        foreach (var step in _target.Steps)
        {
            if (step is SoundStep sound && sound.PlayingId is var id and not 0)
                GameAudio.Manager.Fade(id, level, 0f);
        }
    }
}
