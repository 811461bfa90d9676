using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Spawning;

/// <summary>
/// One night: after its start delay it runs the waves one after another; a wave wiped out before its time
/// hands over to the next one after a short pause. The night is over once every unit of every started wave
/// has been destroyed and released. The waves are made once, with the invasion, and keep their counts.
/// </summary>
public sealed class Invasion : IInvasion
{
    /// <summary>Seconds of pause before a wave that starts early because the one before was wiped out.</summary>
    public const float ForceEndDuration = 1f;

    private readonly IProvince _province;
    private readonly NightConfig _config;
    private readonly IReadOnlyList<IWave> _cachedWaves;
    private readonly List<IWave> _previousWaves;
    private readonly Func<bool> _allOver;
    private int _waveIndex;
    private bool _isActive;

    /// <summary>Fails with the wave factory's error when a wave has an unknown completion rule.</summary>
    public Invasion(IProvince province, NightConfig config)
    {
        _province = province;
        _config = config;
        _cachedWaves = CacheWaves();
        _previousWaves = new List<IWave>(_cachedWaves.Count);
        _allOver = AllOver;
    }

    public event Action? Started;
    public event Action? Finished;
    public event Action<Unit>? UnitSpawned;
    public event Action<Unit>? UnitDestroyed;
    public event Action<bool>? ActiveChanged;

    public bool IsActive
    {
        get => _isActive;
        private set
        {
            if (_isActive == value)
                return;
            _isActive = value;
            ActiveChanged?.Invoke(value);
        }
    }

    public IEnumerable<Unit> RemainingEnemies
    {
        get
        {
            foreach (var wave in _previousWaves)
            {
                foreach (var unit in wave.RemainingEnemies)
                    yield return unit;
            }
        }
    }

    public float Delay => _config.Delay;
    public IReadOnlyList<IWave> Waves => _cachedWaves;

    /// <summary>No check here: only the developer cheats call it, through the province, which checks.</summary>
    public void SetCurrentWave(int value) => _waveIndex = value;

    public async Task RunAsync(CancellationToken token)
    {
        IsActive = true;
        _previousWaves.Clear();
        // The quiet forms of the waits, polled where the task waits were: a task and its wait at each.
        if (!await FrameTasks.TryDelay(_config.Delay, scaled: true, token))
            throw new OperationCanceledException(token);
        Started?.Invoke();
        var forced = false;
        for (var i = _waveIndex; i < _cachedWaves.Count; i++)
        {
            var wave = _cachedWaves[i];
            _previousWaves.Add(wave);
            if (forced)
            {
                wave.OnForceStarted();
                if (!await FrameTasks.TryDelay(ForceEndDuration, scaled: true, token))
                    throw new OperationCanceledException(token);
            }
            forced = wave is WaveFactory.Wave night ? await night.RunNightAsync(token) : await wave.RunAsync(null, token);
        }
        if (!await FrameTasks.TryWaitUntil(_allOver, token))
            throw new OperationCanceledException(token);
        Finished?.Invoke();
    }

    private IReadOnlyList<IWave> CacheWaves()
    {
        var waves = new IWave[_config.Waves.Count];
        for (var i = _waveIndex; i < waves.Length; i++)
        {
            var wave = WaveFactory.Create(_province, _config.Waves[i]);
            if (wave is WaveFactory.Wave numbered)
                numbered.Number = i + 1;
            wave.UnitSpawned += OnUnitSpawned;
            wave.UnitDestroyed += OnUnitDestroyed;
            waves[i] = wave;
        }
        return waves;
    }

    private void OnUnitSpawned(Unit unit) => UnitSpawned?.Invoke(unit);

    private void OnUnitDestroyed(Unit unit)
    {
        if (_isActive && !AnyUnitsLeft())
        {
            _isActive = false;
            ActiveChanged?.Invoke(false);
        }
        UnitDestroyed?.Invoke(unit);
    }

    // By index: the list's interface enumerator was a box at every death.
    private bool AnyUnitsLeft()
    {
        for (var i = 0; i < _cachedWaves.Count; i++)
        {
            if (_cachedWaves[i].TotalUnits > 0)
                return true;
        }
        return false;
    }

    private bool AllOver()
    {
        foreach (var wave in _previousWaves)
        {
            if (!IsOver(wave))
                return false;
        }
        return true;
    }

    private static bool IsOver(IWave wave)
    {
        if (wave.TotalUnits > 0)
            return false;
        // Polled every frame until the night ends: a list is counted, not enumerated.
        if (wave.RemainingEnemies is IReadOnlyCollection<Unit> units)
            return units.Count == 0;
        return !wave.RemainingEnemies.Any();
    }
}
