/*
 * Checks the tutorial overlays in two ways: by counting pixels near an expected colour, and by
 * comparing the brightness of two points to tell a lit area from a masked one. The frame count
 * passed to Render picks the moment of the scene that is captured, so a change in the tutorial's
 * timing can break a test although its layout is unchanged.
 */
using static ProvinceDefense.Desktop.Tests.Screenshots;

namespace ProvinceDefense.Desktop.Tests;

/// <summary>The tutorial's overlays in a real window, read back from their screenshots (1280×720, the UI at two thirds).</summary>
public sealed class TutorialScreenshotTests : IDisposable
{
    private readonly TemporaryFolder _folder = new("pd-tutorial-shots-");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Sums the channels, giving 0 to 765; the margins of 80, 30 and 40 below are on this scale.
    /// </summary>
    private static int Brightness((byte R, byte G, byte B) p) => p.R + p.G + p.B;

    [WindowFact]
    public void By_day_the_hole_over_the_action_button_is_lit_the_rest_dimmed_with_the_finger_and_the_mission_panel()
    {
        var image = Render(_folder, "TutorialHudPreview", frames: 90);

        // The same ground inside the hole, beside the button, and outside it, further left.
        var inside = Brightness(image.Pixel(1020, 560));
        var outside = Brightness(image.Pixel(700, 560));
        // The comparison is relative, so it needs no exact ground colour, only two points that
        // would look alike without the mask.
        Assert.True(inside > outside + 80, $"the hole is not lit against the mask ({inside} inside, {outside} outside)");
        Assert.True(Count(image, 1090, 1150, 620, 680, p => IsNear(p, 0xFF, 0xE2, 0xB0, 30)) > 150, "no finger at the action button");
        Assert.True(Count(image, 20, 390, 100, 180, p => IsNear(p, 0x1B, 0x24, 0x33, 14)) > 8000, "no mission panel");
        // Counts light text. The panel's own colour, at most 65 in any channel within the
        // tolerance above, cannot match this predicate.
        Assert.True(Count(image, 80, 380, 120, 160, p => p.R > 150 && p.G > 150 && p.B > 140) > 40, "no description on the mission panel");
    }

    [WindowFact]
    public void When_the_options_open_the_forced_card_alone_is_lit_and_pointed_at_the_other_locked()
    {
        // The scene of the previous test, captured at frame 200 instead of 90, when the option
        // cards are open.
        var image = Render(_folder, "TutorialHudPreview", frames: 200);

        Assert.True(Count(image, 345, 635, 155, 550, p => IsNear(p, 0xF2, 0xC1, 0x4E, 40)) > 600, "the forced card has no lit border");
        Assert.True(Count(image, 470, 510, 415, 470, p => IsNear(p, 0xFF, 0xE2, 0xB0, 30)) > 150, "no finger on the forced card");
        Assert.True(Count(image, 760, 820, 220, 270, p => IsNear(p, 0x70, 0x70, 0x70, 50)) > 100, "no lock on the other card");
        // Both points share the height 520, one on each card, so the mask is what should separate
        // them.
        var card = Brightness(image.Pixel(490, 520));
        var other = Brightness(image.Pixel(790, 520));
        Assert.True(card > other + 30, $"the other card is not under the mask ({card} forced, {other} other)");
    }

    [WindowFact]
    public void On_the_map_the_research_step_masks_the_stats_panel_and_points_at_the_buy_button()
    {
        var image = Render(_folder, "TutorialMapPreview", frames: 400);

        // The stats panel lies in the hole; the tree beside it is under the mask.
        var panel = Brightness(image.Pixel(1000, 250));
        var tree = Brightness(image.Pixel(700, 250));
        Assert.True(panel > tree + 40, $"the stats panel is not in the hole ({panel} panel, {tree} tree)");
        // The colour match also proves the button is lit: at half brightness its green of 154
        // would be 77, below the accepted 134.
        Assert.True(Count(image, 1040, 1230, 640, 680, p => IsNear(p, 0x3E, 0x9A, 0x55, 20)) > 3000, "the buy button is not lit");
        Assert.True(Count(image, 1100, 1170, 640, 720, p => IsNear(p, 0xFF, 0xE2, 0xB0, 30)) > 100, "no finger at the buy button");
        Assert.True(Count(image, 80, 380, 120, 160, p => p.R > 150 && p.G > 150 && p.B > 140) > 40, "no description on the mission panel");
    }
}
