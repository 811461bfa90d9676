/*
 * Checks which objects a building level shows for a given status and option. Each variation has a
 * view and a ruin of its own, and the level has a further ruin beside them. Show picks the
 * variation by its index, applies the status to it and treats the others as previews, which hides
 * both their objects.
 */
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Provinces.Buildings;

public sealed class VisibleLevelTests : EngineTest
{
    private readonly VisibleLevel _level;
    private readonly SceneObject _levelRuin;

    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees the level state another one left.
    /// </summary>
    public VisibleLevelTests()
    {
        _level = new SceneObject("level 2").AddComponent<VisibleLevel>();
        _levelRuin = new SceneObject("level ruin");
    }

    /// <summary>
    /// The index is the option number Show looks for, not the position in the array.
    /// </summary>
    private VisibleLevel.Variation Variation(int index) =>
        new(index, new SceneObject("view " + index), new SceneObject("ruin " + index));

    [Fact]
    public void TheChosenOption_ShowsTheStatus_AndEveryOtherAsAPreview()
    {
        var one = Variation(1);
        var two = Variation(2);
        _level.Set("_options", new[] { one, two }).Set("_ruin", _levelRuin);

        _level.Show(VisibilityStatus.Visible, 2);

        Assert.True(two.View!.ActiveSelf);
        Assert.False(two.Ruin!.ActiveSelf);
        Assert.False(one.View!.ActiveSelf);
        Assert.False(one.Ruin!.ActiveSelf);
        Assert.Equal(2, _level.CurrentOption!.Value.Index);
        Assert.True(_level.SceneObject.ActiveSelf);
        Assert.False(_levelRuin.ActiveSelf);

        // Moving to option 1 must also clear option 2, and the level's own ruin comes on together
        // with the chosen variation's.
        _level.Show(VisibilityStatus.Ruined, 1);
        Assert.True(one.Ruin.ActiveSelf);
        Assert.False(two.Ruin.ActiveSelf);
        Assert.True(_levelRuin.ActiveSelf);
    }

    [Fact]
    public void ASingleVariation_IgnoresTheOption_AndAPreviewHidesTheLevel()
    {
        var only = Variation(7);
        _level.Set("_options", new[] { only });

        // Option 2 matches nothing, yet the single variation, index 7, is shown. No level ruin is
        // set here, so Show must also work without one.
        _level.Show(VisibilityStatus.Visible, 2);
        Assert.True(only.View!.ActiveSelf);
        Assert.Equal(1, _level.OptionsCount);
        Assert.Equal(7, _level.CurrentOption!.Value.Index);

        _level.Show(VisibilityStatus.Preview, 7);
        Assert.False(_level.SceneObject.ActiveSelf);
        Assert.False(only.View.ActiveSelf);
    }
}
