using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Gameplay.Configs;

/// <summary>How long the hero holds the action button to upgrade, and the sunset countdown before the night.</summary>
public sealed class UITimingsConfig : Asset
{
    [Authored] private float _changeDayToNightDuration;
    [Authored] private float _buildingAnimationDuration = 3f;

    public float ChangeDayToNightDuration => _changeDayToNightDuration;
    public float BuildingAnimationDuration => _buildingAnimationDuration;
}
