using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.Spawning.Markers;

/// <summary>
/// By night every wave marker counts down to the first unit of its kind at its point, from the spawners'
/// own cached delays, so the countdown matches the spawning; an emptied marker hides for the rest of the
/// night. A wave started early turns its countdowns to the invasion's hand-over pause. The night goes on
/// while the pool serves the views (a few a frame), so that time is taken off every countdown at entry.
/// </summary>
public sealed class NightWaveMarkersState : WaveMarkers.BaseWaveMarkerState
{
    /// <summary>Seconds left until a batch's first unit; dirty once its wave was started early, until the slider is rescaled.</summary>
    public sealed class DelayData
    {
        public DelayData(float value, bool isDirty)
        {
            Value = value;
            IsDirty = isDirty;
        }

        public float Value { get; set; }
        public bool IsDirty { get; set; }
    }

    private readonly IProvince _province;
    private readonly Dictionary<(IWave Wave, UnitsBatch Batch, int Index), DelayData> _wavesDelay = new();
    private readonly Action<IWave> _onForceStarted;

    public NightWaveMarkersState(WaveMarkers markers, EnemyMarkerConfig config, IProvince province) : base(markers, config)
    {
        _province = province;
        _onForceStarted = OnForceStarted;
    }

    public IReadOnlyDictionary<(IWave Wave, UnitsBatch Batch, int Index), DelayData> WavesDelay => _wavesDelay;

    public override void Enter()
    {
        CalculateTimings(Markers.Invasion!, Markers.GetCurrentWaveConfigs());
        var late = Time.Now - Markers.EnabledAt;
        if (late > 0f)
        {
            foreach (var delay in _wavesDelay.Values)
                delay.Value -= late;
        }
        foreach (var data in Markers.Data.Values)
        {
            for (var i = 0; i < data.Units.Count && i < data.Markers.Count; i++)
            {
                var group = data.Units[i];
                var view = data.Markers[i];
                view.InitSlider(_wavesDelay[KeyOf(group)].Value);
                HideWhenFilled(view);
                if (view.Icon != null)
                    view.Icon.Sprite = group.Template.UnitIcon;
                view.SwitchState(MarkerStates.Night);
                view.Show();
            }
        }
        // By index: the lists' interface enumerators were boxes at every night's start and end.
        var invasions = _province.Invasions;
        for (var i = 0; i < invasions.Count; i++)
        {
            var waves = invasions[i].Waves;
            for (var w = 0; w < waves.Count; w++)
                waves[w].ForceStarted += _onForceStarted;
        }
    }

    public override void Exit()
    {
        var invasions = _province.Invasions;
        for (var i = 0; i < invasions.Count; i++)
        {
            var waves = invasions[i].Waves;
            for (var w = 0; w < waves.Count; w++)
                waves[w].ForceStarted -= _onForceStarted;
        }
    }

    /// <summary>Seconds of game time; countdowns stop while the game is paused.</summary>
    public override async Task TickAsync(CancellationToken token)
    {
        do
        {
            foreach (var delay in _wavesDelay.Values)
            {
                if (delay.Value > 0f)
                    delay.Value -= Time.DeltaTime;
            }
        }
        while (await FrameTasks.TryYield(token));
    }

    /// <summary>
    /// The seconds from the invasion's start to each batch's first unit: waves follow each other by their
    /// durations, a wave's spawners run one after another, a spawner's batches one after another, and every
    /// unit waits its own delay. The earliest time wins for a key met twice.
    /// </summary>
    public void CalculateTimings(IInvasion invasion, IReadOnlyList<IWave> waves)
    {
        _wavesDelay.Clear();
        var start = invasion.Delay;
        for (var k = 0; k < waves.Count; k++)
        {
            var wave = waves[k];
            if (k > 0)
                start += waves[k - 1].Duration;
            var t = start;
            var spawners = wave.Points;
            for (var m = 0; m < spawners.Count; m++)
            {
                var spawner = spawners[m];
                if (m > 0)
                {
                    var previous = spawners[m - 1];
                    var previousUnits = previous.Config.Units;
                    for (var b = 0; b < previousUnits.Count; b++)
                        t += previous.GetDelay(previousUnits[b]);
                    t -= previous.GetDelay(previousUnits[0], 0);
                }
                var units = spawner.Config.Units;
                t += spawner.GetDelay(units[0], 0);
                var v = t;
                for (var j = 0; j < units.Count; j++)
                {
                    var batch = units[j];
                    if (j > 0)
                    {
                        var before = units[j - 1];
                        v += spawner.GetDelay(before) - spawner.GetDelay(before, 0) + spawner.GetDelay(batch, 0);
                    }
                    var key = (wave, batch, k);
                    if (!_wavesDelay.TryGetValue(key, out var known) || known.Value > v)
                        _wavesDelay[key] = new DelayData(v, false);
                }
            }
        }
    }

    /// <summary>Called by the layout on every pass: an early start rescales the slider once, otherwise it shows the time left.</summary>
    protected override void SetupMarker(MarkerView view, UnitsGroup group)
    {
        var delay = _wavesDelay[KeyOf(group)];
        if (delay.IsDirty)
        {
            view.EvaluateSlider(delay.Value);
            delay.IsDirty = false;
        }
        else
        {
            view.Fill(delay.Value);
        }
    }

    private void OnForceStarted(IWave wave)
    {
        foreach (var (key, delay) in _wavesDelay)
        {
            if (!ReferenceEquals(key.Wave, wave))
                continue;
            delay.Value = Invasion.ForceEndDuration;
            delay.IsDirty = true;
        }
    }

    private (IWave Wave, UnitsBatch Batch, int Index) KeyOf(UnitsGroup group)
    {
        var batch = group.Batches[0];
        var wave = Markers.GetWaveForPoint(batch);
        return (wave!, batch, Markers.GetWaveIndex(wave));
    }

    private static void HideWhenFilled(MarkerView view)
    {
        void OnFilled()
        {
            view.Hide();
            view.SliderFilled -= OnFilled;
        }
        view.SliderFilled += OnFilled;
    }
}
