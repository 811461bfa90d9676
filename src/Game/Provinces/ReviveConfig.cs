using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Provinces;

/// <summary>How often a lost run may be revived, and what a revive costs.</summary>
public sealed class ReviveConfig : Asset, IAuthoredCheck
{
    [Authored] private uint _maxRevives;
    [Authored] private PriceData _price;

    /// <summary>With 0 no revive is ever offered.</summary>
    public uint MaxRevives => _maxRevives;

    public PriceData Price => _price;

    // The price is turned into a live price only at the end of a lost battle; a bad one must fail here instead.
    string? IAuthoredCheck.CheckAuthored()
    {
        if (_maxRevives == 0)
            return null;
        if (_price.Type != PriceType.Ads)
            return $"_price._type: {_price.Type} is not a price type (expected Ads)";
        if (string.IsNullOrWhiteSpace(_price.Id))
            return "_price._id: a revive paid by an ad names its rewarded placement";
        return null;
    }
}
