/*
 * Announces ad revenue to subscribers, passing them an AdRevenue value.
 */
namespace ProvinceDefense.Game.Common.Ads;

public interface IAdRevenue
{
    event Action<AdRevenue> RevenuePaid;
}
