using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.AI.States;

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>
/// Runs an attacking building's ambush on one attack point: entered at once, left while the building is
/// destroyed and entered again on repair, left for good on <see cref="Dispose"/>.
/// </summary>
public sealed class BuildingController : IDisposable
{
    private readonly IDamageable _damageable;
    private readonly Ambush _ambush;
    private readonly Action<IDamageable> _onDestroyed;
    private readonly Action _onResurrected;
    private bool _isActive;

    public BuildingController(IAttacker attacker, IRestains restains)
    {
        _ambush = new Ambush(attacker, restains);
        _damageable = attacker.Origin.Damageable;
        _onDestroyed = _ => StopAmbush();
        _onResurrected = StartAmbush;
        _damageable.Destroyed += _onDestroyed;
        _damageable.Resurrected += _onResurrected;
        StartAmbush();
    }

    public bool IsActive => _isActive;
    public Ambush Ambush => _ambush;

    public void StartAmbush()
    {
        if (_isActive)
            return;
        _isActive = true;
        _ambush.Enter();
    }

    public void StopAmbush()
    {
        if (!_isActive)
            return;
        _isActive = false;
        _ambush.Exit();
    }

    public void Dispose()
    {
        StopAmbush();
        _damageable.Destroyed -= _onDestroyed;
        _damageable.Resurrected -= _onResurrected;
    }
}
