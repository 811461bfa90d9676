namespace ProvinceDefense.Game.RateUsModule;

/// <summary>The rate-us prompt as a menu offers it: shows it and answers whether the player rated.</summary>
public interface IRateable
{
    Task<bool> RateAsync();
}
