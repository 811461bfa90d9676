using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.UI.Windows.Options;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces.Buildings;

// The option window's preview of a focused choice on the building: the choice's attack range and a preview of
// its squad. The building's own preview operations are its views' to give; until they do, this is the one.
public sealed partial class Building : IUpgradeSelectionTarget
{
    void IUpgradeSelectionTarget.ShowUpgradePreview(IUpgradeData? data)
    {
        var traits = data?.Traits;
        var range = traits?.AttackData is { } attacks && attacks.TryGetValue(AbilitySlots.Auto, out var auto) ? auto.Range : 0f;
        EnableAttackRangeInternal(true, range);
        if (traits != null)
            ForceSpawnSlavesAsync(traits, preview: true).Forget();
    }
}
