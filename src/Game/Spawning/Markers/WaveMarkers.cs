using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.States;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Spawning.Markers;

/// <summary>
/// Which monsters the coming or running night brings and from where: one marker per unit kind per enemy
/// spawn point of the night's invasion. By day each shows the kind's total for the night; by night a
/// countdown to the kind's first unit at that point, after which it hides for the night. Views are taken
/// at each enabling (over a few frames, as the pool serves them) and released at each disabling.
/// </summary>
public sealed partial class WaveMarkers : BaseMarker
{
    private const string NoInvasionFormat = "Invasion data not found for SurvivedCycles: {0}. Maximum available index: {1}";

    private readonly IStateMachine<IWaveMarkerState> _stateMachine;
    private readonly Dictionary<SpawnPoint, MarkerData> _wavesData = new();
    private CancellationTokenSource? _tokenSource;

    public WaveMarkers(Camera camera, Unit playerUnit, IProvince province, IPoolManager poolManager, MarkersWindow window, EnemyMarkerConfig config,
        IStateMachine<IWaveMarkerState> stateMachine)
        : base(camera, playerUnit, province, poolManager, config, window)
    {
        _stateMachine = stateMachine ?? throw new ArgumentNullException(nameof(stateMachine));
    }

    /// <summary>The marker data per spawn point, in the order the points first appear in the night's waves.</summary>
    public IReadOnlyDictionary<SpawnPoint, MarkerData> WavesData => _wavesData;

    /// <summary>The waves of the night the markers show, taken at enabling.</summary>
    public IReadOnlyList<IWave> Waves { get; private set; } = Array.Empty<IWave>();

    public IInvasion? Invasion { get; private set; }

    public IWaveMarkerState? State => _stateMachine.CurrentState;

    /// <summary>The game time of the last enabling; the night's countdowns run from it, not from the later moment its views were all made.</summary>
    public float EnabledAt { get; private set; }

    /// <summary>
    /// Takes the waves of the coming or running night and starts making the views; after the last night
    /// there is none, and only a warning is logged.
    /// </summary>
    public override void Enable()
    {
        CancellationTokenSourceUtils.Cancel(ref _tokenSource);
        _tokenSource = new CancellationTokenSource();
        EnabledAt = Time.Now;
        Waves = GetCurrentWaveConfigs();
        var night = Province.SurvivedCycles;
        var invasions = Province.Invasions;
        if (night >= 0 && night < invasions.Count)
        {
            Invasion = invasions[night];
            EnableAsync(_tokenSource.Token).Forget();
        }
        else
        {
            Log.Warning(string.Format(NoInvasionFormat, night, invasions.Count - 1));
        }
    }

    /// <summary>Ends the layout and the countdowns, gives every view back and leaves no state.</summary>
    public override void Disable()
    {
        base.Disable();
        ClearWavesData();
        _stateMachine.ChangeState(null);
    }

    protected override Task UpdateAsync(CancellationToken token) => _stateMachine.CurrentState?.UpdateAsync(token) ?? Task.CompletedTask;

    /// <summary>The waves of the coming or running night; none after the last one.</summary>
    public IReadOnlyList<IWave> GetCurrentWaveConfigs()
    {
        var night = Province.SurvivedCycles;
        var invasions = Province.Invasions;
        return night >= 0 && night < invasions.Count ? invasions[night].Waves : Array.Empty<IWave>();
    }

    /// <summary>The first wave of the night one of whose spawners sends this very batch.</summary>
    public IWave? GetWaveForPoint(UnitsBatch batch)
    {
        var waves = GetCurrentWaveConfigs();
        for (var w = 0; w < waves.Count; w++)
        {
            var points = waves[w].Points;
            for (var s = 0; s < points.Count; s++)
            {
                var units = points[s].Config.Units;
                for (var b = 0; b < units.Count; b++)
                {
                    if (units[b] == batch)
                        return waves[w];
                }
            }
        }
        return null;
    }

    public int GetWaveIndex(IWave? wave)
    {
        for (var i = 0; i < Waves.Count; i++)
        {
            if (ReferenceEquals(Waves[i], wave))
                return i;
        }
        throw new KeyNotFoundException(string.Format("WaveConfig {0} not found in the _waves list.", wave));
    }

    internal Dictionary<SpawnPoint, MarkerData> Data => _wavesData;

    /// <summary>
    /// Makes the views, then enters the night state while the invasion runs (the day state otherwise) and
    /// starts the layout and the state's ticking. An enabling cancelled by a disabling meanwhile gives back
    /// the views it still holds and starts nothing, so no loop outlives the disabling.
    /// </summary>
    private async Task EnableAsync(CancellationToken token)
    {
        if (!await CreateWavesDataAsync(token))
            return;
        _stateMachine.ChangeState(Invasion!.IsActive ? new NightWaveMarkersState(this, Config, Province) : new DayWaveMarkersState(this, Config));
        base.Enable();
        _stateMachine.CurrentState!.TickAsync(TokenSource!.Token).Forget();
    }

    /// <summary>False when the token was cancelled before every view was made; the data made so far is then released.</summary>
    private async Task<bool> CreateWavesDataAsync(CancellationToken token)
    {
        ReleaseViews();
        var points = CreateGroups();
        foreach (var (point, configs) in points)
        {
            var data = await CreateMarkerDataAsync(configs, token);
            if (token.IsCancellationRequested)
            {
                Release(data.Markers);
                return false;
            }
            _wavesData[point] = data;
        }
        return true;
    }

    /// <summary>The spawn configs of the night grouped by the scene's spawn point, points in order of first appearance.</summary>
    private List<(SpawnPoint Point, List<SpawnConfig> Configs)> CreateGroups()
    {
        var groups = new List<(SpawnPoint Point, List<SpawnConfig> Configs)>();
        foreach (var wave in Waves)
        {
            foreach (var spawner in wave.Points)
            {
                var id = spawner.Config.PointId;
                var point = Province.GetEnemySpawner(id)
                    ?? throw new InvalidOperationException($"The wave markers cannot show the night: the scene has no enemy spawn point {id}.");
                var at = groups.FindIndex(g => ReferenceEquals(g.Point, point));
                if (at < 0)
                    groups.Add((point, new List<SpawnConfig> { spawner.Config }));
                else
                    groups[at].Configs.Add(spawner.Config);
            }
        }
        return groups;
    }

    /// <summary>The point's batches by unit kind (kinds in order of first appearance), one view per kind.</summary>
    private async Task<MarkerData> CreateMarkerDataAsync(List<SpawnConfig> configs, CancellationToken token)
    {
        var first = configs[0];
        if (first.Units.Count == 0)
            throw new InvalidOperationException($"The wave markers cannot show the night: a spawn config of {first.PointId} has no batch.");
        var wave = GetWaveForPoint(first.Units[0]);
        var kinds = new List<(UnitConfig Kind, List<UnitsBatch> Batches)>();
        foreach (var config in configs)
        {
            foreach (var batch in config.Units)
            {
                var kind = batch.UnitConfig!;
                var at = kinds.FindIndex(k => ReferenceEquals(k.Kind, kind));
                if (at < 0)
                    kinds.Add((kind, new List<UnitsBatch> { batch }));
                else
                    kinds[at].Batches.Add(batch);
            }
        }
        var groups = new List<UnitsGroup>(kinds.Count);
        var views = new List<MarkerView>(kinds.Count);
        foreach (var (kind, batches) in kinds)
        {
            if (token.IsCancellationRequested)
                break;
            groups.Add(new UnitsGroup(kind, batches));
            views.Add(await CreateMarkerAsync());
        }
        return new MarkerData(first, wave, groups, views);
    }

    private async Task<MarkerView> CreateMarkerAsync()
    {
        var view = await PoolManager.Get(Config.WaveView).TakeAsync();
        view.Transform.SetParent(Window.WaveMarkersRoot, keepWorld: false);
        view.Init();
        return view;
    }

    private void ClearWavesData()
    {
        CancellationTokenSourceUtils.Cancel(ref _tokenSource);
        ReleaseViews();
    }

    private void ReleaseViews()
    {
        foreach (var data in _wavesData.Values)
            Release(data.Markers);
        _wavesData.Clear();
    }

    private static void Release(IReadOnlyList<MarkerView> views)
    {
        for (var i = 0; i < views.Count; i++)
            views[i].Release();
    }
}
