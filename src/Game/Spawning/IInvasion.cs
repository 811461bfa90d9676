using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Spawning;

/// <summary>One night's attack on the province: a start delay, then its waves in order.</summary>
public interface IInvasion
{
    /// <summary>The start delay has passed and the first wave is about to run.</summary>
    event Action? Started;

    /// <summary>Every wave started by this run is over.</summary>
    event Action? Finished;

    event Action<Unit>? UnitSpawned;
    event Action<Unit>? UnitDestroyed;
    event Action<bool>? ActiveChanged;

    bool IsActive { get; }

    /// <summary>The units of this run's waves that have not yet finished their death and release, read anew each time.</summary>
    IEnumerable<Unit> RemainingEnemies { get; }

    float Delay { get; }

    /// <summary>Every wave of the night, started or not.</summary>
    IReadOnlyList<IWave> Waves { get; }

    Task RunAsync(CancellationToken token);

    /// <summary>The next run starts at this wave; the province checks the value.</summary>
    void SetCurrentWave(int value);
}
