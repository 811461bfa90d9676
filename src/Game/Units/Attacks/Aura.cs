using ProvinceDefense.Engine.Tasks;

namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>
/// Applies one ability, its effect, once to every unit that its attack point's detector reports, and takes it
/// back from them when switched off, when they die or despawn and, with dispel-on-lost, when they leave the
/// range. The detector belongs to the attack point and the effect to the entity's slot; the aura owns only
/// the set of affected units.
/// </summary>
public sealed class Aura
{
    private const float FullCircle = 360f;

    private readonly IEntity _owner;
    private readonly IAttacker _attacker;
    private readonly IAbility? _effect;
    private readonly IDetector? _detector;
    private readonly bool _dispellOnLost;
    private readonly Dictionary<IDamageable, IEntity> _affected = new();
    private readonly List<IEntity> _clearing = new();
    private readonly Action<IEntity> _onDetected;
    private readonly Action<IEntity> _onLost;
    private readonly Action<IEntity> _onDespawned;
    private readonly Action<IDamageable> _onDestroyed;
    private readonly Func<IEntity, bool> _canApply;
    private bool _isActive;

    public Aura(AbilityInfo data, bool dispelOnLost)
    {
        ArgumentNullException.ThrowIfNull(data);
        _effect = data.Ability;
        _attacker = data.Attacker;
        _owner = _attacker.Origin;
        _detector = _attacker.AttackRange;
        _dispellOnLost = dispelOnLost;
        _onDetected = OnDetected;
        _onLost = OnLost;
        _onDespawned = Remove;
        _onDestroyed = OnDestroyed;
        _canApply = unit => _effect != null && _effect.CanApply(_attacker, unit);
    }

    /// <summary>True when the aura switched on, false when it switched off; raised only on a change.</summary>
    public event Action<bool>? Activated;

    public bool IsActive
    {
        get => _isActive;
        private set
        {
            if (_isActive == value)
                return;
            _isActive = value;
            Activated?.Invoke(value);
        }
    }

    /// <summary>The units the effect was used on and not yet taken back from.</summary>
    public int AffectedCount => _affected.Count;

    public bool IsAffected(IEntity unit) => _affected.ContainsKey(unit.Damageable);

    public void Enable()
    {
        if (_detector != null)
        {
            _detector.Detected += _onDetected;
            if (_dispellOnLost)
                _detector.Lost += _onLost;
            if (_effect != null)
                _detector.Initialize(_effect.Info.Range, _canApply, _owner.Damageable, FullCircle, null);
        }
        IsActive = true;
    }

    public void Disable()
    {
        if (_detector != null)
        {
            _detector.Detected -= _onDetected;
            if (_dispellOnLost)
                _detector.Lost -= _onLost;
        }
        // Everyone affected, in range or not; emptying the set raises no further cancels.
        _clearing.AddRange(_affected.Values);
        foreach (var unit in _clearing)
        {
            Unwatch(unit);
            Cancel(unit);
        }
        _clearing.Clear();
        _affected.Clear();
        _detector?.Dispose();
        IsActive = false;
    }

    private void OnDetected(IEntity unit)
    {
        if (_effect == null || !_affected.TryAdd(unit.Damageable, unit))
            return;
        unit.Despawned += _onDespawned;
        unit.Damageable.Destroyed += _onDestroyed;
        // Fire and forget: the ability's own use logs and survives its failures.
        _effect.UseAsync(_attacker, unit, unit.VitalOrgan, CancellationToken.None).Forget();
    }

    private void OnLost(IEntity unit)
    {
        Cancel(unit);
        if (_affected.Remove(unit.Damageable))
            Unwatch(unit);
    }

    private void OnDestroyed(IDamageable damageable)
    {
        if (_affected.TryGetValue(damageable, out var unit))
            Remove(unit);
    }

    /// <summary>A unit leaves the set by dying or despawning: the effect is taken back from it.</summary>
    private void Remove(IEntity unit)
    {
        if (!_affected.Remove(unit.Damageable))
            return;
        Unwatch(unit);
        Cancel(unit);
    }

    private void Unwatch(IEntity unit)
    {
        unit.Despawned -= _onDespawned;
        unit.Damageable.Destroyed -= _onDestroyed;
    }

    private void Cancel(IEntity unit) => _effect?.Cancel(_attacker, unit);
}
