using ProvinceDefense.Game.Common.Currencies;

namespace ProvinceDefense.Game;

/// <summary>A console action that adds an amount of one currency to a treasury; each kind of cheat says how much.</summary>
public abstract class TreasuryCheat<T, V> : CheatButton
    where T : struct, Enum
{
    private readonly T _currency;
    private readonly ITreasury<T, V> _treasury;

    protected TreasuryCheat(ITreasury<T, V> treasury, T currency) : base(GetTitle(currency))
    {
        _treasury = treasury ?? throw new ArgumentNullException(nameof(treasury));
        _currency = currency;
    }

    public static string GetTitle(T currency) => string.Format("Add {0}", currency);

    protected override void Execute() => _treasury.Add(_currency, ParseValue(_currency));

    protected virtual V ParseValue(T currency) =>
        throw new NotImplementedException(string.Format("Implement {0}=<b>{1}</b> unsuppotred by <b>{2}</b> class", "currency", currency, GetType().Name));
}
