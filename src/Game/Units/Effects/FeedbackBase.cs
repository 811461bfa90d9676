/*
 * Lets scene components act as feedbacks, leaving playback, stopping and undoing to subclasses.
 */
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;

namespace ProvinceDefense.Game.Units.Effects;

/// <summary>A feedback authored as a component.</summary>
public abstract class FeedbackBase : Component, IFeedback
{
    public abstract bool IsPlaying { get; }
    public abstract Task PlayAsync(CancellationToken token);
    /// <summary>
    /// Starts PlayAsync without waiting or cancellation; a subclass may override it.
    /// </summary>
    public virtual void Play() => PlayAsync(CancellationToken.None).Forget();
    public abstract void Restore();
    public abstract void Stop();
}
