using ProvinceDefense.Game.Common.Currencies;

namespace ProvinceDefense.Game;

/// <summary>A console button "Add {currency}" that adds the amount <see cref="ParseValue"/> reads to a treasury.</summary>
public abstract class TreasuryCheat<TKey, TValue> : CheatButton
{
    private readonly ITreasury<TKey, TValue> _treasury;
    private readonly TKey _currency;

    protected TreasuryCheat(ITreasury<TKey, TValue> treasury, TKey currency) : base(string.Format("Add {0}", currency))
    {
        _treasury = treasury ?? throw new ArgumentNullException(nameof(treasury));
        _currency = currency;
    }

    protected override void Execute() => _treasury.Add(_currency, ParseValue(_currency));

    /// <summary>The amount to add; a kind of cheat that does not know the currency fails.</summary>
    protected virtual TValue ParseValue(TKey currency) =>
        throw new NotImplementedException(string.Format("Implement {0}=<b>{1}</b> unsuppotred by <b>{2}</b> class", "currency", currency, GetType().Name));
}
