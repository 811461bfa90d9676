/*
 * Starts the game on prepared preview scenes and checks single pixels and counts of matching
 * pixels in the screenshots that come back. Each test goes through Render, which hands the scene,
 * the frame count and the instance's temporary folder to the shared Screenshots helper and gets a
 * decoded PngImage. Positions are mostly taken from the picture's width and height, while colours
 * are matched within a tolerance. xUnit builds a new instance for each test case, so a folder
 * serves one case and goes with Dispose.
 */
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
        var image = Render(scene, frames: 60);

        // The light panel over the dark backdrop, with dark text in the header and body rows and the green accept button.
        Assert.True(IsNear(image.Pixel(image.Width / 2, image.Height * 46 / 100), 0xF3, 0xEE, 0xE2, 8), "no panel in the middle");
        Assert.True(IsNear(image.Pixel(20, 20), 0x16, 0x1C, 0x26, 24), $"no backdrop in the corner (pixel {image.Pixel(20, 20)})");
        Assert.True(Count(image, 0, image.Width, image.Height * 24 / 100, image.Height * 33 / 100, p => p.R < 90 && p.G < 90) > 400, "no header text");
        Assert.True(Count(image, 0, image.Width, image.Height * 36 / 100, image.Height * 56 / 100, p => p.R < 110 && p.G < 110) > 1500, "no body text");
        Assert.True(Count(image, 0, image.Width, image.Height * 78 / 100, image.Height * 88 / 100, p => IsNear(p, 0x3F, 0x8E, 0x4F, 10)) > 5000, "no accept button");
    }

    [WindowFact]
    public void TheAd_CountsDownWithASkipLink_ThenOffersItsCloseButton()
    {
        // One run gives one picture, so the countdown needs two: at 1/60 s a frame, 90 frames is
        // 1.5 s in and 420 frames is 7 s in. The countdown has to end between them.
        var running = Render("AdPreview", frames: 90);
        var done = Render("AdPreview", frames: 420);

        var skip = (X: running.Width - 150, Y: running.Height - 55);
        var close = (X: done.Width - 60, Y: 47);
        // The colour looked for is half of 0x20, 0x16, 0x3A, which the same pixel must show once
        // the link is gone. Blue differs by 29 between the two, more than the tolerance of 16.
        Assert.True(IsNear(running.Pixel(skip.X, skip.Y - 20), 0x10, 0x0B, 0x1D, 16), $"no skip link while the ad runs (pixel {running.Pixel(skip.X, skip.Y - 20)})");
        Assert.False(IsNear(running.Pixel(close.X + 25, close.Y), 0x00, 0x00, 0x00, 30), "a close button before the countdown ended");
        Assert.True(Brightness(done.Pixel(close.X + 25, close.Y)) < 60, $"no close button after the countdown (pixel {done.Pixel(close.X + 25, close.Y)})");
        Assert.True(IsNear(done.Pixel(skip.X, skip.Y - 20), 0x20, 0x16, 0x3A, 6), "the skip link stays after the countdown");
    }

    [WindowFact]
    public void TheRateUsWindow_LightsTheFirstThreeOfFiveStars()
    {
        var image = Render("RateUsPreview", frames: 60);

        var gold = new List<int>();
        foreach (var offset in new[] { -2, -1, 0, 1, 2 })
        {
            // Star spacing scales with the height: 170 at 1080 becomes 113 at 720, so a 1280 wide
            // picture is sampled round x 414, 527, 640, 753 and 866.
            var x = image.Width / 2 + (int)(offset * 170 * image.Height / 1080f);
            gold.Add(Count(image, x - 25, x + 25, image.Height / 2 - 25, image.Height / 2 + 25, p => IsNear(p, 0xF2, 0xC1, 0x4E, 20)));
        }
        // Counts were added from left to right, so the first three belong to the leftmost stars.
        Assert.All(gold.Take(3), g => Assert.True(g > 300, $"a dark star where a lit one should be ({string.Join(", ", gold)})"));
        Assert.All(gold.Skip(3), g => Assert.True(g < 10, $"a lit star where a dark one should be ({string.Join(", ", gold)})"));
    }

    private PngImage Render(string scene, int frames) => Screenshots.Render(_folder, scene, frames);

    private static int Count(PngImage image, int left, int right, int top, int bottom, Func<(byte R, byte G, byte B), bool> match) =>
        Screenshots.Count(image, left, right, top, bottom, match);

    private static bool IsNear((byte R, byte G, byte B) p, int r, int g, int b, int tolerance) => Screenshots.IsNear(p, r, g, b, tolerance);

    private static int Brightness((byte R, byte G, byte B) p) => p.R + p.G + p.B;
}
