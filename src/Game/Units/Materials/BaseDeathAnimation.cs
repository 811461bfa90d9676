using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Units.Materials;

/// <summary>What a body does after death; <see cref="CrossedThreshold"/> tells the death flow it has faded far enough.</summary>
public abstract class BaseDeathAnimation : Component
{
    public event Action? CrossedThreshold;

    public abstract void Reset();

    /// <summary>Completes when the animation ends.</summary>
    public abstract Task AnimateAsync(CancellationToken token);

    protected void OnCrossedThreshold() => CrossedThreshold?.Invoke();
}
