/*
 * Checks how the rewards row turns a bundle of currencies into visible items, how counts are
 * shortened and how items are reused. The constructor builds a small UI tree by hand and gives the
 * container its row and the item template from the game's content. Tests call Setup with a bundle
 * and a result, then read the active items through Shown.
 */
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Provinces.States.UI;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Hints;

namespace ProvinceDefense.Game.Tests.Provinces.States;

/// <summary>The rewards row with the game's own reward item template.</summary>
public sealed class RewardsContainerTests : GameUiTest
{
    private readonly RewardsContainer _rewards;
    private readonly Transform _row;

    public RewardsContainerTests()
    {
        var root = new SceneObject("Rewards");
        root.AddComponent<UiNode>();
        root.AddComponent<Canvas>();
        _row = new SceneObject("Row").Transform;
        _row.SetParent(root.Transform, keepWorld: false);
        // The container's private fields are filled by name, so renaming _container or _prefab in
        // the class breaks this set-up.
        _rewards = root.AddComponent<RewardsContainer>()
            .Set("_container", _row)
            .Set("_prefab", Engine.Content.LoadTemplate("RewardItem").GetComponent<RewardItem>());
    }

    /// <summary>
    /// Returns a copied list, so items taken before a second Setup can still be compared with those
    /// shown after it.
    /// </summary>
    private List<RewardItem> Shown => _rewards.ActiveElements.Cast<RewardItem>().ToList();

    /// <summary>
    /// Both currencies are in the bundle even at zero, so leaving out the empty ones is up to the
    /// container.
    /// </summary>
    private static ResourcesBundle<GlobalCurrencies> Bundle(uint gold, uint tokens) =>
        new(new[] { new CurrencyData<GlobalCurrencies>(GlobalCurrencies.Gold, gold), new CurrencyData<GlobalCurrencies>(GlobalCurrencies.Tokens, tokens) });

    /// <summary>
    /// The first marker needs both gold and a first victory: tokens from the same win stay
    /// unmarked, as does gold from a later win or a defeat.
    /// </summary>
    [Theory]
    [InlineData(0u, 5u, SessionResults.FirstVictory, new[] { "Tokens 5 -" })]
    [InlineData(300u, 2u, SessionResults.FirstVictory, new[] { "Gold 300 first", "Tokens 2 -" })]
    [InlineData(300u, 2u, SessionResults.Victory, new[] { "Gold 300 -", "Tokens 2 -" })]
    [InlineData(30u, 0u, SessionResults.Defeat, new[] { "Gold 30 -" })]
    [InlineData(0u, 0u, SessionResults.Defeat, new string[0])]
    public void OnlyRewardsAboveZeroShow_AndOnlyTheFirstVictorysGoldIsMarkedFirst(uint gold, uint tokens, SessionResults result, string[] expected)
    {
        _rewards.Setup(Bundle(gold, tokens), result);

        var shown = Shown.Select(i => $"{(i.Icon!.Sprite == "icon_gold" ? "Gold" : "Tokens")} {i.CountText!.Text} {(i.FirstMarker!.ActiveSelf ? "first" : "-")}");
        Assert.Equal(expected, shown);
        // Counts active children only, because items no longer needed stay in the row switched
        // off.
        Assert.Equal(expected.Length, _row.Children.Count(c => c.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// 1999 is the last plain number. From 2000 on the value is given in thousands, with a decimal
    /// only when needed: 2000 is "2 k" and 2500 is "2.5 k".
    /// </summary>
    [Theory]
    [InlineData(1999u, "1999")]
    [InlineData(2000u, "2 k")]
    [InlineData(2500u, "2.5 k")]
    [InlineData(0u, "0")]
    public void TheCount_IsPlainBelow2000_AndShortFrom2000(uint value, string text) => Assert.Equal(text, RewardItem.CountOf(value));

    [Fact]
    public void ASecondFilling_ReusesTheItems_AndListsOnlyItsOwn()
    {
        // Only this test calls InitAsync; the others go straight to Setup, so the container must
        // work either way.
        var made = _rewards.InitAsync();
        Step(5);
        Assert.True(made.IsCompletedSuccessfully);
        _rewards.Setup(Bundle(100, 5), SessionResults.Victory);
        var first = Shown;

        _rewards.Setup(Bundle(7, 0), SessionResults.Victory);

        // Two items were made for 100 gold and 5 tokens. The second bundle needs one, so no third
        // is created and the spare is switched off.
        Assert.Equal(2, _row.Children.Count);
        Assert.Single(Shown);
        Assert.Contains(Shown[0], first);
        Assert.Equal("7", Shown[0].CountText!.Text);
    }

    [Fact]
    public void ATapOnAnItem_AsksForItsCurrencysDescription_OnlyWhileItIsShown()
    {
        _rewards.Setup(Bundle(0, 5), SessionResults.Victory);
        var item = Shown[0];
        var asked = new List<string>();
        item.Requested += r => asked.Add(r.Description);

        item.Button!.Click();
        _rewards.Setup(Bundle(0, 0), SessionResults.Victory);
        // The test still holds the item after the empty bundle took it out of the row, and its
        // click must no longer raise a request.
        item.Button.Click();

        Assert.Equal(new[] { "Tokens, won by a province's first victory." }, asked);
        Assert.Same(item.SceneObject.GetComponent<UiNode>(), ((IRequest)item).Parent);
    }
}
