/*
 * Checks the session windows by colour: each test renders one preview scene for 60 frames, then
 * counts pixels near an expected colour inside fixed rectangles. A high minimum proves that an
 * element is drawn, a low maximum that it is absent. The coordinates are screen pixels, so a
 * change to layout, palette or window size means measuring them again.
 */
using static ProvinceDefense.Desktop.Tests.Screenshots;

namespace ProvinceDefense.Desktop.Tests;

/// <summary>The results, pause and settings windows in a real window, read back from their screenshots (1280×720, the UI at two thirds).</summary>
public sealed class SessionWindowScreenshotTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance of the class for each test and disposes it afterwards, so no two
    /// tests share a folder.
    /// </summary>
    private readonly TemporaryFolder _folder = new("pd-session-shots-");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void TheVictoryResults_ShowTheGoldTitle_OneLitStar_TheThreeBlocksAndContinue()
    {
        var image = Render(_folder, "VictoryResultsPreview", frames: 60);

        Assert.True(Count(image, 520, 760, 50, 100, p => IsNear(p, 0xF2, 0xC1, 0x4E, 24)) > 1500, "no gold title");
        Assert.True(Count(image, 530, 576, 120, 166, p => IsNear(p, 0xF2, 0xC1, 0x4E, 24)) > 300, "the first star is not lit");
        // Same colour and rectangle size as the first star, moved 86 pixels right. The limit of 10
        // rather than 0 tolerates a few stray matches.
        Assert.True(Count(image, 616, 662, 120, 166, p => IsNear(p, 0xF2, 0xC1, 0x4E, 24)) < 10, "a second star is lit");
        // The block centres lie 313 pixels apart around the middle, 640. Each rectangle holds 200
        // × 260 = 52000 pixels, so 20000 leaves room for text over the background.
        foreach (var x in new[] { 327, 640, 953 })
            Assert.True(Count(image, x - 100, x + 100, 200, 460, p => IsNear(p, 0x2A, 0x3A, 0x50, 6)) > 20000, $"no score block at x {x}");
        Assert.True(Count(image, 520, 760, 605, 660, p => IsNear(p, 0x3F, 0x8E, 0x4F, 10)) > 6000, "no continue button");
    }

    [WindowFact]
    public void TheDefeatResults_ShowTheRedTitle_NoStar_AndTheReviveButtonBesideContinue()
    {
        var image = Render(_folder, "DefeatResultsPreview", frames: 60);

        Assert.True(Count(image, 520, 760, 50, 100, p => IsNear(p, 0xE0, 0x67, 0x4F, 24)) > 1500, "no red title");
        // One rectangle covers both star positions the victory test reads, so a single count rules
        // them out together.
        Assert.True(Count(image, 500, 780, 110, 175, p => IsNear(p, 0xF2, 0xC1, 0x4E, 24)) < 10, "a star is lit after a defeat");
        // The revive and continue rectangles mirror each other around x 640, whereas the victory
        // screen has continue alone in the centre.
        Assert.True(Count(image, 350, 610, 605, 660, p => IsNear(p, 0x7A, 0x5A, 0xC8, 12)) > 6000, "no revive button");
        Assert.True(Count(image, 670, 930, 605, 660, p => IsNear(p, 0x3F, 0x8E, 0x4F, 10)) > 6000, "no continue button");
    }

    [WindowFact]
    public void ThePauseMenu_ShowsItsPanelOverTheDimmedScene_WithContinueFirst()
    {
        var image = Render(_folder, "PausePreview", frames: 60);

        Assert.True(IsNear(image.Pixel(640, 560), 0x1E, 0x2A, 0x3A, 8), $"no panel (pixel {image.Pixel(640, 560)})");
        Assert.True(Count(image, 460, 820, 225, 275, p => IsNear(p, 0x3F, 0x8E, 0x4F, 10)) > 8000, "no continue button");
        Assert.True(Count(image, 1195, 1255, 25, 85, p => p.R + p.G + p.B > 200) > 200, "no pause button in the corner, dimmed with the scene");
    }

    [WindowFact]
    public void TheSettings_ShowTheSoundSliderFilled_AndTheMutedMusicRow()
    {
        var image = Render(_folder, "SettingsPreview", frames: 60);

        Assert.True(Count(image, 560, 740, 238, 256, p => IsNear(p, 0xE0, 0xB0, 0x4A, 16)) > 1500, "no filled sound slider");
        // The same fill colour as the sound slider, but here nearly none of it may appear.
        Assert.True(Count(image, 580, 800, 318, 336, p => IsNear(p, 0xE0, 0xB0, 0x4A, 16)) < 20, "a filled music slider at 0");
        Assert.True(Count(image, 500, 550, 300, 350, p => IsNear(p, 0xC8, 0x55, 0x3D, 20)) > 60, "no slash over the muted music icon");
    }
}
