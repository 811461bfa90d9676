/*
 * Covers three views: the padding, its skin and the cost label. The padding's feedbacks are
 * replaced by players that switch a marker object on or off, so the marker shows whether a
 * feedback ran. The skin test follows a material and a colour to the renderers, and the label test
 * reads the text, colour and visibility that Init leaves behind. Private fields are filled by name
 * through Set before the view is used.
 */
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Provinces.Buildings.Views;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Provinces.Buildings.Views;

public sealed class PaddingViewTests : EngineTest
{
    /// <summary>
    /// Builds a player whose single step switches the target, which turns "was this feedback
    /// played" into a plain check of the target's ActiveSelf.
    /// </summary>
    private static FeedbackPlayer Toggle(SceneObject target, bool activate)
    {
        var player = new SceneObject((activate ? "show " : "hide ") + target.Name).AddComponent<FeedbackPlayer>();
        player.Steps.Add(new ActivateStep { Target = target, Activate = activate });
        return player;
    }

    [Fact]
    public void ThePadding_ShowsAndHidesOnlyOnAChange_AndItsIconBlinksThroughItsFeedbacks()
    {
        var spot = new SceneObject("spot");
        var icon = new SceneObject("icon");
        var padding = new SceneObject("padding").AddComponent<PaddingView>();
        padding.Set("_showFeedbacks", Toggle(spot, true)).Set("_hideFeedbacks", Toggle(spot, false))
            .Set("_showIconFeedbacks", Toggle(icon, true)).Set("_hideIconFeedbacks", Toggle(icon, false));

        padding.Show();
        // Undoes the first Show's effect by hand; a second Show that replayed its feedback would
        // switch the spot on again.
        spot.SetActive(false);
        padding.Show();
        Assert.False(spot.ActiveSelf);
        padding.Hide();
        // The same check for hiding: the spot is put back on, and it stays on because the padding
        // is already hidden.
        spot.SetActive(true);
        padding.Hide();
        Assert.True(spot.ActiveSelf);
        padding.Show();
        Assert.True(padding.IsActive);

        padding.HideIcon();
        Assert.False(icon.ActiveSelf);
        padding.ShowIcon();
        Assert.True(icon.ActiveSelf);
    }

    [Fact]
    public void TheSkin_SharesTheBiomesMaterialWithItsSpots_AndColoursItsIcons()
    {
        var patch = new SceneObject("patch").AddComponent<ShapeRenderer>();
        // The patch first gets a red material of its own, so the green read below must come from
        // the forest material taking its place.
        patch.Material.SetColor(Material.ColorProperty, Color.Red);
        var icon = new SceneObject("icon").AddComponent<ShapeRenderer>();
        var skin = new SceneObject("skin").AddComponent<PaddingSkin>();
        skin.Set("_spots", new[] { patch }).Set("_icons", new[] { icon });
        var forest = new Material();
        forest.SetColor(Material.ColorProperty, Color.Green);

        skin.SetMaterial(forest);
        skin.SetIconColor(Color.Yellow);

        // Same compares references: the spot has to hold the biome's material itself, and an equal
        // copy would fail.
        Assert.Same(forest, patch.SharedMaterial);
        Assert.Equal(Color.Green, patch.DrawnColor);
        Assert.Equal(Color.Yellow, icon.Color);
    }

    [Fact]
    public void TheCostLabel_WritesThePriceInItsFormat_InTheColourOfWhetherItCanBePaid()
    {
        var obj = new SceneObject("cost");
        var label = new SceneObject("label").AddComponent<UiText>();
        var cost = obj.AddComponent<CostView>();
        // The placeholder is 'value' with its quotes, so "120" in "'value' coins" becomes "120
        // coins" with no quotes left.
        cost.Set("_label", label).Set("_labelFormat", "'value' coins").Set("_validColor", Color.White).Set("_unValidColor", Color.Red);
        // Hidden first, so the ActiveSelf check after Init proves that Init shows the label's
        // object.
        obj.SetActive(false);

        cost.Init("120", isValid: false);

        Assert.Equal("120 coins", label.Text);
        Assert.Equal(Color.Red, label.Color);
        Assert.True(obj.ActiveSelf);
        cost.Init("80", isValid: true);
        Assert.Equal(Color.White, label.Color);
        cost.SetActive(false);
        Assert.False(obj.ActiveSelf);
    }
}
