namespace ProvinceDefense.Game.Provinces;

/// <summary>A maximum-health trait.</summary>
public interface IIntegretyBonus
{
    float Value { get; }
}
