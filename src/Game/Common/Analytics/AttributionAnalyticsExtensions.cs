namespace ProvinceDefense.Game.Common.Analytics;

public static class AttributionAnalyticsExtensions
{
    // The attribution SDK's own purchase event and keys.
    public const string PurchaseEvent = "purchase";
    public const string ContentIdKey = "content_id";
    public const string RevenueKey = "revenue";
    public const string CurrencyKey = "currency";
    public const string QuantityKey = "quantity";

    /// <summary>The attribution SDK's purchase event of one item; nothing in the game buys.</summary>
    public static void SendAttributionPurchase(this IAnalytics manager, string productId, float price, string iso) =>
        manager.SendEvent(PurchaseEvent, new Dictionary<string, object?>
        {
            [ContentIdKey] = productId,
            [RevenueKey] = price,
            [CurrencyKey] = iso,
            [QuantityKey] = 1,
        }, false);
}
