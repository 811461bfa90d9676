namespace ProvinceDefense.Game.Units.Effects;

/// <summary>One playable feedback.</summary>
public interface IFeedback
{
    bool IsPlaying { get; }

    /// <summary>Completes when the feedback has finished or the token is cancelled.</summary>
    Task PlayAsync(CancellationToken token);

    /// <summary>Starts the feedback for a caller that does not wait for it: nothing watches for its end.</summary>
    void Play();

    /// <summary>Back to the initial state.</summary>
    void Restore();

    void Stop();
}
