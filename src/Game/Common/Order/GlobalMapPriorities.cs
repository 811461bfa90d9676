namespace ProvinceDefense.Game.Common.Order;

/// <summary>Priorities of the global map's queue; lower runs first.</summary>
public enum GlobalMapPriorities
{
    RateUs = 0,
}
