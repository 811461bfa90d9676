/*
 * Plays the HudPreview scene on its own timetable and looks at the HUD at three moments, counted
 * in frames: day at 60, the option choice at 180 and night at 330. It then loads another scene to
 * check that the UI root goes away with the preview.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.ActionButton;
using ProvinceDefense.Game.UI.Demo;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.UI;

/// <summary>The HUD's preview scene: the day, the choice and the night over the content's buildings, and nothing left behind.</summary>
public sealed class HudPreviewSceneTests : EngineTest
{
    public HudPreviewSceneTests() : base(ContentLibrary.FindDefaultRoot())
    {
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
    }

    [Fact]
    public void ThePreview_ShowsTheDayTheChoiceAndTheNight_WithoutAnError_AndTakesItsUiAwayWhenLeft()
    {
        // Started before the scene loads, so errors logged during loading count as well.
        using var log = new LogRecorder();
        Engine.Scenes.LoadScene("HudPreview");
        Step(60);
        var preview = Engine.Scenes.FindObjectOfType<HudPreview>()!;
        var hud = preview.Hud!;

        Assert.True(hud.BuildingInfoWindow.IsVisible && hud.ProvinceInfoWindow.IsVisible && hud.DayWindow.IsVisible);
        Assert.True(hud.ActionButtonViewModel.IsReadyToUse);
        Assert.True(hud.Input.Joystick!.IsDragging);

        Step(120);
        Assert.True(hud.OptionSelectionView.IsVisible);
        Assert.NotNull(hud.OptionSelectionView.Focused);

        Step(150);
        Assert.False(hud.OptionSelectionView.IsVisible);
        Assert.True(hud.NightWindow.IsVisible);
        Assert.IsType<DefaultActionButtonState>(hud.ActionButtonViewModel.CurrentState);
        Assert.All(preview.Monsters, m => Assert.Single(((Game.UI.Views.StatusDisplayController)m.Canvas!.StatusContainer!).CurrentStatuses));
        // Assert.All passes on an empty list, so this count gives the status check above its
        // meaning.
        Assert.Equal(4, preview.Monsters.Count);
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Empty(log.Messages(LogLevel.Exception));

        // Taken while the preview is still loaded; the reference is kept so its destruction can be
        // checked after the scene change.
        var root = Engine.Scenes.FindObjectOfType<UiRoot>()!;
        Engine.Scenes.LoadScene("Demo");
        Step(2);
        Assert.True(root.IsDestroyed);
    }
}
