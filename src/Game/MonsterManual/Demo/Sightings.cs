using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Game.MonsterManual.Demo;

/// <summary>
/// The preview's own first-sighting check: every monster the invasions spawn whose unit id is asked for is
/// followed until it dies or is in the target camera's view; the first one in view tells the callbacks of
/// its id once.
/// </summary>
internal sealed class Sightings : IDisposable
{
    private readonly Dictionary<string, Action<Unit>> _demands = new();
    private readonly List<Unit> _followed = new();
    private readonly Action<Unit> _onSpawned;
    private IReadOnlyList<IInvasion> _invasions = Array.Empty<IInvasion>();

    public Sightings() => _onSpawned = OnSpawned;

    public int Count => _demands.Count;

    public void Demand(string unitId, Action<Unit> onShown) =>
        _demands[unitId] = _demands.TryGetValue(unitId, out var earlier) ? earlier + onShown : onShown;

    public void Follow(IReadOnlyList<IInvasion> invasions)
    {
        Dispose();
        _invasions = invasions;
        foreach (var invasion in invasions)
            invasion.UnitSpawned += _onSpawned;
    }

    public void Update()
    {
        if (!CameraUtils.HasTargetCamera)
            return;
        for (var i = _followed.Count - 1; i >= 0; i--)
        {
            var unit = _followed[i];
            if (!unit.Damageable.IsActive || !unit.SceneObject.ActiveInHierarchy)
            {
                _followed.RemoveAt(i);
                continue;
            }
            if (!CameraUtils.IsPointVisible(unit.Transform.Position))
                continue;
            _followed.RemoveAt(i);
            if (unit.Config is { } config && _demands.Remove(config.Id, out var shown))
            {
                shown(unit);
                return;
            }
        }
    }

    public void Dispose()
    {
        foreach (var invasion in _invasions)
            invasion.UnitSpawned -= _onSpawned;
        _invasions = Array.Empty<IInvasion>();
        _followed.Clear();
    }

    private void OnSpawned(Unit unit)
    {
        if (unit.Config is { } config && _demands.ContainsKey(config.Id))
            _followed.Add(unit);
    }
}
