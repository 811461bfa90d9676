using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces.Perks;

/// <summary>The squad a building spawns and how long a fallen member takes to come back.</summary>
public sealed class SpawnPerk : Perk, ISpawner
{
    public SpawnPerk(PerkData data) : this(data.Squad, data.Value)
    {
    }

    public SpawnPerk(IUnitTemplate? template, float respawnDelay)
    {
        Template = template;
        RespawnDelay = respawnDelay;
    }

    public IUnitTemplate? Template { get; }
    public float RespawnDelay { get; }

    public override ISpawner UnitsSpawner => this;
}
