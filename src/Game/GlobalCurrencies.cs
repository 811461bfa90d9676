namespace ProvinceDefense.Game;

/// <summary>The currencies kept across sessions; <see cref="Gold"/> is the soft one.</summary>
public enum GlobalCurrencies : byte
{
    Gold = 2,
    Tokens = 8,
}
