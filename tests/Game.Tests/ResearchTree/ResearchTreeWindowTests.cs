/*
 * Tests the research window itself, apart from what its trees contain: switching interaction off
 * and on, the reset confirmation, lookups of missing parts, and drawing order. Each test builds
 * the screen through ResearchScreenTest and then calls the window or clicks its buttons directly.
 */
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tests.ResearchTree;

public sealed class ResearchTreeWindowTests : ResearchScreenTest
{
    [Fact]
    public void TurningInteractionOff_StopsEveryTreesHorizontalScroll_AndThePopUpsHideButtons()
    {
        Build();
        // The pop-up is closed at this point, so inactive objects are searched too. The parent's
        // name is needed as well, because the button name alone need not be unique.
        var hide = Window.SceneObject.GetComponentsInChildren<UiButton>(includeInactive: true)
            .Single(b => b.SceneObject.Name == "Close" && b.Transform.Parent!.SceneObject.Name == "Info pop-up");

        Window.SetInteractableState(false);

        Assert.All(Enum.GetValues<ResearchTreeType>(), type => Assert.False(Window.GetAnchor(type).ScrollRect!.Horizontal));
        Assert.False(hide.Interactable);
        Window.SetInteractableState(true);
        Assert.All(Enum.GetValues<ResearchTreeType>(), type => Assert.True(Window.GetAnchor(type).ScrollRect!.Horizontal));
        Assert.True(hide.Interactable);
    }

    [Fact]
    public void ConfirmingTheReset_RaisesItForTheCurrentTab_ThenHidesTheConfirmation_AndCancelOnlyHides()
    {
        Build(won: new[] { "stage_a" });
        Window.ForceSwitchTab(ResearchTreeType.Units);
        var resets = new List<ResearchTreeType>();
        Window.Reset += resets.Add;

        Window.ShowResetWindow(7);
        Assert.Equal("Price: 7 <icon=coin>", Window.ResetWindow.Cost!.Text);
        // Cancels first. Since resets holds a single entry at the end, this click raised nothing
        // and that entry came from the confirmation.
        Window.ResetWindow.CloseButtons[0]!.Click();
        Step();
        Assert.False(Window.ResetWindow.IsVisible);
        Window.ShowResetWindow(7);
        Window.ResetWindow.ResetButton!.Click();
        Step();

        Assert.Equal(new[] { ResearchTreeType.Units }, resets);
        Assert.False(Window.ResetWindow.IsVisible);
    }

    [Fact]
    public void AResetDialogWithoutAFormat_ShowsTheBareNumber()
    {
        Build();
        Window.ResetWindow.Set("_costFormat", string.Empty);

        Window.ResetWindow.Init(1234);

        // The number is written without a group separator or currency icon.
        Assert.Equal("1234", Window.ResetWindow.Cost!.Text);
    }

    [Fact]
    public void ATreeTypeWithoutAContainer_IsAnErrorNamingIt()
    {
        Build();

        var error = Assert.Throws<KeyNotFoundException>(() => Window.GetAnchor((ResearchTreeType)7));

        Assert.Equal("GetAnchor anchor with key=7 not found", error.Message);
        // StatsType has no row for 0, so the panel's lookup fails as the window's does, but with
        // ArgumentException.
        Assert.Equal("Get stats item with type=0 not found", Assert.Throws<ArgumentException>(() => Window.StatsView.Get(0)).Message);
    }

    [Fact]
    public void ThePanelAndTheConfirmation_DrawAboveTheScreen()
    {
        Build();

        // The cast gives the array its element type; the three window classes share only a base.
        var orders = new[] { Window, (Game.UI.BaseClasses.BaseUiWindow)Window.StatsView, Window.ResetWindow }
            .Select(w => w.SceneObject.GetComponentInChildren<Canvas>(includeInactive: true)!.SortingOrder);

        // Listed as screen, stats panel, confirmation. A higher order draws later, so the
        // confirmation covers both others.
        Assert.Equal(new[] { 450, 451, 452 }, orders);
    }
}
