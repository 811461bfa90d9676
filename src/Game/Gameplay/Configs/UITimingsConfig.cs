using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Gameplay.Configs;

/// <summary>How long the hero holds the action button to upgrade, and the sunset countdown before the night.</summary>
public sealed class UITimingsConfig : Asset, IAuthoredCheck
{
    [Authored] private float _changeDayToNightDuration;
    [Authored] private float _buildingAnimationDuration = 3f;

    public float ChangeDayToNightDuration => _changeDayToNightDuration;
    public float BuildingAnimationDuration => _buildingAnimationDuration;

    // A countdown or hold that is not a number of seconds never ends.
    string? IAuthoredCheck.CheckAuthored()
    {
        if (!float.IsFinite(_changeDayToNightDuration))
            return "_changeDayToNightDuration: is not a finite number of seconds";
        if (!float.IsFinite(_buildingAnimationDuration))
            return "_buildingAnimationDuration: is not a finite number of seconds";
        return null;
    }
}
