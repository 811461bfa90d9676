using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;

namespace ProvinceDefense.Game.Units.Materials;

/// <summary>What a body does after death; <see cref="CrossedThreshold"/> tells the death flow it has faded far enough.</summary>
public abstract class BaseDeathAnimation : Component
{
    public event Action? CrossedThreshold;

    public abstract void Reset();

    /// <summary>Completes when the animation ends; awaited once, as its box may be reused (every death runs one).</summary>
    public abstract ValueTask AnimateAsync(FrameToken token);

    protected void OnCrossedThreshold() => CrossedThreshold?.Invoke();
}
