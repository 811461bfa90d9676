/*
 * Checks the component that shows one set of scene objects by night and another by day.
 * ForceSwitchTo and SwitchTo both toggle the sets within the call, update CurrentPhase and raise
 * Transited, whereas SetNightState toggles the objects and leaves the phase alone. The constructor
 * builds the street with two night objects and one day object.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Provinces.DayCycle;

public sealed class TimeDependObjectsActivatorTests : EngineTest
{
    private readonly SceneObject _lamp;
    private readonly SceneObject _torch;
    private readonly SceneObject _awning;
    private readonly TimeDependObjectsActivator _activator;

    public TimeDependObjectsActivatorTests()
    {
        _lamp = new SceneObject("lamp");
        _torch = new SceneObject("torch");
        _awning = new SceneObject("awning");
        _activator = new SceneObject("street").AddComponent<TimeDependObjectsActivator>();
        _activator.Set("_nightObjects", new[] { _lamp, _torch }).Set("_dayObjects", new[] { _awning });
    }

    [Fact]
    public void ForcingAPhase_ShowsExactlyItsObjects_AndReportsIt()
    {
        var reports = new List<GameplayStateTypes>();
        _activator.Transited += reports.Add;

        _activator.ForceSwitchTo(GameplayStateTypes.Night);
        Assert.True(_lamp.ActiveSelf && _torch.ActiveSelf);
        Assert.False(_awning.ActiveSelf);

        // Here SwitchTo has no blend to wait for, so the objects are checked without a Step.
        _activator.SwitchTo(GameplayStateTypes.Day);
        Assert.False(_lamp.ActiveSelf || _torch.ActiveSelf);
        Assert.True(_awning.ActiveSelf);

        Assert.Equal(new[] { GameplayStateTypes.Night, GameplayStateTypes.Day }, reports);
        Assert.Equal(GameplayStateTypes.Day, _activator.CurrentPhase);
    }

    [Fact]
    public void SetNightState_ChangesNoPhase_AndAFailureSparesTheOtherObjects()
    {
        // The null entry comes first, so the lamp can light up only if the loop goes on after the
        // failure.
        _activator.Set("_nightObjects", new[] { null!, _lamp });
        using var log = new LogRecorder();

        _activator.SetNightState(true);

        Assert.True(_lamp.ActiveSelf);
        Assert.False(_awning.ActiveSelf);
        Assert.Equal(default, _activator.CurrentPhase);
        var error = Assert.Single(log.Messages(LogLevel.Error));
        // The log entry names the scene object, the component and the method, then goes on in a
        // new line with details that are not compared.
        Assert.StartsWith("street.TimeDependObjectsActivator.SetActive:\n", error);
    }
}
