/*
 * Tests how a pooled container fills its list from data, using a minimal row view and a container
 * that copies a string into it. The templates are registered first, then the container is
 * instantiated and its list is inspected for which rows are active, in what order, and how many
 * objects exist.
 */
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.Tests.UI;

public sealed class TestRowView : Component, IObject
{
    public event Action? Released;

    public InitType InitType => InitType.OnInit;

    public string? Data { get; set; }

    public void Init() => SceneObject.SetActive(true);

    /// <summary>
    /// Deactivates before raising the event, so a listener finds the row already hidden.
    /// </summary>
    public void Release()
    {
        SceneObject.SetActive(false);
        Released?.Invoke();
    }
}

public sealed class TestRowContainer : PooledViewContainer<TestRowView, string>
{
    protected override void SetupView(TestRowView view, string data) => view.Data = data;
}

public sealed class PooledViewContainerTests : WindowTest
{
    private readonly TestRowContainer _rows;
    private readonly Transform _list;

    public PooledViewContainerTests()
    {
        Content
            .Add("Row", """{ "kind": "template", "root": { "name": "Row", "components": [ { "type": "TestRowView" } ] } }""")
            .Add("Rows", """
                { "kind": "template", "root": { "name": "Rows",
                  "components": [ { "type": "TestRowContainer", "_container": { "$ref": "list" }, "_prefab": { "$asset": "Row" } } ],
                  "children": [ { "name": "List", "id": "list" } ] } }
                """);
        _rows = SceneObject.Instantiate(Engine.Content.LoadTemplate("Rows")).GetComponent<TestRowContainer>()!;
        _list = _rows.Transform.Find("List")!;
    }

    /// <summary>
    /// Follows the child order of the list, so comparing its data also checks the order on screen.
    /// </summary>
    private IEnumerable<TestRowView> ActiveRows => _list.Children.Select(c => c.SceneObject.GetComponent<TestRowView>()!).Where(r => r.SceneObject.ActiveSelf);

    [Fact]
    public void ASecondSetup_ReusesTheReleasedViews_AndLeavesItsRowsLastInItsOrder()
    {
        _rows.Setup(new[] { "a", "b", "c" });
        var first = _list.Children.ToList();

        _rows.Setup(new[] { "x", "y" });

        Assert.Equal(3, _list.Children.Count);
        Assert.All(_list.Children, c => Assert.Contains(c, first));
        Assert.Equal(new[] { "x", "y" }, ActiveRows.Select(r => r.Data));
        // Three views exist and two are in use. The spare one comes first and is skipped, since
        // rows in use are moved to the end.
        Assert.Equal(new[] { "x", "y" }, _list.Children.Skip(1).Select(c => c.SceneObject.GetComponent<TestRowView>()!.Data));
    }

    [Fact]
    public void AnEmptySetup_ReleasesEveryRow()
    {
        _rows.Setup(new[] { "a", "b" });

        _rows.Setup(Array.Empty<string>());

        Assert.Empty(ActiveRows);
        // Released rows stay in the list as inactive objects, ready for the next Setup.
        Assert.Equal(2, _list.Children.Count);
    }

    [Fact]
    public async Task InitAsync_MakesOneViewAFrame_AndReleaseBeforeAnyUseMakesNoPool()
    {
        _rows.Release();
        Assert.Empty(_list.Children);

        // Not awaited yet: the task advances with the frames this test steps, so awaiting it here
        // would wait for frames that never run.
        var warm = _rows.InitAsync(3);
        Step();
        Assert.Single(_list.Children);
        Step(3);
        await warm;
        Assert.Equal(3, _list.Children.Count);

        _rows.Setup(new[] { "a", "b", "c" });
        Assert.Equal(3, _list.Children.Count);
    }
}
