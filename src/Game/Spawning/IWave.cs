using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Spawning;

/// <summary>One wave of an invasion at run time.</summary>
public interface IWave
{
    event Action<Unit>? UnitSpawned;
    event Action<Unit>? UnitDestroyed;

    /// <summary>The invasion starts this wave early; the argument is the wave itself.</summary>
    event Action<IWave>? ForceStarted;

    /// <summary>Units of the wave not yet destroyed, counting those not yet spawned.</summary>
    int TotalUnits { get; }

    /// <summary>The coins its units have still to drop.</summary>
    int Coins { get; }

    /// <summary>Spawned units that have not yet finished their death and release.</summary>
    IEnumerable<Unit> RemainingEnemies { get; }

    float Duration { get; }

    /// <summary>One spawner per spawn-point entry, in configuration order.</summary>
    IReadOnlyList<Spawner> Points { get; }

    /// <summary>True only when the wave ended early because all of its units were destroyed.</summary>
    Task<bool> RunAsync(SpawnPreset? preset, CancellationToken token);

    void OnForceStarted();
}
