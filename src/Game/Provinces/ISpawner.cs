using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces;

/// <summary>The squad a building spawns: its unit, none when the content names none, and the respawn delay in seconds.</summary>
public interface ISpawner
{
    IUnitTemplate? Template { get; }
    float RespawnDelay { get; }
}
