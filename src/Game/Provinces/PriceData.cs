using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Provinces;

/// <summary>An authored price that is not paid in currencies: for <see cref="PriceType.Ads"/>, the rewarded placement.</summary>
public struct PriceData
{
    [Authored] private PriceType _type;
    [Authored] private string? _id;

    public PriceData(PriceType type, string id)
    {
        _type = type;
        _id = id;
    }

    public readonly PriceType Type => _type;
    public readonly string Id => _id ?? string.Empty;
}
