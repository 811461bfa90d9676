using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.Feedbacks;

/// <summary>
/// Fades the sounds playing on a track, from their current level or a given one, to a level: a music
/// fade-in or fade-out. It leaves the track's own volume and fade alone, so a sound started after a
/// fade-out plays at full level again.
/// </summary>
public sealed class SoundFadeStep : FeedbackStep
{
    [Authored] private SoundTrack _track = SoundTrack.Music;
    [Authored] private float? _from;
    [Authored] private float _to;

    private float _start;

    public SoundFadeStep() => Duration = 1f;

    public SoundTrack Track { get => _track; set => _track = value; }
    public float? From { get => _from; set => _from = value; }
    public float To { get => _to; set => _to = value; }

    protected override void OnStart(FeedbackPlayer player) => _start = _from ?? GameAudio.Manager.GetVoicesFade(_track);

    protected override void OnProgress(float progress, FeedbackPlayer player) =>
        GameAudio.Manager.SetVoicesFade(_track, _start + (_to - _start) * progress);
}
