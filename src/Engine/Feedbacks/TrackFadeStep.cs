/*
 * Moves a mixer track's fade level in a straight line from the level settled in OnStart to the
 * target, and Restore puts back the level read in CaptureInitialValues.
 */
using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.Feedbacks;

/// <summary>Fades a mixer track's fade level (not the player's volume setting): music fade-ins and fade-outs.</summary>
public sealed class TrackFadeStep : FeedbackStep
{
    [Authored] private SoundTrack _track = SoundTrack.Music;
    [Authored] private float? _from;
    [Authored] private float _to;

    private float _start;
    /// <summary>
    /// Holds 1 until a capture, so a Restore without one sets the fade to 1.
    /// </summary>
    private float _initial = 1f;

    public TrackFadeStep() => Duration = 1f;

    public SoundTrack Track { get => _track; set => _track = value; }
    public float? From { get => _from; set => _from = value; }
    public float To { get => _to; set => _to = value; }

    protected override void CaptureInitialValues(FeedbackPlayer player) => _initial = GameAudio.Manager.GetTrackFade(_track);

    /// <summary>
    /// Only null falls back to the track's current level; a given 0 is kept.
    /// </summary>
    protected override void OnStart(FeedbackPlayer player) => _start = _from ?? GameAudio.Manager.GetTrackFade(_track);

    /// <summary>
    /// From 1 to 0, progress 0.25 sets 0.75.
    /// </summary>
    protected override void OnProgress(float progress, FeedbackPlayer player) =>
        GameAudio.Manager.SetTrackFade(_track, _start + (_to - _start) * progress);

    protected override void Restore(FeedbackPlayer player) => GameAudio.Manager.SetTrackFade(_track, _initial);
}
