namespace ProvinceDefense.Game;

public static class GlobalCurrenciesExtensions
{
    /// <summary>True exactly for <see cref="GlobalCurrencies.Gold"/>.</summary>
    public static bool IsSoft(this GlobalCurrencies currency) => currency == GlobalCurrencies.Gold;
}
