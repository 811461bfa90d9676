using ProvinceDefense.Game.Common.Currencies;

namespace ProvinceDefense.Game;

public static class TreasuryCheatUtils
{
    /// <summary>One cheat per value of the currency enumeration, in its order, made as the sequence is walked.</summary>
    public static IEnumerable<ICheat> GetCheats<T, V>(ITreasury<T, V> treasury, Func<ITreasury<T, V>, T, ICheat> factory)
        where T : struct, Enum
    {
        foreach (var currency in Enum.GetValues<T>())
            yield return factory(treasury, currency);
    }
}
