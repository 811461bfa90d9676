namespace ProvinceDefense.Desktop.Tests;

/// <summary>The consent, ad and rate-us windows in a real window, read back from their screenshots.</summary>
public sealed class PlatformWindowScreenshotTests : IDisposable
{
    private readonly TemporaryFolder _folder = new("pd-platform-shots-");

    public void Dispose() => _folder.Dispose();

    [WindowTheory]
    [InlineData("ConsentPreviewEn")]
    [InlineData("ConsentPreviewAr")]
    [InlineData("ConsentPreviewHe")]
    [InlineData("ConsentPreviewTh")]
    public void TheGdprWindow_DrawsItsPanelWithHeaderBodyAndButtons(string scene)
    {
        var image = PngImage.Render(_folder, scene, 60);

        // The light panel over the dark backdrop, with dark text in the header and body rows and the green accept button.
        Assert.True(PngImage.IsNear(image.Pixel(image.Width / 2, image.Height * 46 / 100), 0xF3, 0xEE, 0xE2, 8), "no panel in the middle");
        Assert.True(PngImage.IsNear(image.Pixel(20, 20), 0x16, 0x1C, 0x26, 24), $"no backdrop in the corner (pixel {image.Pixel(20, 20)})");
        Assert.True(image.Count(0, image.Width, image.Height * 24 / 100, image.Height * 33 / 100, p => p.R < 90 && p.G < 90) > 400, "no header text");
        Assert.True(image.Count(0, image.Width, image.Height * 36 / 100, image.Height * 56 / 100, p => p.R < 110 && p.G < 110) > 1500, "no body text");
        Assert.True(image.Count(0, image.Width, image.Height * 78 / 100, image.Height * 88 / 100, p => PngImage.IsNear(p, 0x3F, 0x8E, 0x4F, 10)) > 5000, "no accept button");
    }

    [WindowFact]
    public void TheAd_CountsDownWithASkipLink_ThenOffersItsCloseButton()
    {
        var running = PngImage.Render(_folder, "AdPreview", 90);
        var done = PngImage.Render(_folder, "AdPreview", 420);

        var skip = (X: running.Width - 150, Y: running.Height - 55);
        var close = (X: done.Width - 60, Y: 47);
        Assert.True(PngImage.IsNear(running.Pixel(skip.X, skip.Y - 20), 0x10, 0x0B, 0x1D, 16), $"no skip link while the ad runs (pixel {running.Pixel(skip.X, skip.Y - 20)})");
        Assert.False(PngImage.IsNear(running.Pixel(close.X + 25, close.Y), 0x00, 0x00, 0x00, 30), "a close button before the countdown ended");
        Assert.True(Brightness(done.Pixel(close.X + 25, close.Y)) < 60, $"no close button after the countdown (pixel {done.Pixel(close.X + 25, close.Y)})");
        Assert.True(PngImage.IsNear(done.Pixel(skip.X, skip.Y - 20), 0x20, 0x16, 0x3A, 6), "the skip link stays after the countdown");
    }

    [WindowFact]
    public void TheRateUsWindow_LightsTheFirstThreeOfFiveStars()
    {
        var image = PngImage.Render(_folder, "RateUsPreview", 60);

        var gold = new List<int>();
        foreach (var offset in new[] { -2, -1, 0, 1, 2 })
        {
            var x = image.Width / 2 + (int)(offset * 170 * image.Height / 1080f);
            gold.Add(image.Count(x - 25, x + 25, image.Height / 2 - 25, image.Height / 2 + 25, p => PngImage.IsNear(p, 0xF2, 0xC1, 0x4E, 20)));
        }
        Assert.All(gold.Take(3), g => Assert.True(g > 300, $"a dark star where a lit one should be ({string.Join(", ", gold)})"));
        Assert.All(gold.Skip(3), g => Assert.True(g < 10, $"a lit star where a dark one should be ({string.Join(", ", gold)})"));
    }

    private static int Brightness((byte R, byte G, byte B) p) => p.R + p.G + p.B;
}
