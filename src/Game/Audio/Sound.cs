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
    private CancellationTokenSource? _fadeinCanceller;
    private CancellationTokenSource? _fadeoutCanceller;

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
            _fadeinCanceller = new CancellationTokenSource();
            FadeInAsync(_fadein, _fadeinCanceller.Token).Forget();
        }
    }

    public void Stop()
    {
        if (_state == ClipState.Stoped || (_state & ClipState.Fadeout) != 0)
        {
            Log.Info(string.Format("No need to stop {0} : {1}", _type, _state));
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
            _fadeoutCanceller = new CancellationTokenSource();
            FadeOutAsync(_fadeout, _fadeoutCanceller.Token).Forget();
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

    public void CancelFadein() => CancellationTokenSourceUtils.Cancel(ref _fadeinCanceller);

    public void CancelFadeout() => CancellationTokenSourceUtils.Cancel(ref _fadeoutCanceller);

    protected override void OnDestroy()
    {
        CancelFadein();
        CancelFadeout();
    }

    private async Task FadeInAsync(FeedbackPlayer fade, CancellationToken token)
    {
        await PlayAsync(fade, token);
        if (!token.IsCancellationRequested)
            _state &= ~ClipState.Fadein;
    }

    private async Task FadeOutAsync(FeedbackPlayer fade, CancellationToken token)
    {
        await PlayAsync(fade, token);
        if (token.IsCancellationRequested)
            return;
        _state &= ~ClipState.Fadeout;
        Player.StopFeedbacks();
        _state = ClipState.Stoped;
    }

    /// <summary>Plays a fade for its whole duration and stops it in every case; a cancellation ends it quietly.</summary>
    private static async Task PlayAsync(FeedbackPlayer player, CancellationToken token)
    {
        try
        {
            player.Play();
            await FrameTasks.Delay(player.TotalDuration, scaled: true, token, cancelImmediately: true);
            // Rounding may leave the last step one frame short of its end.
            if (player.IsPlaying)
                await FrameTasks.NextFrame(token, cancelImmediately: true);
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            player.StopFeedbacks();
        }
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
