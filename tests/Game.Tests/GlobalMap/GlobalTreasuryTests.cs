/*
 * Checks that a change to GlobalTreasury sets its WasLoaded flag, and that the flag and the amount
 * survive the way through the saved file.
 */
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Tests.Common.Saves;

namespace ProvinceDefense.Game.Tests.GlobalMap;

public sealed class GlobalTreasuryTests : DataFolderTest
{
    [Fact]
    public void The_treasury_remembers_that_it_was_ever_changed_and_stores_it_after_its_entries()
    {
        var treasury = Registry.Register<GlobalTreasury>(GlobalTreasury.Key, Modes.Deafault);
        Assert.False(treasury.WasLoaded);

        treasury.Add(GlobalCurrencies.Gold, 5u);
        Step();

        Assert.True(treasury.WasLoaded);
        // Comparing the raw text fixes the order of the keys too.
        Assert.Equal("""{"_entries":[{"_id":2,"_value":5}],"_wasLoaded":true}""", Text(GlobalTreasury.Key));
        // A second container has to read the file, since it shares no instance with the first.
        var loaded = new DataContainer().Register<GlobalTreasury>(GlobalTreasury.Key, Modes.Deafault);
        Assert.Equal((true, 5u), (loaded.WasLoaded, loaded.Get(GlobalCurrencies.Gold)));
    }
}
