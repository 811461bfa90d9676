using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common;

namespace ProvinceDefense.Game.Audio;

/// <summary>
/// One sound of the registry: a play player whose sound item carries the clip, and optional fade-in and
/// fade-out players. Music that plays is not restarted; a stop fades out before it ends the play. Fades
/// run in scaled game time, so a paused game holds them.
/// </summary>
public sealed class Sound : Component, ISound
{
    [Authored] private AudioTypes _type;
    [Authored] private FeedbackPlayer? _play;
    [Authored] private FeedbackPlayer? _fadein;
    [Authored] private FeedbackPlayer? _fadeout;

    private ClipState _state = ClipState.Stoped;
    // Reused runs: a fade made a cancellation source, two tasks and a timed wait at every change of music.
    private readonly SoundFade _fadeinRun = new();
    private readonly SoundFade _fadeoutRun = new();
    private readonly Action _fadedIn;
    private readonly Action _fadedOut;
    private string? _noNeedToStop;
    private ClipState _noNeedToStopState;

    public Sound()
    {
        _fadedIn = OnFadedIn;
        _fadedOut = OnFadedOut;
    }

    public AudioTypes Id => _type;

    public ClipState State => _state;

    public bool IsOneshot => _type > AudioTypes.Night;

    /// <summary>Whether the sound has the play player it cannot work without.</summary>
    internal bool HasPlayer => _play != null;

    private FeedbackPlayer Player => _play ?? throw new InvalidOperationException($"{SceneObject.Name}: the sound {_type} has no play player.");

    public void Play()
    {
        if ((_state & ClipState.Fadeout) != 0)
        {
            CancelFadeout();
            _state &= ~ClipState.Fadeout;
            // The cancelled fade-out left the sound part way down; it carries on at full level.
            SetVoicesLevel(1f);
        }
        if (!IsOneshot && (_state & ClipState.Playing) != 0)
            return;
        Player.Play();
        _state |= ClipState.Playing;
        if ((_state & ClipState.Fadein) == 0 && _fadein != null)
        {
            _state |= ClipState.Fadein;
            CancelFadein();
            _fadeinRun.Start(_fadein, _fadedIn);
        }
    }

    public void Stop()
    {
        if (_state == ClipState.Stoped || (_state & ClipState.Fadeout) != 0)
        {
            Log.Info(NoNeedToStop());
            return;
        }
        if ((_state & ClipState.Fadein) != 0)
        {
            CancelFadein();
            _state &= ~ClipState.Fadein;
        }
        if (_fadeout != null)
        {
            _state |= ClipState.Fadeout;
            CancelFadeout();
            _fadeoutRun.Start(_fadeout, _fadedOut);
            return;
        }
        Player.StopFeedbacks();
        _state = ClipState.Stoped;
    }

    public void Set(AudioClip clip)
    {
        var template = GetTemplate();
        if (template == null)
        {
            Log.Warning($"{SceneObject.Name}: the sound {_type} has no sound item to take the clip {clip}.");
            return;
        }
        if (template.ClipName == clip.Name)
            return;
        if (_state != ClipState.Stoped)
        {
            Player.StopFeedbacks();
            _state = ClipState.Stoped;
            CancelFadein();
            CancelFadeout();
        }
        template.Clip = clip;
    }

    public SoundStep? GetTemplate()
    {
        if (_play == null)
            return null;
        foreach (var step in _play.Steps)
        {
            if (step is SoundStep sound)
                return sound;
        }
        return null;
    }

    public void ForceStop()
    {
        Player.StopFeedbacks();
        _state = ClipState.Stoped;
    }

    public void CancelFadein() => _fadeinRun.Cancel();

    public void CancelFadeout() => _fadeoutRun.Cancel();

    protected override void OnDestroy()
    {
        CancelFadein();
        CancelFadeout();
    }

    // Every change of music stops the musics that are not playing: the note is made once per state.
    private string NoNeedToStop()
    {
        if (_noNeedToStop == null || _noNeedToStopState != _state)
        {
            _noNeedToStop = string.Format("No need to stop {0} : {1}", _type, _state);
            _noNeedToStopState = _state;
        }
        return _noNeedToStop;
    }

    private void OnFadedIn() => _state &= ~ClipState.Fadein;

    private void OnFadedOut()
    {
        _state &= ~ClipState.Fadeout;
        Player.StopFeedbacks();
        _state = ClipState.Stoped;
    }

    private void SetVoicesLevel(float level)
    {
        foreach (var step in Player.Steps)
        {
            if (step is SoundStep sound && sound.PlayingId is var id and not 0)
                GameAudio.Manager.Fade(id, level, 0f);
        }
    }
}
