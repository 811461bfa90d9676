using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game;

/// <summary>The display records of the global currencies, one per currency.</summary>
public sealed class CurrenciesConfig : Asset
{
    [Authored] private CurrencyMetadata?[] _configurations = new CurrencyMetadata?[2];

    /// <summary>The first record of <paramref name="type"/>, or null when none describes it.</summary>
    public CurrencyMetadata? Get(GlobalCurrencies type)
    {
        for (var i = 0; i < _configurations.Length; i++)
        {
            var record = _configurations[i] ?? throw new InvalidOperationException($"{this}: _configurations[{i}] is empty; every slot needs a currency record.");
            if (record.Type == type)
                return record;
        }
        return null;
    }
}
