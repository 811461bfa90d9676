namespace ProvinceDefense.Game.Common.Currencies;

/// <summary>An amount of one currency.</summary>
public interface ICurrency<TValue>
{
    TValue Value { get; set; }
}
