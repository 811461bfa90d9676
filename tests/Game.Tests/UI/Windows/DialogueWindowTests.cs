/*
 * Checks how the dialogue window types phrases, switches between two speakers' views and reports
 * taps on its buttons. The constructor builds the scene by hand, fills the window's private fields
 * and counts its Switched and Skipped events; tests then call Show, Say a phrase, Step the frames
 * and click. What a tap does depends on whether the typewriter is still revealing, so the number
 * of frames stepped before a click matters.
 */
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tutorial.Dialogue;
using ProvinceDefense.Game.UI.Windows.Dialogue;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.UI.Windows;

/// <summary>The window built as content builds it: a view for the hero and one for the character, each typing 10 characters a second.</summary>
public sealed class DialogueWindowTests : EngineTest
{
    private readonly DialogueWindow _window;
    private readonly UiButton _next;
    private readonly UiButton _skip;
    private readonly (UiText Text, UiImage Icon, UiText Name, FeedbackPlayer Feedback) _hero;
    private readonly (UiText Text, UiImage Icon, UiText Name, FeedbackPlayer Feedback) _npc;
    private int _switched;
    private int _skipped;

    public DialogueWindowTests()
    {
        var root = new SceneObject("Dialogue");
        var canvas = Objects.Child(root, "Canvas");
        canvas.AddComponent<UiNode>();
        _next = Objects.Child(canvas, "Next").AddComponent<UiButton>();
        _skip = Objects.Child(canvas, "Skip").AddComponent<UiButton>();
        _hero = View(canvas, "hero");
        _npc = View(canvas, "npc");
        _window = root.AddComponent<DialogueWindow>()
            .Set("_canvas", canvas.AddComponent<Canvas>())
            .Set("_nextPhraseButton", _next)
            .Set("_skipButton", _skip)
            .Set("_membersView", new[] { Data(DialogueMembers.Player, _hero), Data(DialogueMembers.Npc, _npc) });
        // The counters tell a tap that moved on from one that just completed the text, and also
        // reveal an event raised twice.
        _window.Switched += () => _switched++;
        _window.Skipped += () => _skipped++;
    }

    private static (UiText, UiImage, UiText, FeedbackPlayer) View(SceneObject canvas, string name)
    {
        var text = Objects.Child(canvas, name + " text").AddComponent<UiText>();
        text.SceneObject.AddComponent<UiTypewriter>().CharactersPerSecond = 10f;
        var feedback = Objects.Child(canvas, name + " feedback").AddComponent<FeedbackPlayer>();
        // Far longer than a test steps, so IsPlaying stays true until something stops the
        // feedback.
        feedback.Steps.Add(new WaitStep { Duration = 100f });
        return (text, Objects.Child(canvas, name + " icon").AddComponent<UiImage>(), Objects.Child(canvas, name + " name").AddComponent<UiText>(), feedback);
    }

    /// <summary>
    /// The typewriter is taken from the text's own object, where View put it; the feedback goes in
    /// as a one-element array.
    /// </summary>
    private static MembersViewData Data(DialogueMembers member, (UiText Text, UiImage Icon, UiText Name, FeedbackPlayer Feedback) view) =>
        new(member, view.Name, view.Icon, view.Text, view.Text.SceneObject.GetComponent<UiTypewriter>(), new[] { view.Feedback });

    /// <summary>
    /// Gives the icon and name before the text; the icon is the member's name plus "_face", as in
    /// "Player_face".
    /// </summary>
    private void Say(DialogueMembers member, string text)
    {
        _window.SetIcon(member, member + "_face");
        _window.SetNickName(member, member.ToString());
        _window.ShowText(member, text);
    }

    [Fact]
    public void ASpeakersFeedbacksPlayOnlyWhenTheSpeakerChanges_AndTheOtherViewIsEmptied()
    {
        _window.Show();
        Say(DialogueMembers.Npc, "Hello");
        Assert.True(_npc.Feedback.IsPlaying);
        // Stopped by hand so that a restart by the same speaker's second phrase would be visible.
        _npc.Feedback.StopFeedbacks();

        Say(DialogueMembers.Npc, "Again");
        Assert.False(_npc.Feedback.IsPlaying);

        Say(DialogueMembers.Player, "Hi");
        Assert.True(_hero.Feedback.IsPlaying);
        // The previous speaker's view must lose its text, sprite and name, and its text object
        // must be switched off.
        Assert.Equal(("", false, null, ""), (_npc.Text.Text, _npc.Text.SceneObject.ActiveSelf, _npc.Icon.Sprite, _npc.Name.Text));
        Assert.Equal(("Hi", true, "Player_face", "Player"), (_hero.Text.Text, _hero.Icon.SceneObject.ActiveSelf, _hero.Icon.Sprite, _hero.Name.Text));
    }

    [Fact]
    public void NextWhileTyping_CompletesThePhrase_TheNextTapMovesOn()
    {
        _window.Show();
        Say(DialogueMembers.Npc, "A long phrase");
        // The phrase has 13 characters and needs 1.3 seconds at 10 a second, so three frames leave
        // it still typing.
        Step(3);

        _next.Click();
        Assert.Equal(0, _switched);
        Assert.False(_npc.Text.SceneObject.GetComponent<UiTypewriter>()!.IsRevealing);

        // With the text complete, the same button now raises Switched.
        _next.Click();
        Assert.Equal(1, _switched);
    }

    [Fact]
    public void SkipWhileTyping_CompletesThePhraseAndRaisesSkipped()
    {
        _window.Show();
        Say(DialogueMembers.Npc, "A long phrase");
        Step(3);

        // Unlike Next, one press during typing both completes the text and raises its event.
        _skip.Click();

        Assert.Equal(1, _skipped);
        Assert.False(_npc.Text.SceneObject.GetComponent<UiTypewriter>()!.IsRevealing);
    }

    [Fact]
    public void ShownTwice_OneTapMovesOnePhrase_AndAfterHideTheButtonsReachNothing()
    {
        _window.Show();
        // The second Show must not attach the buttons again, or the single tap below would count
        // two switches.
        _window.Show();
        Say(DialogueMembers.Npc, "Hi");
        // "Hi" takes 0.2 seconds to type; 60 frames, about a second, leave it complete, so the
        // first tap moves on.
        Step(60);

        _next.Click();
        Assert.Equal(1, _switched);

        _window.Hide();
        _next.Click();
        _skip.Click();
        // Both clicks after Hide leave the counts as they were: one switch and no skip.
        Assert.Equal((1, 0), (_switched, _skipped));
        Assert.False(_window.IsActive);
    }
}
