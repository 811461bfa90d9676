/*
 * Checks how a stage controller passes its province's changes to the map object, which may be
 * absent. The controller listens from construction; without a bound view it keeps a change in
 * Pending, and after Setup the next step plays it. While bound, changes go straight to the view,
 * and Release cuts the view off.
 */
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.GlobalMap;
using Xunit;

namespace ProvinceDefense.Game.Tests.GlobalMap;

public sealed class StageControllerTests : MapObjectsTest
{
    /// <summary>
    /// xUnit builds the class anew for each test, so subscriptions and status do not carry over.
    /// </summary>
    private readonly StageDataDouble _province = new(status: Status.Hidden) { Stars = 0 };

    [Fact]
    public void TwoChangesWhileAway_KeepOnlyTheLast_WhichShowsOneBelowOnReturnAndThenTransits()
    {
        var controller = new StageController(_province);
        _province.Status = Status.PartlyVisible;
        _province.Status = Status.Available;
        Step(5);
        // The later change replaced PartlyVisible; pending changes are not queued.
        Assert.Equal(Status.Available, controller.Pending);

        var stage = Make<StageView>();
        controller.Setup(stage);
        // Setup shows the status just below the pending one, PartlyVisible with its Lock, so that
        // the change to Available can be seen on the next step.
        Assert.Equal("Lock", Markers(stage));
        Step();

        Assert.Equal("Flag", Markers(stage));
        Assert.Null(controller.Pending);
        Step(61);
        Assert.False(Child(stage, "Cloud").ActiveSelf);
    }

    [Fact]
    public void AChangeWhileBound_TransitsAtOnce_AndNeverTouchesPending()
    {
        var controller = new StageController(_province);
        var stage = Make<StageView>();
        controller.Setup(stage);

        _province.Status = Status.PartlyVisible;

        // No Step comes between the change and this check, so the marker must switch within the
        // setter's event.
        Assert.Equal("Lock", Markers(stage));
        Assert.Null(controller.Pending);
    }

    [Fact]
    public void StarsReachTheBoundObjectOnly_AndAReleasedObjectHearsNothingMore()
    {
        var controller = new StageController(new StageDataDouble(status: Status.Available));
        var data = (StageDataDouble)controller.Data;
        var stage = Make<StageView>();
        controller.Setup(stage);

        data.Stars = 2;
        Assert.Equal(2, LitStars(stage));
        controller.Release();
        data.Stars = 3;
        // Conquered would show a Crown, so the Flag checked below proves that the released object
        // was not told.
        data.Status = Status.Conquered;
        Step(3);

        Assert.Equal(2, LitStars(stage));
        Assert.Equal("Flag", Markers(stage));
        Assert.Null(controller.View);
    }

    [Fact]
    public void AReleaseBeforeTheMapBoundAnything_StillLetsTheNextBindingPlayThePendingChange()
    {
        var controller = new StageController(_province);
        _province.Status = Status.PartlyVisible;
        // Releasing with no view bound must not clear Pending.
        controller.Release();
        Step(3);

        var stage = Make<StageView>();
        controller.Setup(stage);
        Step();

        Assert.Equal("Lock", Markers(stage));
        Assert.Null(controller.Pending);
    }

    [Fact]
    public void AControllerKeepsOneSubscriptionToItsProvince_HoweverOftenItIsBound()
    {
        var controller = new StageController(_province);
        for (var i = 0; i < 3; i++)
        {
            controller.Setup(Make<StageView>());
            controller.Release();
        }

        // Binding and releasing must neither add a handler nor drop the one made at construction.
        Assert.Equal(1, _province.StatusSubscribers);
    }
}
