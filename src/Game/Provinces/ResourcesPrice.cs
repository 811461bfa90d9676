using System.Globalization;
using ProvinceDefense.Game.Common.Currencies;

namespace ProvinceDefense.Game.Provinces;

/// <summary>A bundle paid out of a treasury, made for one offer.</summary>
public sealed class ResourcesPrice<T> : IPrice
    where T : struct, Enum
{
    private static readonly Task<bool> Paid = Task.FromResult(true);
    private static readonly Task<bool> Refused = Task.FromResult(false);

    private readonly ITreasury<T, uint> _treasury;
    private readonly ResourcesBundle<T> _bundle;

    public ResourcesPrice(ITreasury<T, uint> treasury, ResourcesBundle<T> bundle)
    {
        _treasury = treasury;
        _bundle = bundle;
    }

    public bool IsAvailable => _treasury.CanSpend(_bundle);

    /// <summary>The first entry's amount in plain digits; "0" for a bundle without entries.</summary>
    public string Text => _bundle.Currencies.Count > 0 ? _bundle.Currencies[0].Value.ToString(CultureInfo.InvariantCulture) : "0";

    /// <summary>
    /// Pays at once. An offer can go stale between showing and paying (the coins were spent meanwhile), so it
    /// asks again: unaffordable, it answers false and takes nothing rather than wrapping the balance.
    /// </summary>
    public Task<bool> PayAsync()
    {
        if (!IsAvailable)
            return Refused;
        _treasury.Spend(_bundle);
        return Paid;
    }
}
