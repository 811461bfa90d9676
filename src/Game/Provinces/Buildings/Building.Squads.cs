using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces.Buildings;

// The squad: one slot per unit at the active spawn points, only the latest replacement spawning, one respawn
// loop per building with its progress bar.
public sealed partial class Building
{
    private const int SlotCapacity = 12;

    [Authored] private SpawnPoint[] _unitsSpawnPoints = Array.Empty<SpawnPoint>();

    private readonly List<SpawnSlot> _spawnSlots = new(SlotCapacity);
    private readonly Queue<SpawnSlot> _respawns = new();
    private Action<float>? _onProductionProgressChanged;
    private CancellationTokenSource? _respawnCanceller;
    private CancellationTokenSource? _despawnSlavesTokenSource;
    private CancellationTokenSource? _spawnSlavesTokenSource;
    private int _currentSpawnRequestId;
    private bool _despawnInProgress;
    private int _activeSlots;

    /// <summary>The unit of every slot that has one, in slot order.</summary>
    public IEnumerable<IEntity> Slaves
    {
        get
        {
            foreach (var slot in _spawnSlots)
            {
                if (slot.Unit is { } unit && Engine.Scene.SceneObject.Exists(unit.SceneObject))
                    yield return unit;
            }
        }
    }

    public IReadOnlyList<SpawnSlot> SpawnSlots => _spawnSlots;

    /// <summary>Slots are waiting for their respawn.</summary>
    public bool IsProductionPlanned => _respawns.Count > 0;

    public void RiseSlaveSpawnedEvent(Unit unit) => SlaveSpawned?.Invoke(unit);

    /// <summary>
    /// Replaces the squad with the perk's. A replacement asked while the previous squad still plays its
    /// despawn cuts that short; the earlier request, when it resumes, sees a newer one and spawns nothing.
    /// </summary>
    public async Task ForceSpawnSlavesAsync(IPerk perk, bool preview)
    {
        CancellationTokenSourceUtils.Cancel(ref _spawnSlavesTokenSource);
        _spawnSlavesTokenSource = new CancellationTokenSource();
        var token = _spawnSlavesTokenSource.Token;
        var request = ++_currentSpawnRequestId;
        if (_despawnInProgress)
        {
            _despawnSlavesTokenSource?.Cancel();
            DespawnSlavesInstant();
        }
        else
        {
            CancellationTokenSourceUtils.Cancel(ref _despawnSlavesTokenSource);
            _despawnSlavesTokenSource = new CancellationTokenSource();
            await DespawnSlavesAsync().ConfigureAwait(FrameTasks.Quietly);
        }
        _despawnInProgress = false;
        if (_currentSpawnRequestId != request)
            return;
        await SpawnSlaves(perk, preview, token);
    }

    /// <summary>Every slot plays its despawn; several together, cut short by the despawn source.</summary>
    public Task DespawnSlavesAsync()
    {
        _despawnInProgress = true;
        if (_spawnSlots.Count == 0)
            return Task.CompletedTask;
        if (_spawnSlots.Count == 1)
            return _spawnSlots[0].DespawnAsync();
        var all = new Task[_spawnSlots.Count];
        for (var i = 0; i < all.Length; i++)
            all[i] = _spawnSlots[i].DespawnAsync();
        return Task.WhenAll(all).WaitAsync(_despawnSlavesTokenSource?.Token ?? CancellationToken.None);
    }

    public void DespawnSlavesInstant()
    {
        foreach (var slot in _spawnSlots)
            slot.DespawnInstant();
    }

    /// <summary>
    /// Fills the slots one after the other at the active spawn points, each added once its unit stands.
    /// With fewer active points than units it spawns at the points there are and says so once.
    /// </summary>
    private async Task SpawnSlaves(IPerk perk, bool preview, CancellationToken token)
    {
        _spawnSlots.Clear();
        if (perk.UnitsSpawner is not { } spawner)
            return;
        var count = (int)Math.Min(perk.UnitsMultiplier?.Value ?? 0u, int.MaxValue);
        if (count > 0 && spawner.Template == null)
        {
            Log.Warning($"{SceneObject.Name}:{_id} has a squad of {count} without a unit; it spawns none");
            return;
        }
        var points = CountActiveSpawnPoints();
        if (points < count)
        {
            Log.Warning($"{SceneObject.Name}:{_id} has {points} active spawn points for a squad of {count}; it spawns {points}");
            count = points;
        }
        for (var i = 0; i < count; i++)
        {
            token.ThrowIfCancellationRequested();
            var slot = new SpawnSlot(this, GetSpawnPoint(i));
            await slot.SpawnAsync(spawner.Template!, preview, token);
            token.ThrowIfCancellationRequested();
            _spawnSlots.Add(slot);
            if (preview)
                slot.Unit?.ToPreview();
        }
    }

    /// <summary>The index-th of the spawn points whose object is active in the scene.</summary>
    public SpawnPoint GetSpawnPoint(int index)
    {
        foreach (var point in _unitsSpawnPoints)
        {
            if (point == null || !point.SceneObject.ActiveInHierarchy)
                continue;
            if (index-- == 0)
                return point;
        }
        throw new InvalidOperationException($"{SceneObject.Name}:{_id} has no active spawn point at that index");
    }

    private int CountActiveSpawnPoints()
    {
        var count = 0;
        foreach (var point in _unitsSpawnPoints)
        {
            if (point != null && point.SceneObject.ActiveInHierarchy)
                count++;
        }
        return count;
    }

    /// <summary>Queues an emptied slot, unless the building lies destroyed; starts the respawn loop when none runs.</summary>
    public void Respawn(SpawnSlot slot)
    {
        if (!DamageContainer.IsActive)
            return;
        _respawns.Enqueue(slot);
        if (_respawnCanceller != null)
            return;
        _respawnCanceller = new CancellationTokenSource();
        RespawnUnitsAsync(_respawnCanceller.Token).Forget();
    }

    /// <summary>Brings the queued slots back one after the other, the bar following each countdown and hidden while none waits.</summary>
    private async Task RespawnUnitsAsync(CancellationToken token)
    {
        var onProgress = _onProductionProgressChanged ??= OnProductionProgressChanged;
        ShowProductionProgress(true);
        while (!token.IsCancellationRequested && _respawns.Count > 0)
        {
            var slot = _respawns.Dequeue();
            OnProductionProgressChanged(0f);
            slot.ProgressChanged += onProgress;
            try
            {
                await slot.RespawnAsync(token);
            }
            finally
            {
                slot.ProgressChanged -= onProgress;
            }
            // A cancelled loop leaves the bar to the loop that replaced it.
            if (token.IsCancellationRequested)
                return;
            if (_respawns.Count > 0)
                continue;
            ShowProductionProgress(false);
            while (_respawns.Count == 0)
            {
                if (!await FrameTasks.TryYield(token))
                    return;
            }
            ShowProductionProgress(true);
        }
    }

    /// <summary>Stops the respawn loop and forgets the queued slots.</summary>
    public void CancelRespawns()
    {
        CancellationTokenSourceUtils.Cancel(ref _respawnCanceller);
        _respawns.Clear();
    }

    /// <summary>Night end: living units are replaced and empty slots filled at once; pending respawns are dropped.</summary>
    public void RestoreSlaves()
    {
        CancelRespawns();
        foreach (var slot in _spawnSlots)
            slot.ForceRespawn();
    }

    public void ShowProductionProgress(bool isVisible) => Canvas?.ProgressInfo?.Show(isVisible);

    public void OnProductionProgressChanged(float progress) => Canvas?.ProgressInfo?.Set(progress);

    /// <summary>The slots made since the last hook follow the building's later levels.</summary>
    private void HookNewSlots()
    {
        for (var i = _activeSlots; i < _spawnSlots.Count; i++)
            Upgraded += _spawnSlots[i].OnBuildingUpgraded;
        _activeSlots = Math.Max(_activeSlots, _spawnSlots.Count);
    }

    /// <summary>Every slot's unit back to its pool at once.</summary>
    private void ReleaseSlaves()
    {
        foreach (var slot in _spawnSlots)
            slot.Release();
        _spawnSlots.Clear();
    }
}
