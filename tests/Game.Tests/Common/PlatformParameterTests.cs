/*
 * Checks how Get picks the value for the running platform from a list of platform and value pairs.
 * The first entry with a matching platform decides, and without a usable value the result is null
 * with one warning.
 */
using ProvinceDefense.Engine.App;
using ProvinceDefense.Game.Common;

namespace ProvinceDefense.Game.Tests.Common;

public sealed class PlatformParameterTests
{
    [Fact]
    public void Get_ReturnsTheFirstEntryOfTheRunningPlatform()
    {
        var options = new[]
        {
            new PlatformParameter<string>("Mobile", "mobile-unit"),
            new PlatformParameter<string>(GameApplication.Platform, "desktop-unit"),
            new PlatformParameter<string>(GameApplication.Platform, "second-desktop-unit"),
        };
        using var log = new LogLines();

        Assert.Equal("desktop-unit", options.Get());
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// In the second row the first Desktop entry has a null value. The search doesn't go on to the
    /// later one, so the result is still none. A null array counts as an empty one.
    /// </summary>
    public static TheoryData<PlatformParameter<string>[]?> WithoutUsableEntry => new()
    {
        new[] { new PlatformParameter<string>("Mobile", "mobile-unit") },
        new[] { new PlatformParameter<string>("Desktop", null!), new PlatformParameter<string>("Desktop", "later") },
        Array.Empty<PlatformParameter<string>>(),
        null,
    };

    [Theory]
    [MemberData(nameof(WithoutUsableEntry))]
    public void Get_WithoutAUsableEntry_WarnsAndGivesNone(PlatformParameter<string>[]? options)
    {
        using var log = new LogLines();

        Assert.Null(options.Get());
        // The warning names the value type and the platform, so these rows expect the tests to run
        // where the platform is Desktop.
        Assert.Equal(new[] { "Warning: String not found for Desktop" }, log.Lines);
    }
}
