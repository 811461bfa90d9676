/*
 * Checks when a view counts as shown and which feedback players run, using RadiusView as the
 * concrete view. Make wires one show player and one hide player to it with a chosen delay, and
 * engine steps of 1/60 second then run that delay down.
 */
using System.Numerics;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units.Views;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.Views;

public sealed class BaseViewTests : EngineTest
{
    private static FeedbackPlayer Player(string name)
    {
        var player = new SceneObject(name).AddComponent<FeedbackPlayer>();
        // Ten seconds outlast every test here, so IsPlaying turns false only when something stops
        // the player, not because it ran out.
        player.Steps.Add(new WaitStep { Duration = 10f });
        return player;
    }

    private (RadiusView View, FeedbackPlayer Show, FeedbackPlayer Hide) Make(float delay)
    {
        var show = Player("show");
        var hide = Player("hide");
        var view = new SceneObject("ring").AddComponent<RadiusView>()
            .Set("_showFeedbacks", new[] { show }).Set("_hideFeedbacks", new[] { hide }).Set("_enableDelay", delay);
        return (view, show, hide);
    }

    [Fact]
    public void ShowTwiceWithADelay_ShowsOneDelayAfterTheSecondCall()
    {
        var (view, show, _) = Make(1f);
        view.Show();
        Step(30);
        // Restarts the 60-frame delay at frame 30. At frame 85 the first call's delay is long over
        // but the view is still hidden; at frame 95, 65 frames after this call, it is shown.
        view.Show();
        Step(55);
        Assert.False(view.Status);
        Step(10);
        Assert.True(view.Status);
        Assert.True(show.IsPlaying);
    }

    [Fact]
    public void HideBeforeTheDelayEnds_NeverShowsAndPlaysNothing()
    {
        var (view, show, hide) = Make(1f);
        view.Show();
        Step(30);
        view.Hide();
        // Runs to frame 90, well past frame 60, when the dropped Show would have taken effect.
        Step(60);
        Assert.False(view.Status);
        Assert.False(show.IsPlaying || hide.IsPlaying);
    }

    [Fact]
    public void ShowThenHide_StopsOneListAndPlaysTheOther_AndHidingAHiddenViewDoesNothing()
    {
        var (view, show, hide) = Make(0f);
        view.Hide();
        Assert.False(hide.IsPlaying);
        view.Show();
        Assert.True(view.Status && show.IsPlaying);
        view.Hide();
        Assert.False(view.Status || show.IsPlaying);
        Assert.True(hide.IsPlaying);
    }

    [Fact]
    public void SetRadius_ScalesAUnitCircleToTheDiameter()
    {
        var (view, _, _) = Make(0f);
        view.SetRadius(3f);
        Assert.Equal(new Vector3(6f, 1f, 6f), view.Transform.LocalScale);
    }
}
