/*
 * Drives one building node view with no controller or window around it, and checks which look is
 * shown. Make builds the view from the shipped template, Change then switches from one look's root
 * to another's, and Select turns on the mark inside the current look. The last test swaps the look
 * table for a shorter one to reach the errors.
 */
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.ResearchTree.Views;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.ResearchTree;

/// <summary>The game's building node template, made and driven by hand.</summary>
public sealed class ResearchNodeViewTests : TempContentTest
{
    public ResearchNodeViewTests()
    {
        // The shipped template is read as it stands, so an edit to its looks, label or icon can
        // fail these tests.
        Content.Add("Node", File.ReadAllText(Path.Combine(RepositoryContent.Folder, "ui/ResearchTree/ResearchBuildingNode.json")));
    }

    private ResearchNodeView Make()
    {
        var view = SceneObject.Instantiate(Engine.Content.LoadTemplate("Node")).GetComponent<ResearchNodeView>()!;
        view.Init("node", ConnectionType.Straight);
        return view;
    }

    private static SceneObject Selection(ResearchNodeView view, NodeState state) => view.Get(state).Selection!.SceneObject;

    [Fact]
    public void EveryLook_StartsHidden_UntilTheFirstChange()
    {
        var view = Make();

        Assert.All(Enum.GetValues<NodeState>(), state => Assert.False(view.Get(state).Root!.ActiveSelf));
        // A null State means no look was entered yet, which is different from being Locked.
        Assert.Null(view.State);
    }

    [Fact]
    public void ASelectedViewChangingLooks_MovesItsSelectionMarkToTheNewLook()
    {
        var view = Make();
        view.Change(NodeState.Available);
        view.Select(true);
        Assert.True(Selection(view, NodeState.Available).ActiveSelf);

        // Selected is not set again here: the view has to remember it and carry the mark across.
        view.Change(NodeState.Unlocked);

        Assert.False(Selection(view, NodeState.Available).ActiveSelf);
        Assert.False(view.Get(NodeState.Available).Root!.ActiveSelf);
        Assert.True(Selection(view, NodeState.Unlocked).ActiveSelf);
        Assert.True(view.Get(NodeState.Unlocked).Root!.ActiveSelf);
        // The owned look hides the purchase label and tints the icon as authored.
        Assert.False(view.PurchaseLabel!.SceneObject.ActiveSelf);
        Assert.Equal(view.Get(NodeState.Unlocked).IconColor, view.Icon!.Color);
        view.Select(false);
        Assert.False(Selection(view, NodeState.Unlocked).ActiveSelf);
    }

    [Fact]
    public void AChangeToTheSameLook_EntersANewStateObject()
    {
        var view = Make();
        view.Change(NodeState.Locked);
        var first = view.State;

        view.Change(NodeState.Locked);

        // Changing to the current look is not skipped; it is entered afresh, and its root must end
        // up active.
        Assert.NotSame(first, view.State);
        Assert.True(view.Get(NodeState.Locked).Root!.ActiveSelf);
    }

    [Fact]
    public void ALookTheTemplateLacks_OrAValueBeyondTheFour_IsAnErrorNamingIt()
    {
        var view = Make();
        // Only Locked is left in the table, so asking for Unlocked finds no entry.
        view.Set("_data", new[] { new OwnKeyValuePair<NodeState, ViewStateData>(NodeState.Locked, default) });

        Assert.Equal("Get state=Unlocked not found", Assert.Throws<KeyNotFoundException>(() => view.Get(NodeState.Unlocked)).Message);
        // C# lets any number be cast to an enum, so Create has to reject values outside the named
        // four itself.
        Assert.Equal("Create state=9 not valid", Assert.Throws<NotImplementedException>(() => view.Create((NodeState)9)).Message);
    }
}
