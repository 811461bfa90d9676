using System.Numerics;
using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Game;

// The session's sound reactions and the biome's skin on the buildings' pads.
public sealed partial class GameplayState
{
    private readonly Action<IGameplayBuilding> _onBuildingUpgraded;
    private readonly Action<Unit> _onUnitDestroyed;
    private readonly Action _onPlayerAutoAttacked;

    public void OnBuildingUpgraded(IGameplayBuilding building) => Boot.AudioController?.Play(AudioTypes.BuildingUpgrade);

    public void OnPlayerAutoAttacked() => Boot.AudioController?.Play(AudioTypes.PlayerAutoAttack);

    /// <summary>Free movement plays the steps; a forced move or a warp plays nothing.</summary>
    public void OnPlayerMoved(Vector3 position, MovementSources source)
    {
        if (source == MovementSources.Free)
            Boot.AudioController?.Play(AudioTypes.PlayerMovement);
    }

    /// <summary>A death in view plays the unit's death sound (the template's own clip without one), as the throttle allows.</summary>
    public void OnUnitDestroyed(Unit unit)
    {
        if (Boot.AudioController is not { } audio || !CameraUtils.HasTargetCamera || !CameraUtils.IsPointVisible(unit.OriginPosition))
            return;
        var template = audio.Get(AudioTypes.UnitDeath)?.GetTemplate();
        if (template == null)
            return;
        var clip = unit.Config?.DeathSound ?? template.Clip;
        if (clip != null && audio.IsValid(clip))
            template.Trigger(clip, unit.OriginPosition);
    }

    public static void SetBuildingSkin(IEnumerable<Building> buildings, BuildingSkin skin)
    {
        foreach (var building in buildings)
            SetBuildingSkin(building, skin);
    }

    /// <summary>Every pad of the building takes the skin's material (when it has one) and icon colour.</summary>
    public static void SetBuildingSkin(Building building, BuildingSkin skin)
    {
        foreach (var padding in building.PaddingSkins)
        {
            if (skin.PaddingMaterial is { } material)
                padding.SetMaterial(material);
            padding.SetIconColor(skin.IconColor);
        }
    }
}
