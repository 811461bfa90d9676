/*
 * Loads the preview scenes, steps the engine a fixed number of times and then reads the windows'
 * labels, sprites and visibility. The scenes play by themselves, so the step counts choose the
 * moment that is checked; a change in a scene's timing moves that moment and can break the
 * expected texts. Windows are looked up through the loaded scene's Bootstrapper, so a scene has to
 * be loaded before Window is called.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tutorial.Dialogue;
using ProvinceDefense.Game.UI.Input;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.UI.Windows.Dialogue;
using ProvinceDefense.Game.UI.Windows.Replies;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Tutorial;

/// <summary>The dialogue and reply windows of the game's content, in their preview scenes, headless.</summary>
public sealed class DialoguePreviewSceneTests : EngineTest
{
    public DialoguePreviewSceneTests() : base(ContentLibrary.FindDefaultRoot())
    {
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
        Screen.Width = 1280;
        Screen.Height = 720;
        // Fixed-width metrics keep text measurement independent of the fonts on the machine.
        UiSystem.FontMetrics = FixedWidthFontMetrics.Instance;
    }

    private T Window<T>() where T : ProvinceDefense.Game.UI.BaseClasses.BaseUiWindow =>
        Engine.Scenes.FindObjectOfType<Bootstrapper>()!.WindowsService!.GetWindow<T>();

    [Fact]
    public void TheHeroTalksWithTheElder_ThePhrasesTakeTurns_AndTheSkipEndsIt()
    {
        // Recording starts before the scene loads, or the first preview messages could be missed.
        using var log = new LogRecorder();
        Engine.Scenes.LoadScene("DialoguePreview");
        Step(200);

        var window = Window<DialogueWindow>();
        var views = window.MembersView;
        var hero = views.Single(v => v.Member == DialogueMembers.Player);
        var elder = views.Single(v => v.Member == DialogueMembers.Npc);
        Assert.True(window.IsVisible);
        Assert.Equal(("Hero", "portrait_hero", "Then we build by day and hold the walls by night."), (hero.NickNameLabel!.Text, hero.Icon!.Sprite, hero.TextLabel!.Text));
        // The hero is speaking after two taps, so the elder's side must be blank: empty name and
        // text, icon object switched off.
        Assert.Equal(("", "", false), (elder.NickNameLabel!.Text, elder.TextLabel!.Text, elder.Icon!.SceneObject.ActiveSelf));
        Assert.Equal((false, false), (Window<InputWindow>().IsVisible, Window<DayWindow>().IsVisible));

        window.SkipButton!.Click();
        Step(30);

        Assert.False(window.IsVisible);
        Assert.Equal((true, true), (Window<InputWindow>().IsVisible, Window<DayWindow>().IsVisible));
        Assert.Equal(new[] { "Preview: elder starts talking", "Preview: tap 1, phrase 1", "Preview: tap 2, phrase 2", "Preview: elder has finished talking" },
            log.Messages(LogLevel.Info).Where(m => m.StartsWith("Preview: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheReplies_PlayOnTheLeftThenOnTheRight()
    {
        Engine.Scenes.LoadScene("ReplyPreview");
        Step(40);
        var window = Window<ReplyWindow>();
        Assert.Equal("Left", window.CurrentReplyView!.SceneObject.Name);

        // Counts on from the 40 steps above, so the right-hand reply is checked at step 100.
        Step(60);
        Assert.Equal(("Right", "Sage"), (window.CurrentReplyView!.SceneObject.Name, window.CurrentReplyView.ReplyOwnerTitle!.Text));
        Assert.True(window.IsVisible);
    }
}
