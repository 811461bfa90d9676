using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.Units.Status;

/// <summary>At each night start, with the configured chance, the owner building and its linked buildings get the after-effects for that night.</summary>
public class ProductionBonusWithChance : StatusBase
{
    private readonly IProvince? _province;
    private bool _isBuffActive;
    private bool _isPositive = true;

    public ProductionBonusWithChance(StatusData data, IEntity? owner, IProvince? province) : base(data, owner)
    {
        _province = province;
        if (_province != null)
        {
            _province.NightStarted += OnNightStarted;
            _province.NightCompleted += OnNightCompleted;
        }
    }

    /// <summary>A production bonus is good news for its carrier.</summary>
    public override bool IsNegative => !_isPositive;

    public bool IsBuffActive => _isBuffActive;

    public override void Reset()
    {
        // A removed bonus must stop rolling at later nights.
        if (_province != null)
        {
            _province.NightStarted -= OnNightStarted;
            _province.NightCompleted -= OnNightCompleted;
        }
        base.Reset();
    }

    private void OnNightStarted()
    {
        _isBuffActive = EngineRandom.Range(0f, 100f) < StatusData.Config.ProcChanceInPercent;
        var building = Owner?.Facility;
        if (building == null)
            return;
        foreach (var linked in building.LinkedBuildings)
            Toggle(linked);
        Toggle(Owner!);
    }

    private void OnNightCompleted()
    {
        var building = Owner?.Facility;
        if (building == null)
            return;
        foreach (var linked in building.LinkedBuildings)
            RemoveAfterEffects(linked);
        RemoveAfterEffects(Owner!);
    }

    private void Toggle(IEntity target)
    {
        if (_isBuffActive)
            ApplyAfterEffects(target, null);
        else
            RemoveAfterEffects(target);
    }
}
