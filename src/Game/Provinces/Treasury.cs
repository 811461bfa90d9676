using ProvinceDefense.Game.Common.Currencies;

namespace ProvinceDefense.Game.Provinces;

/// <summary>
/// The saved treasury of a currency enumeration, unsigned 32-bit: additions and subtractions wrap modulo 2^32
/// with no floor. The wrap is kept on purpose (a deposit is returned by adding the rewards times −1); callers
/// ask <see cref="TreasuryExtensions.CanSpend{T}"/> first, or take back with <see cref="TreasuryExtensions.TakeBack{T}"/>.
/// </summary>
public class Treasury<T> : Treasury<T, uint>
    where T : struct, Enum
{
    protected override void Add(CurrencyData<T, uint> data, uint value) => data.Value = unchecked(data.Value + value);

    protected override void Spend(CurrencyData<T, uint> data, uint value) => data.Value = unchecked(data.Value - value);
}
