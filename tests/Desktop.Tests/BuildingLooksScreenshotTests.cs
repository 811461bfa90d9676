using static ProvinceDefense.Desktop.Tests.Screenshots;

namespace ProvinceDefense.Desktop.Tests;

/// <summary>
/// The content's buildings at their top levels in a real window, held by day, at night and demolished. The pictures
/// stay beside the test assembly ("building-looks") for a person to look at.
/// </summary>
public sealed class BuildingLooksScreenshotTests : IDisposable
{
    private const int Frames = 90;
    private readonly TemporaryFolder _folder = new("pd-building-looks-");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void TheBuildings_LookLitByDay_GlowAtNight_AndLieInRuins()
    {
        var day = RenderAndKeep("BuildingLooksDay");
        var night = RenderAndKeep("BuildingLooksNight");
        var ruins = RenderAndKeep("BuildingLooksRuins");

        // The sun dims and the ambient turns to the night's: the open ground below the buildings darkens.
        var dayGround = MeanBrightness(day, 560, 700);
        var nightGround = MeanBrightness(night, 560, 700);
        Assert.True(dayGround > nightGround * 2, $"ground brightness {dayGround} by day, {nightGround} at night");
        // Windows, underlights, lamps and torches that are dark by day glow amber at night.
        var lit = 0;
        for (var y = 0; y < day.Height; y += 2)
        {
            for (var x = 0; x < day.Width; x += 2)
            {
                if (IsGlow(night.Pixel(x, y)) && Brightness(day.Pixel(x, y)) < 300)
                    lit++;
            }
        }
        Assert.True(lit > 400, $"only {lit} pixels dark by day glow at night");
        // The castle's blue roof (top left) stands by day and is gone in the ruins, rubble in its place.
        var dayRoof = Count(day, 100, 400, 100, 360, IsRoof);
        var ruinedRoof = Count(ruins, 100, 400, 100, 360, IsRoof);
        Assert.True(dayRoof > 3000 && ruinedRoof < 100, $"{dayRoof} roof pixels by day, {ruinedRoof} in the ruins");
        var dayRubble = Count(day, 0, day.Width, 0, day.Height, IsRubble);
        var ruinedRubble = Count(ruins, 0, ruins.Width, 0, ruins.Height, IsRubble);
        Assert.True(ruinedRubble > dayRubble + 2000, $"{dayRubble} rubble pixels by day, {ruinedRubble} in ruins");
    }

    private PngImage RenderAndKeep(string scene)
    {
        var image = Render(_folder, scene, Frames);
        var kept = Path.Combine(AppContext.BaseDirectory, "building-looks");
        Directory.CreateDirectory(kept);
        File.Copy(_folder.File($"{scene}-{Frames}.png"), Path.Combine(kept, scene + ".png"), overwrite: true);
        return image;
    }

    private static double MeanBrightness(PngImage image, int top, int bottom)
    {
        long sum = 0;
        var count = 0;
        for (var y = top; y < bottom; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                sum += Brightness(image.Pixel(x, y));
                count++;
            }
        }
        return sum / (double)count;
    }

    private static int Brightness((byte R, byte G, byte B) p) => p.R + p.G + p.B;

    private static bool IsGlow((byte R, byte G, byte B) p) => p.R > 190 && p.G > 100 && p.G < 210 && p.B < 130 && p.R > p.B + 90;

    private static bool IsRoof((byte R, byte G, byte B) p) => p.B > 140 && p.B > p.R + 60 && p.B > p.G + 40;

    private static bool IsRubble((byte R, byte G, byte B) p) => Math.Abs(p.R - p.G) < 12 && Math.Abs(p.G - p.B) < 12 && p.R is > 50 and < 130;
}
