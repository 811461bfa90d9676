using ProvinceDefense.Game.Provinces.Buildings;

namespace ProvinceDefense.Game.UI.Windows.Options;

/// <summary>The building an upgrade choice is for, as the option window previews a focused option on it.</summary>
public interface IUpgradeSelectionTarget
{
    /// <summary>The scene object's name, for log lines.</summary>
    string Name { get; }

    /// <summary>Shows a kit on the building's facades.</summary>
    void UpdateView(FacadeKit? kit, VisibilityStatus status);

    /// <summary>Shows what the option would bring: its attack range and a preview of its squad.</summary>
    void ShowUpgradePreview(UpgradeOption? option);
}
