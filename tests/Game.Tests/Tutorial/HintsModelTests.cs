/*
 * Checks that completed hints survive a save and a reload, by comparing the stored JSON text and
 * then reading it through a second container.
 */
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Tests.Common.Saves;
using ProvinceDefense.Game.Tutorial.Hints;

namespace ProvinceDefense.Game.Tests.Tutorial;

public sealed class HintsModelTests : DataFolderTest
{
    [Fact]
    public void TheRecord_IsWrittenOnTheNextFrame_AsTheIdsInTheOrderShown_AndReadBack()
    {
        var model = Registry.Register<HintsModel>(HintsModel.SaveKey, Modes.Deafault);
        model.SaveStep("hint_rally");
        model.SaveStep("hint_armored_enemy");
        // Saving a step does not write at once; without this frame the text would not be there
        // yet.
        Step();

        Assert.Equal("""{"_completedSteps":["hint_rally","hint_armored_enemy"]}""", Text(HintsModel.SaveKey));
        // A new container holds no model in memory, so the ids it knows must come from the stored
        // record.
        var reloaded = new DataContainer().Register<HintsModel>(HintsModel.SaveKey, Modes.Deafault);
        Assert.True(reloaded.Contains("hint_armored_enemy"));
        Assert.False(reloaded.Contains("hint_basic_of_strategy"));
    }
}
