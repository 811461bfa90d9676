using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Units.Effects;

/// <summary>A feedback authored as a component.</summary>
public abstract class FeedbackBase : Component, IFeedback
{
    public abstract bool IsPlaying { get; }
    public abstract Task PlayAsync(CancellationToken token);
    public abstract void Restore();
    public abstract void Stop();
}
