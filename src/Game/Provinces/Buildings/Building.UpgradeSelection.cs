using ProvinceDefense.Game.UI.Windows.Options;

namespace ProvinceDefense.Game.Provinces.Buildings;

// The option window previews a focused choice on the building through its views' operations.
public sealed partial class Building : IUpgradeSelectionTarget
{
}
