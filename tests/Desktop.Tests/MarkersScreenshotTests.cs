namespace ProvinceDefense.Desktop.Tests;

/// <summary>
/// The screen-edge markers of the "ProvincePreview" scene in a real window. The camera follows the hero; by day he
/// stands at the keep and the coming night's spawn points lie off to the right, by night he keeps a post far from
/// the keep while the monsters come for it.
/// </summary>
public sealed class MarkersScreenshotTests : IDisposable
{
    private readonly TemporaryFolder _folder = new("pd-marker-shots-");

    public void Dispose() => _folder.Dispose();

    private static bool IsGold((byte R, byte G, byte B) p) => Screenshots.IsNear(p, 0xF2, 0xD1, 0x6B, 30);

    private static bool IsBadgeRed((byte R, byte G, byte B) p) => Screenshots.IsNear(p, 0xC0, 0x39, 0x2B, 24);

    private static bool IsAlarmRed((byte R, byte G, byte B) p) => p.R > 200 && p.G < 110 && p.B < 100;

    [WindowFact]
    public void By_day_the_wave_markers_stand_clustered_on_the_right_edge_with_their_amounts()
    {
        var image = Screenshots.Render(_folder, "ProvincePreview", 200);

        // Three gold-rimmed badges (goblins from one point; wolves and a goblin from the other) with red amount badges.
        var right = image.Width - 140;
        var rims = Screenshots.Count(image, right, image.Width, 0, image.Height, IsGold);
        var amounts = Screenshots.Count(image, right, image.Width, 0, image.Height, IsBadgeRed);
        Assert.True(rims > 1500, $"only {rims} pixels of wave marker rims at the right edge");
        Assert.True(amounts > 800, $"only {amounts} pixels of amount badges at the right edge");
        // Nothing of them away from the edge: the left half shows the keep and the hero only.
        Assert.True(Screenshots.Count(image, 0, image.Width / 2, 0, image.Height, IsBadgeRed) < 50, "amount badges away from the edge");
    }

    [WindowFact]
    public void By_night_the_wave_markers_count_down_and_the_castle_and_unit_markers_point_off_screen()
    {
        // 35 s in, the day's three builds behind: the first goblins are at the keep, out of sight below the screen;
        // the other point's kinds still to come.
        var image = Screenshots.Render(_folder, "ProvincePreview", 2130);

        var right = image.Width - 140;
        var rims = Screenshots.Count(image, right, image.Width, 0, image.Height, IsGold);
        var sliders = Screenshots.Count(image, right, image.Width, 0, image.Height, p => Screenshots.IsNear(p, 0x14, 0x1B, 0x26, 10));
        Assert.True(rims > 1000, $"only {rims} pixels of wave marker rims at the right edge");
        Assert.True(sliders > 80, $"only {sliders} pixels of countdown sliders");
        // The castle marker at the bottom edge below the keep, with its keep on the blue field.
        var bottom = image.Height - 110;
        var castle = Screenshots.Count(image, image.Width / 2 - 140, image.Width / 2 + 80, bottom, image.Height, IsAlarmRed);
        var keep = Screenshots.Count(image, image.Width / 2 - 140, image.Width / 2 + 80, bottom, image.Height, p => Screenshots.IsNear(p, 0xE8, 0xDF, 0xC8, 12));
        Assert.True(castle > 300 && keep > 100, $"no castle marker at the bottom ({castle} ring and {keep} keep pixels)");
        // A unit marker at the bottom edge to the right, for a goblin out of view.
        var units = Screenshots.Count(image, image.Width / 2 + 200, right, bottom, image.Height, IsAlarmRed);
        Assert.True(units > 150, $"only {units} pixels of unit markers");
    }
}
