using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>One building kind that has to reach a level, with the option card the upgrade window forces.</summary>
public sealed class UpgradeStepRequirements
{
    [Authored] private EntityType _buildingType;
    [Authored] private int _upgradeLevel;
    [Authored] private bool _isUpgradeSelectionHardLock;
    [Authored] private int _upgradeSelection;
    [Authored] private bool _useRallyButtonInTutorial;

    public UpgradeStepRequirements()
    {
    }

    public UpgradeStepRequirements(EntityType type, int level)
    {
        _buildingType = type;
        _upgradeLevel = level;
    }

    public EntityType EntityType => _buildingType;
    public int UpgradeLevel => _upgradeLevel;
    public bool IsUpgradeSelectionHardLock { get => _isUpgradeSelectionHardLock; set => _isUpgradeSelectionHardLock = value; }

    /// <summary>1-based index of the card the upgrade window keeps.</summary>
    public int UpgradeSelection { get => _upgradeSelection; set => _upgradeSelection = value; }
    public bool UseRallyButtonInTutorial { get => _useRallyButtonInTutorial; set => _useRallyButtonInTutorial = value; }
    public bool IsUpgradeSelection => UpgradeLevel > 1;
}
