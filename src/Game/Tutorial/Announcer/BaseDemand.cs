using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tutorial.Announcer;

/// <summary>A demand for one unit id, with the callback that is told which monster was seen.</summary>
public class BaseDemand : IDemand
{
    private readonly string _id;
    private readonly Action<Unit>? _onUnitShown;

    public BaseDemand(string targetUnitId, Action<Unit>? onUnitShown)
    {
        _id = targetUnitId ?? throw new ArgumentNullException(nameof(targetUnitId));
        _onUnitShown = onUnitShown;
        IsPending = true;
    }

    public event Action<IDemand>? Satisfied;

    public bool IsPending { get; private set; }

    public bool IsMatch(Unit unit) => string.Equals(unit.Id, _id, StringComparison.Ordinal);

    public void Satisfy(Unit unit)
    {
        _onUnitShown?.Invoke(unit);
        IsPending = false;
        Satisfied?.Invoke(this);
    }
}
