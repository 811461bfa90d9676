/*
 * Checks how a group of state bindings switches visuals and plays feedbacks. Make builds a binding
 * over a fresh visual and a play-counting feedback; each test hands such bindings to a group,
 * drives it, and reads active flags and play counts back from the same objects.
 */
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Tests.Units.Effects;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.DataStructures;

public sealed class StateBindingGroupTests : EngineTest
{
    private enum Look
    {
        Ready = 0,
        Busy = 1,
    }

    private sealed record Binding(StateBinding<Look> Value, SceneObject Visual, TestFeedback Feedback);

    private static Binding Make(Look state)
    {
        var visual = new SceneObject(state.ToString());
        var feedback = new SceneObject("fb").AddComponent<TestFeedback>();
        return new Binding(new StateBinding<Look>(state, visual, feedback), visual, feedback);
    }

    [Fact]
    public void Set_ChangesOnlyToAnotherState_WhileChangeAlwaysReapplies()
    {
        var ready = Make(Look.Ready);
        var busy = Make(Look.Busy);
        var group = new StateBindingGroup<Look>(ready.Value, busy.Value);

        // False selects Ready, the last argument. A fresh group already counts as being in it, so
        // nothing plays.
        group.Set(false, Look.Busy, Look.Ready);
        Assert.Equal(0, ready.Feedback.Plays);

        group.Set(true, Look.Busy, Look.Ready);
        Assert.Equal((Look.Busy, false, true, 1), (group.CurrentState, ready.Visual.ActiveSelf, busy.Visual.ActiveSelf, busy.Feedback.Plays));
        // Busy is current by now, so the repeated Set leaves the count at 1, while Change below
        // raises it to 2 for the same state.
        group.Set(true, Look.Busy, Look.Ready);
        Assert.Equal(1, busy.Feedback.Plays);
        group.Change(Look.Busy);
        Assert.Equal(2, busy.Feedback.Plays);
    }

    [Fact]
    public void TwoBindingsForOneState_BothShowAndPlay()
    {
        var one = Make(Look.Busy);
        var two = Make(Look.Busy);
        new StateBindingGroup<Look>(one.Value, two.Value).Change(Look.Busy);
        Assert.True(one.Visual.ActiveSelf && two.Visual.ActiveSelf);
        Assert.Equal((1, 1), (one.Feedback.Plays, two.Feedback.Plays));
    }
}
