/*
 * Checks the developer console action that adds a resource to the treasury. Enabling the cheat
 * registers an action named after its resource, invoking that action adds the amount held in
 * CheatVariables, and disabling the cheat removes it. The console has to be enabled first, which
 * the constructor does.
 */
using ProvinceDefense.Engine.DebugConsole;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Provinces;

public sealed class GameplayResourcesCheatTests : EngineTest
{
    private readonly DeveloperConsole _console;
    private readonly ProvinceDouble.Purse _treasury = new();

    public GameplayResourcesCheatTests() => _console = DeveloperConsole.Enable();

    public override void Dispose()
    {
        // The amount is static and would otherwise carry over into later tests.
        CheatVariables.CoinsAmount.Reset();
        base.Dispose();
    }

    [Theory]
    [InlineData(250.7f, 250u)]
    [InlineData(1f, 1u)]
    [InlineData(0.9f, 0u)]
    [InlineData(-3f, 0u)]
    public void AddCoins_AddsTheConsolesAmountWithoutItsFraction(float amount, uint added)
    {
        var cheat = new GameplayResourcesCheat(_treasury, ResourceTypes.Coins);
        cheat.Enable();
        CheatVariables.CoinsAmount.Value = amount;

        // The amount is read when the action runs, not when the cheat is enabled. It is cut
        // towards zero, and -3 adds 0 instead of wrapping to a huge unsigned number.
        Assert.True(_console.Invoke("Add Coins"));

        Assert.Equal(added, _treasury.Get(ResourceTypes.Coins));
        cheat.Disable();
        Assert.False(_console.HasAction("Add Coins"));
    }

    [Fact]
    public void ACurrencyTheCheatDoesNotKnow_FailsNamingIt()
    {
        var cheat = new GameplayResourcesCheat(_treasury, (ResourceTypes)7);
        // An unknown resource still gets its action, named by its number; the failure comes when
        // the action is invoked.
        cheat.Enable();

        using var log = new LogRecorder();

        _console.Invoke("Add 7");

        // The failure reaches the log, not the caller of Invoke. The text is compared literally,
        // markup included.
        Assert.Contains(log.Messages(LogLevel.Error), m => m.EndsWith("Implement currency=<b>7</b> unsuppotred by <b>GameplayResourcesCheat</b> class"));
        Assert.Equal(0u, _treasury.Get((ResourceTypes)7));
    }
}
