/*
 * Plays the preview scene frame by frame until the hint window opens, checks the paused state,
 * then closes the hint through the real pointer path and checks that play resumes. The scene's own
 * script does the building and fighting, so the test only waits, up to a frame limit. Screen size,
 * font metrics and the attack factory are static state, which is why the constructor sets what the
 * layout needs and Dispose clears the factory.
 */
using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Phases.Demo;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Windows.Hints;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Testing;
using HintKind = ProvinceDefense.Game.Tutorial.Hints.Hints;

namespace ProvinceDefense.Game.Tests.Tutorial;

/// <summary>
/// The "ProvincePreview" scene headless with the game's hints: the scripted player builds and fights, the first
/// ogre of the second night comes into view, and the player closes the hint by a tap on its button.
/// </summary>
public sealed class HintsPreviewSceneTests : EngineTest
{
    /// <summary>
    /// 24,000 frames, or 400 seconds of play at 60 frames a second.
    /// </summary>
    private const int FrameLimit = 60 * 400;

    public HintsPreviewSceneTests() : base(ContentLibrary.FindDefaultRoot())
    {
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
        Screen.Width = 1280;
        Screen.Height = 720;
        UiSystem.FontMetrics = FixedWidthFontMetrics.Instance;
    }

    public override void Dispose()
    {
        // The factory is static and would otherwise outlive this test's engine.
        AttackDataExtensions.Factory = null;
        base.Dispose();
    }

    [Fact]
    public void TheFirstOgreInView_PausesTheGameUnderItsHint_AndATapOnCloseResumesIt()
    {
        using var log = new LogRecorder();
        Engine.Scenes.LoadScene("ProvincePreview");
        var preview = Engine.Scenes.FindObjectOfType<ProvincePreview>()!;
        preview.Set("_readHintFor", float.MaxValue);
        Step();
        var window = preview.Windows!.GetWindow<HintWindow>();
        var frames = 0;
        // The loop ends on either the window or the limit, so the assertion after it tells the two
        // apart.
        while (!window.IsVisible && frames++ < FrameLimit)
            Step();

        Assert.True(window.IsVisible, "no hint within the frame limit");
        Step(30);
        var province = preview.Province!;
        // One survived cycle means the second night is running, which is also why the invasion is
        // read at index 1.
        Assert.Equal((1, HintKind.ArmoredEnemy, 0f), (province.SurvivedCycles, window.State, Time.TimeScale));
        Assert.Contains(province.Invasions[1].RemainingEnemies, u => u.Id == "ogre" && ProvinceDefense.Game.Utils.CameraUtils.IsVisible(u));
        Assert.Equal(new[] { "hint_armored_enemy" }, preview.HintsSeen.CompletedSteps);

        var close = window.CloseButton!.SceneObject.GetComponent<UiNode>()!;
        // The pointer takes screen coordinates, so the centre of the button's local rectangle is
        // converted first.
        var at = close.LocalToScreen(close.Rect.Center);
        // Press and release are fed on separate frames, so that the UI sees the button held and
        // then let go.
        UiSystem.Current.Pointer.Feed(at, held: true);
        Step();
        UiSystem.Current.Pointer.Feed(at, held: false);
        Step(30);

        Assert.False(window.IsVisible);
        Assert.Equal(1f, Time.TimeScale);
        Assert.IsType<NightPhase>(preview.Phases!.CurrentState);
        Assert.Contains("[Analytics] tutorial step_name=hint_armored_enemy", log.Messages(LogLevel.Info));
    }
}
