/*
 * Tests the service that registers windows, finds them by type and acts on all of them together.
 * Register puts a window under the root in a hidden state, and the later calls, such as HideAll,
 * Lock and the checkpoints, work on the windows collected that way. The test windows keep a
 * journal and count their Show calls, so a test can tell a window left alone from one that was
 * asked and refused. Some windows come from the "Faded" template, whose showing and hiding take
 * frames.
 */
using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tests.UI;

public sealed class WindowsServiceTests : WindowTest
{
    [Fact]
    public void GetWindow_ReturnsTheFirstRegisteredWindowOfTheTypeOrADerivedOne()
    {
        var other = Register<OtherTestWindow>();
        var derived = Register<DerivedTestWindow>();
        var plain = Register<TestWindow>();
        var secondDerived = Register<DerivedTestWindow>();

        Assert.Same(derived, Service.GetWindow<DerivedTestWindow>());
        // The match goes by registration order, not by closeness of type: the plain TestWindow was
        // registered third, so the derived one registered first is returned.
        Assert.Same(other, Service.GetWindow<TestWindow>());
        Assert.Same(other, Service.GetWindow<BaseUiWindow>());
        Assert.Equal(new BaseUiWindow[] { other, derived, plain, secondDerived }, Service.Windows);
        var error = Assert.Throws<NullReferenceException>(() => Service.GetWindow<LoadingWindow>());
        Assert.Equal($"Window with type {typeof(LoadingWindow).FullName} not found", error.Message);
    }

    [Fact]
    public void Register_ParentsTheWindowUnderTheRootAndReleasesIt_AndTheFactoryGivesTheSortingOrder()
    {
        var made = Make<TestWindow>(order: 70);
        made.Show();
        // Cleared so that the empty journal below speaks for Register alone: the release hides the
        // window without a "Hidden" entry.
        made.Journal.Clear();

        Service.Register(made);

        Assert.Same(Root, made.Transform.Parent);
        Assert.Equal((VisibilityStates.Hidden, false), (made.Visibility, made.IsVisible));
        Assert.Empty(made.Journal);
        Assert.Equal(70, CanvasOf(made).SortingOrder);
    }

    [Fact]
    public void TheFactory_RefusesAnEntryWithoutATemplate()
    {
        var error = Assert.Throws<NullReferenceException>(() => new WindowsFactory().Create(new WindowData(null, 3)));
        // Without a template there is no concrete type to name, so the message falls back to the
        // base window type.
        Assert.Equal($"Window {typeof(BaseUiWindow).FullName} not found", error.Message);
    }

    [Fact]
    public void ACheckpoint_ShowsAgainOnlyTheWindowsThatWereShowingOrShown_Once()
    {
        var shown = Register<TestWindow>();
        var showing = Register<TestWindow>("Faded");
        var hiding = Register<TestWindow>("Faded");
        var hidden = Register<TestWindow>();
        shown.Show();
        hiding.Show();
        // Both windows must be fully shown first, so that the Hide and Show below leave one window
        // in Hiding and another in Showing at the same moment.
        Step(FadeFrames);
        hiding.Hide();
        showing.Show();
        Step();
        Assert.Equal(new[] { VisibilityStates.Shown, VisibilityStates.Showing, VisibilityStates.Hiding, VisibilityStates.Hidden },
            Service.Windows.Select(w => w.Visibility));

        // Taken before HideAll, since it remembers the windows by their state at this moment.
        Service.CreateCheckPoint();
        Service.HideAll();
        Step(FadeFrames);
        var showsBefore = Service.Windows.Cast<TestWindow>().Select(w => w.ShowCalls).ToArray();
        Service.LoadCheckPoint();
        // The second load adds no Show call, so a checkpoint is used up by the first.
        Service.LoadCheckPoint();

        var showsAfter = Service.Windows.Cast<TestWindow>().Select(w => w.ShowCalls).ToArray();
        // Differences after minus before, in registration order: shown and showing get one call
        // each, hiding and hidden none.
        Assert.Equal(new[] { 1, 1, 0, 0 }, showsAfter.Zip(showsBefore, (a, b) => a - b));
        Assert.True(shown.IsVisible && showing.IsVisible && !hiding.IsVisible && !hidden.IsVisible);
    }

    [Fact]
    public void LockAndHideAll_ReachEveryWindow_AndHideAllLeavesHiddenWindowsAlone()
    {
        var visible = Register<TestWindow>();
        var hidden = Register<TestWindow>();
        visible.Show();

        Service.Lock(true);
        Service.HideAll();
        // While locked, a window refuses to show as well as to hide.
        hidden.Show();
        Assert.True(visible.IsVisible);
        Assert.False(hidden.IsVisible);

        Service.Lock(false);
        Service.HideAll();
        Assert.False(visible.IsVisible);
        Assert.Equal(new[] { "Shown", "Hidden" }, visible.Journal);
        // Neither the refused Show nor the two HideAll calls left an entry, so a hidden window is
        // not hidden again.
        Assert.Empty(hidden.Journal);
    }

    [Fact]
    public void SetVisibleStatus_SwitchesTheWholeUi_WithoutTouchingAWindowsState()
    {
        var window = Register<TestWindow>();
        window.Show();

        Service.SetVisibleStatus(false);
        Assert.False(window.IsVisible);
        // IsVisible follows the switch for the whole UI, while Visibility keeps the window's own
        // state. That is why the window comes back without a new Show.
        Assert.Equal(VisibilityStates.Shown, window.Visibility);
        Service.SetVisibleStatus(true);
        Assert.True(window.IsVisible);
    }

    [Fact]
    public void Dispose_DisposesTheCheatsWindow_AndDoesNotThrowWithoutOne()
    {
        Register<TestWindow>();
        // The service holds a window but no cheats window here, and Dispose must get by without
        // one.
        Service.Dispose();

        var cheats = Register<TestCheatsWindow>();
        Service.Dispose();
        Service.Dispose();

        // Two calls after the registration give two disposals: the service passes each call on and
        // keeps no note of having done so.
        Assert.Equal(2, cheats.Disposed);
    }

    [Fact]
    public void Contains_IsTrueOnlyOverTheActiveAreaOfAVisibleWindow()
    {
        var window = Register<TestWindow>();
        var area = AddArea(window, out var rect);
        var inside = new Vector3(rect.Transform.Position.X, rect.Transform.Position.Y, 0f);
        // 500 to the side of a rectangle 100 wide, so the point is outside wherever the rectangle
        // is anchored.
        var outside = inside + new Vector3(500f, 0f, 0f);

        Assert.False(Service.Contains(inside), "a hidden window takes no point");
        window.Show();
        Assert.True(Service.Contains(inside));
        Assert.False(Service.Contains(outside));
        // The window itself stays shown, so a false answer now comes from the inactive rectangle.
        rect.SceneObject.SetActive(false);
        Assert.False(area.Contains(inside), "an inactive rectangle is skipped");
        Assert.False(Register<OtherTestWindow>().Contains(inside), "a window without an area contains nothing");
    }

    [Fact]
    public void AnAreaWithoutRectangles_ContainsNoPoint()
    {
        var area = new SceneObject("area").AddComponent<InnerSpace>();

        Assert.False(area.Contains(Vector3.Zero));
    }

    // Touch areas are authored in content only; the test fills the two fields as the content reader would.
    private InnerSpace AddArea(TestWindow window, out UiNode rect)
    {
        var canvas = CanvasOf(window);
        rect = new SceneObject("touch").AddComponent<UiNode>();
        // Under the window's canvas, so the rectangle belongs to the same hierarchy as the rest of
        // the window.
        rect.Transform.SetParent(canvas.Transform, keepWorld: false);
        rect.SizeDelta = new Vector2(100f, 100f);
        // Placed last, once the parent and the size are settled. The test reads its inside point
        // back from this position.
        rect.Transform.Position = new Vector3(300f, 200f, 0f);
        var area = window.SceneObject.AddComponent<InnerSpace>();
        // Both fields are private and looked up by name, so renaming either one makes GetField
        // return null and the call fail here.
        typeof(InnerSpace).GetField("_spaces", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(area, new[] { rect });
        typeof(BaseUiWindow).GetField("_innerSpace", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(window, area);
        return area;
    }
}
