namespace ProvinceDefense.Game.Provinces;

public enum PriceType
{
    Ads = 0,
}
