using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Tasks;

namespace ProvinceDefense.Game.Units.Materials;

/// <summary>A death without a look: waits its duration in game time, then reports the threshold.</summary>
public sealed class DeathPlaceholder : BaseDeathAnimation
{
    [Authored] private float _duration = 1f;

    public override void Reset()
    {
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    public override async ValueTask AnimateAsync(FrameToken token)
    {
        await FrameTasks.Delay(_duration, scaled: true, token);
        OnCrossedThreshold();
    }
}
