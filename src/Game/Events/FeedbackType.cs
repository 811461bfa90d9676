using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Events;

/// <summary>The key of a floating text: exactly one of a damage type, a damage tag or a building feedback.</summary>
public readonly record struct FeedbackType
{
    public FeedbackType(DamageTypes damageType) => DamageType = damageType;

    public FeedbackType(DamageTags tag) => Tag = tag;

    public FeedbackType(BuildingFeedbacks building) => Building = building;

    public DamageTypes? DamageType { get; }
    public DamageTags? Tag { get; }
    public BuildingFeedbacks? Building { get; }

    public bool IsDamageTypes => DamageType.HasValue;
    public bool IsDamageTags => Tag.HasValue;
    public bool IsBuilding => Building.HasValue;
}
