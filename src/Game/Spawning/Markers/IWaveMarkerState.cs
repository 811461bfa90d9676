using ProvinceDefense.Game.States;

namespace ProvinceDefense.Game.Spawning.Markers;

/// <summary>A state of the wave markers: by day or by night. It lays the markers out once a frame and ticks its countdowns.</summary>
public interface IWaveMarkerState : IState
{
    /// <summary>The layout loop, once a frame after the layout, until the token is cancelled.</summary>
    Task UpdateAsync(CancellationToken token);

    /// <summary>The state's own per-frame work at update timing, until the token is cancelled.</summary>
    Task TickAsync(CancellationToken token);
}
