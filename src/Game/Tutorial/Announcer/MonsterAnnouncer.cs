using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Infrastructure.Interfaces;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Game.Tutorial.Announcer;

/// <summary>
/// Tells the features that asked (hints, the monster preview) when a kind of monster is first seen during a
/// night. Monsters of the followed night's invasion that match a pending demand become suspects; four times a
/// second of game time the newest suspect alive and in the camera's view is announced, at most one a check.
/// </summary>
public sealed class MonsterAnnouncer : IUpdatable, IDisposable
{
    public const float CheckInterval = 0.25f;

    private readonly ICycleTransition _cycleTransition;
    private readonly IProvince _province;
    private readonly List<IDemand> _allRequests = new();
    private readonly List<UnitSuspect> _activeSuspects = new();
    private readonly Action<GameplayStateTypes> _onTransited;
    private readonly Action<IDemand> _onSatisfied;
    private readonly Action<Unit> _onUnitSpawned;
    private IInvasion? _invasion;
    private float _nextUpdateTimeStamp;

    public MonsterAnnouncer(ICycleTransition timesOfDayTransition, IProvince province)
    {
        _cycleTransition = timesOfDayTransition ?? throw new ArgumentNullException(nameof(timesOfDayTransition));
        _province = province ?? throw new ArgumentNullException(nameof(province));
        _onTransited = OnTransited;
        _onSatisfied = OnSatisfied;
        _onUnitSpawned = OnUnitSpawned;
        _cycleTransition.Transited += _onTransited;
    }

    /// <summary>The demands still waiting, in registration order.</summary>
    public IReadOnlyList<IDemand> Requests => _allRequests;

    /// <summary>The monsters followed, in spawn order.</summary>
    public IReadOnlyList<UnitSuspect> Suspects => _activeSuspects;

    /// <summary>Open at any time; a demand registered during a night applies to the monsters spawned after it.</summary>
    public void Register(IDemand request)
    {
        ArgumentNullException.ThrowIfNull(request);
        request.Satisfied += _onSatisfied;
        _allRequests.Add(request);
    }

    public void Update()
    {
        var now = Time.Now;
        if (now < _nextUpdateTimeStamp)
            return;
        _nextUpdateTimeStamp = now + CheckInterval;
        Check();
    }

    public void Dispose()
    {
        _cycleTransition.Transited -= _onTransited;
        foreach (var request in _allRequests)
            request.Satisfied -= _onSatisfied;
        _allRequests.Clear();
        lock (_activeSuspects)
        {
            foreach (var suspect in _activeSuspects)
                suspect.Dispose();
            _activeSuspects.Clear();
        }
        Follow(null);
    }

    private void Check()
    {
        lock (_activeSuspects)
        {
            for (var i = _activeSuspects.Count - 1; i >= 0 && _allRequests.Count > 0; i--)
            {
                var suspect = _activeSuspects[i];
                if (!suspect.IsValid)
                {
                    suspect.Dispose();
                    _activeSuspects.RemoveAt(i);
                    continue;
                }
                if (!IsVisible(suspect.Unit))
                    continue;
                _activeSuspects.RemoveAt(i);
                suspect.Satisfy();
                return;
            }
        }
    }

    // Without a camera to look through (a session that set none) nothing counts as seen.
    private static bool IsVisible(Unit unit) => CameraUtils.HasTargetCamera && CameraUtils.IsVisible(unit);

    private void OnTransited(GameplayStateTypes phase)
    {
        if (phase != GameplayStateTypes.Night)
            return;
        var night = _province.SurvivedCycles;
        var invasions = _province.Invasions;
        if (night < 0 || night >= invasions.Count)
        {
            Log.Warning($"{nameof(MonsterAnnouncer)}: night {night + 1} has no invasion (the province has {invasions.Count}); no first sightings are followed this night.");
            Follow(null);
            return;
        }
        Follow(invasions[night]);
    }

    private void Follow(IInvasion? invasion)
    {
        if (_invasion != null)
            _invasion.UnitSpawned -= _onUnitSpawned;
        _invasion = invasion;
        if (invasion != null)
            invasion.UnitSpawned += _onUnitSpawned;
    }

    private void OnUnitSpawned(Unit unit)
    {
        lock (_activeSuspects)
        {
            UnitSuspect? suspect = null;
            foreach (var request in _allRequests)
            {
                if (!request.IsMatch(unit))
                    continue;
                if (suspect == null)
                {
                    suspect = new UnitSuspect(unit, request);
                    _activeSuspects.Add(suspect);
                }
                else
                {
                    suspect.Add(request);
                }
            }
        }
    }

    private void OnSatisfied(IDemand request)
    {
        request.Satisfied -= _onSatisfied;
        _allRequests.Remove(request);
    }
}
