/*
 * Renders one preview scene per test and looks for the parts of the screen by counting pixels of a
 * known colour inside a box. Boxes are given as percentages of the picture or as offsets from its
 * middle and bottom, so moving a control in the layout means moving its box here. The thresholds
 * are well below the size of each box, which leaves room for text, icons and soft edges.
 */
namespace ProvinceDefense.Desktop.Tests;

/// <summary>The global map and its level start window in a real window, read back from their screenshots.</summary>
public sealed class GlobalMapScreenshotTests : IDisposable
{
    private readonly TemporaryFolder _folder = new("pd-map-shots-");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void TheMap_ShowsTheLandAndSeaWithTheClashButtonNamingTheProvinceInFocus()
    {
        var image = Screenshots.Render(_folder, "GlobalMapPreview", 150);

        var land = Screenshots.Count(image, 0, image.Width, 0, image.Height, p => p.G > p.R + 20 && p.G > p.B + 20);
        Assert.True(land > image.Width * image.Height / 3, $"only {land} green pixels: no map");
        // The box is 280 pixels wide and 60 high, about 16,800 pixels, of which 5,000 must have
        // the button's colour.
        var clash = Screenshots.Count(image, image.Width / 2 - 140, image.Width / 2 + 140, image.Height - 110, image.Height - 50, p => Screenshots.IsNear(p, 0xC8, 0x55, 0x3D, 12));
        Assert.True(clash > 5000, $"no clash button at the bottom ({clash} pixels of its colour)");
        var fog = Screenshots.Count(image, 0, image.Width, 0, image.Height, p => p.R > 200 && p.G > 200 && p.B > 200);
        Assert.True(fog > 2000, $"no clouds over the provinces still hidden ({fog} white pixels)");
        // Two monsters met, the wolf never looked at: the book button beside the research one carries its badge.
        var badge = Screenshots.Count(image, image.Width * 17 / 100, image.Width * 19 / 100, image.Height * 83 / 100, image.Height * 86 / 100, p => Screenshots.IsNear(p, 0xC8, 0x55, 0x3D, 12));
        // At 1280 x 720 the box is x 217 to 243 and y 597 to 619, about 570 pixels. The
        // percentages multiply before they divide because 17 / 100 alone would be 0 in whole
        // numbers.
        Assert.True(badge > 60, $"no badge on the monster book button ({badge} pixels of its colour)");
    }

    [WindowFact]
    public void TheMapsBookButton_OpensTheBookOnTheFirstMonster_WithTheOtherRowsNewBadge()
    {
        var image = Screenshots.Render(_folder, "MapMonsterBookPreview", 150);

        // The goblin's green head in the preview panel (353..727, 134..560 on a 1280 x 720 window).
        var head = Screenshots.Count(image, image.Width * 36 / 100, image.Width * 49 / 100, image.Height * 25 / 100, image.Height * 42 / 100, p => p.G > 150 && p.G > p.R + 50 && p.G > p.B + 50);
        // At 1280 x 720 the box is x 460 to 627 and y 180 to 302, well inside the preview panel.
        Assert.True(head > 3000, $"only {head} pixels of the goblin in the preview panel");
        // The wolf's row, below the selected goblin's, carries the red "NEW" badge.
        var badge = Screenshots.Count(image, image.Width * 18 / 100, image.Width * 22 / 100, image.Height * 33 / 100, image.Height * 36 / 100, p => p.R > 180 && p.G < 110 && p.B < 90);
        Assert.True(badge > 100, $"only {badge} badge pixels on the wolf's row");
    }

    [WindowFact]
    public void TheLevelStartWindow_OverAStoredRun_OffersToContinueOrRestartIt()
    {
        var image = Screenshots.Render(_folder, "LevelStartPreview", 150);

        // One pixel is enough for the panel's flat background; at 1280 x 720 it is (640, 201).
        Assert.True(Screenshots.IsNear(image.Pixel(image.Width / 2, image.Height * 28 / 100), 0x1E, 0x2A, 0x3A, 6), $"no panel (pixel {image.Pixel(image.Width / 2, image.Height * 28 / 100)})");
        var buttons = image.Height * 82 / 100;
        // The two buttons share a row 50 pixels high and are told apart by colour and by boxes
        // that do not overlap: restart ends at 64 % of the width, continue begins at 66 %.
        var play = Screenshots.Count(image, image.Width * 66 / 100, image.Width * 83 / 100, buttons - 25, buttons + 25, p => Screenshots.IsNear(p, 0x3F, 0x8E, 0x4F, 10));
        var restart = Screenshots.Count(image, image.Width * 51 / 100, image.Width * 64 / 100, buttons - 25, buttons + 25, p => Screenshots.IsNear(p, 0xA8, 0x43, 0x2F, 10));
        Assert.True(play > 3000 && restart > 2000, $"no continue and restart buttons ({play} and {restart} pixels)");
        // The tolerance of 40 is wider than for the buttons, so shades further from the pure
        // colour count too.
        var progress = Screenshots.Count(image, image.Width * 15 / 100, image.Width * 30 / 100, image.Height * 70 / 100, image.Height * 75 / 100, p => Screenshots.IsNear(p, 0xF2, 0xC1, 0x4E, 40));
        Assert.True(progress > 100, $"no progress of the stored run ({progress} pixels)");
    }
}
