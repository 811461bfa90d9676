using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces.Buildings;

// The squad: one slot per unit at the active spawn points, one respawn loop per building.
public sealed partial class Building
{
    private CancellationTokenSource? _despawnSlavesTokenSource;
    private CancellationTokenSource? _spawnSlavesTokenSource;

    public IEnumerable<IEntity> Slaves => Array.Empty<IEntity>();

    public void RiseSlaveSpawnedEvent(Unit unit) => SlaveSpawned?.Invoke(unit);

    private Task ForceSpawnSlavesAsync(IPerk perk, bool preview) => Task.CompletedTask;

    private void RestoreSlaves()
    {
    }

    public void CancelRespawns()
    {
    }

    private void ReleaseSlaves()
    {
    }

    private void HookNewSlots()
    {
    }
}
