/*
 * Sends one purchase through AttributionWrapper into a local SDK and compares the recorded name
 * and text values, as well as the logged message, with fixed texts.
 */
using System.Globalization;
using ProvinceDefense.Game.Common.Analytics;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Platform.Attribution;

namespace ProvinceDefense.Game.Tests.Common.Analytics;

public sealed class AttributionWrapperTests
{
    [Fact]
    public void APurchase_ReachesTheSdkAsTexts_WithTwoDecimalsInAnyCulture_AndIsLoggedLineByLine()
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so formatting 1.5f by the current culture would give 1,50
        // and fail the comparison with 1.50.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            using var log = new LogRecorder();
            var sdk = new LocalAttributionSdk();

            new AttributionWrapper(sdk).SendAttributionPurchase("gold_pack", 1.5f, "EUR");

            var record = Assert.Single(sdk.Records);
            Assert.Equal("purchase", record.Name);
            Assert.Equal(new Dictionary<string, string> { ["content_id"] = "gold_pack", ["revenue"] = "1.50", ["currency"] = "EUR", ["quantity"] = "1" }, record.Values);
            Assert.Contains("AttributionWrapper sent event purchase:\ncontent_id = gold_pack\nrevenue = 1.50\ncurrency = EUR\nquantity = 1", log.Lines.Select(l => l.Message));
        }
        finally
        {
            // Code run later in this context would inherit the German culture, so the old one is
            // put back even when an assert throws.
            CultureInfo.CurrentCulture = culture;
        }
    }
}
