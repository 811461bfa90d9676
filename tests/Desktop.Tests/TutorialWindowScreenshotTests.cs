using static ProvinceDefense.Desktop.Tests.Screenshots;

namespace ProvinceDefense.Desktop.Tests;

/// <summary>The hint, dialogue and reply windows in a real window, read back from their screenshots (1280×720, the UI at two thirds).</summary>
public sealed class TutorialWindowScreenshotTests : IDisposable
{
    private readonly TemporaryFolder _folder = new("pd-tutorial-shots-");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void TheRallyHint_ShowsItsCard_ItsClipOnceReady_AndTheCloseButton()
    {
        var image = Render(_folder, "HintPreview", frames: 40);

        Assert.True(Count(image, 320, 960, 110, 610, p => IsNear(p, 0x1E, 0x26, 0x33, 6)) > 100000, "no hint card");
        // The rally clip's red flag, visible: the panel is shown once its clip is prepared.
        Assert.True(Count(image, 640, 730, 230, 305, p => IsNear(p, 200, 60, 60, 30)) > 2000, "no flag in the clip");
        Assert.True(Count(image, 550, 730, 552, 595, p => IsNear(p, 0x3F, 0x6F, 0xB5, 12)) > 5000, "no close button");
        // The other kinds' clips stay off: no armour shield.
        Assert.True(Count(image, 680, 770, 260, 380, p => IsNear(p, 150, 150, 160, 10)) < 50, "another kind's clip shows");
    }

    [WindowTheory]
    [InlineData(50, false)]
    [InlineData(175, true)]
    public void TheDialogue_ShowsTheSpeakersPortraitOnItsSide_AndHidesTheOthers(int frames, bool heroSpeaks)
    {
        var image = Render(_folder, "DialoguePreview", frames);

        Assert.True(Count(image, 60, 1220, 490, 695, p => IsNear(p, 0x1E, 0x26, 0x33, 8)) > 100000, "no dialogue panel");
        // The elder's blue hat on the right, the hero's brown hair on the left.
        var hat = Count(image, 1080, 1170, 515, 560, p => IsNear(p, 70, 80, 160, 20));
        var hair = Count(image, 105, 200, 540, 570, p => IsNear(p, 120, 80, 40, 20));
        Assert.Equal((heroSpeaks, !heroSpeaks), (hair > 500, hat > 300));
    }

    [WindowTheory]
    [InlineData(50, false)]
    [InlineData(110, true)]
    public void TheReplies_PlayOnTheLeftThenOnTheRight(int frames, bool right)
    {
        var image = Render(_folder, "ReplyPreview", frames);

        var leftBubble = Count(image, 10, 520, 295, 425, p => IsNear(p, 0xF1, 0xE6, 0xC8, 8));
        var rightBubble = Count(image, 760, 1265, 75, 205, p => IsNear(p, 0xF1, 0xE6, 0xC8, 8));
        Assert.Equal((!right, right), (leftBubble > 20000, rightBubble > 20000));
    }
}
