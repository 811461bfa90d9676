using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Common.Analytics;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.Common.Analytics;

/// <summary>A wait for the analytics sink that could not end, or would not wait at all, is refused as the content loads.</summary>
public sealed class AnalyticsStartupConfigTests : TempContentTest
{
    [Theory]
    [InlineData("Zero", "0")]
    [InlineData("Negative", "-1")]
    public void ANonPositiveTimeOut_IsRefusedAtLoad_NamingFileAndField(string address, string seconds)
    {
        Content.Add(address, $$"""{ "kind": "config", "_analyticsSinkTimeout": {{seconds}} }""");

        var error = Assert.Throws<ContentException>(() => Engine.Content.Load<AnalyticsStartupConfig>(address));

        Assert.Contains(address + ".json", error.Message);
        Assert.Contains("_analyticsSinkTimeout", error.Message);
    }
}
