/*
 * Acts as a night that is active from the start, with no waves and no remaining enemies; its one
 * working part is Spawn, which raises UnitSpawned at the moment the caller chooses.
 */
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Bench.Game.Markers;

/// <summary>A night that only reports the monsters the bench hands it.</summary>
internal sealed class SpawnOnlyInvasion : IInvasion
{
#pragma warning disable CS0067
    public event Action? Started;
    public event Action? Finished;
    public event Action<bool>? ActiveChanged;
    public event Action<Unit>? UnitDestroyed;
#pragma warning restore CS0067
    public event Action<Unit>? UnitSpawned;

    public bool IsActive => true;
    public IEnumerable<Unit> RemainingEnemies => Array.Empty<Unit>();
    public float Delay => 0f;
    public IReadOnlyList<IWave> Waves => Array.Empty<IWave>();

    /// <summary>
    /// With no subscriber the unit is simply dropped, so listeners must be attached first.
    /// </summary>
    public void Spawn(Unit unit) => UnitSpawned?.Invoke(unit);

    public Task RunAsync(CancellationToken token) => Task.CompletedTask;

    public void SetCurrentWave(int value)
    {
    }
}
