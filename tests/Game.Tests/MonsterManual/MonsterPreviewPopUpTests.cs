/*
 * Tests the pop-up window by itself, without the controller or the queue. The constructor makes it
 * from its template and initialises it, after which tests call Show with a unit's config and read
 * the canvas texts, the icon and the tag chips. Chips are created once and then switched on or
 * off, so tests look at which are active as well as at how many exist.
 */
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.Windows.MonsterBook;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.MonsterManual;

public sealed class MonsterPreviewPopUpTests : BookTest
{
    private readonly MonsterPreviewPopUp _popUp;
    private readonly UiButton _bookButton;

    public MonsterPreviewPopUpTests()
    {
        _popUp = SceneObject.Instantiate(Engine.Content.LoadTemplate("PopUp")).GetComponent<MonsterPreviewPopUp>()!;
        _popUp.Init(10);
        _bookButton = _popUp.Transform.Find("Canvas/Book")!.SceneObject.GetComponent<UiButton>()!;
    }

    private UnitConfig Unit(string id) => Engine.Content.Load<UnitConfig>("so_" + id);

    /// <summary>
    /// Lists active chips in the order of the Views collection, which can differ from their order
    /// in the container.
    /// </summary>
    private IEnumerable<string> ShownChips() => _popUp.Tags!.Views.Values.Where(v => v.SceneObject.ActiveSelf).Select(v => v.TagName);

    [Fact]
    public void AFlyingChampion_ShowsItsIconTextsAndTheChipsOfItsKinds_WhichTakeNoPresses()
    {
        _popUp.Show(Unit("c"));

        Assert.True(_popUp.IsVisible);
        Assert.Equal(new[] { "Horde", "Champion", "Elite", "Flying" }, ShownChips());
        Assert.All(_popUp.Tags!.Views.Values, v => Assert.False(v.Button!.Enabled));
        var canvas = _popUp.Transform.Find("Canvas")!;
        Assert.Equal("icon_c", canvas.Find("Icon")!.SceneObject.GetComponent<UiImage>()!.Sprite);
        Assert.Equal(("Monster c", "c"), (canvas.Find("Name")!.SceneObject.GetComponent<UiText>()!.Text, canvas.Find("Description")!.SceneObject.GetComponent<UiText>()!.Text));
    }

    [Fact]
    public void AnotherMonster_ReusesTheChipsMadeBefore_AndHidesTheRest()
    {
        _popUp.Show(Unit("c"));
        // Copied to a list so that the comparison after the second Show is against the views as
        // they were before it.
        var made = _popUp.Tags!.Views.Values.ToList();

        _popUp.Show(Unit("b"));

        Assert.Equal(made, _popUp.Tags.Views.Values);
        Assert.Equal(new[] { "Horde", "Flying" }, ShownChips());
    }

    [Fact]
    public void TheChipsAreMadeWithTheWindow_AndSitInTheOrderTheirTagsWereFirstShown()
    {
        var container = _popUp.Tags!.Transform;
        // Counted before the first Show, which proves that the four chips already exist by then.
        var made = container.ChildCount;

        _popUp.Show(Unit("b"));
        _popUp.Show(Unit("c"));

        Assert.Equal(4, made);
        Assert.Equal(made, container.ChildCount);
        var inOrder = Enumerable.Range(0, container.ChildCount).Select(i => container.GetChild(i).SceneObject.GetComponent<MonsterTagView>()!);
        // "b" brings Horde and Flying first, then "c" adds Champion and Elite behind them. Showing
        // "c" alone would list Flying last.
        Assert.Equal(new[] { "Horde", "Flying", "Champion", "Elite" }, inOrder.Select(v => v.TagName));
        Assert.Equal(new[] { "Comes in numbers.", "Flies over walls.", "Leads the others.", "A champion of the horde." }, inOrder.Select(v => v.Description));
    }

    [Fact]
    public void TheBookButton_RaisesClicked()
    {
        var clicks = 0;
        _popUp.Clicked += () => clicks++;
        _popUp.Show(Unit("a"));

        _bookButton.Click();

        Assert.Equal(1, clicks);
    }
}
