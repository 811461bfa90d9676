/*
 * Tests the button that opens the research tree, with its click handlers and its two badges. The
 * constructor builds a small scene by hand and wires it into the private fields with Set. The
 * tests then click the inner UiButton or switch the badges and read the result back from
 * ResearchTreeButton.
 */
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.ResearchTree;

public sealed class ResearchTreeButtonTests : EngineTest
{
    private readonly ResearchTreeButton _button;
    private readonly UiButton _click;

    public ResearchTreeButtonTests()
    {
        var root = new SceneObject("Research button");
        root.AddComponent<UiNode>();
        root.AddComponent<UiImage>();
        _click = root.AddComponent<UiButton>();
        var graph = new SceneObject("Tree badge");
        graph.Transform.SetParent(root.Transform);
        var dot = new SceneObject("Dot");
        dot.Transform.SetParent(graph.Transform);
        var notification = graph.AddComponent<NotificationView>().Set("_root", dot);
        var upgrades = new SceneObject("Upgrade badge");
        upgrades.Transform.SetParent(root.Transform);
        // Starts hidden, so a badge seen later was turned on by the button.
        upgrades.SetActive(false);
        _button = root.AddComponent<ResearchTreeButton>().Set("_button", _click).Set("_graphNotification", notification).Set("_upgradeAvailableNotification", upgrades);
    }

    [Fact]
    public void AListenerAddedTwice_IsOneHandler_AndEveryClickIsHeardByTheTutorialAfterIt()
    {
        var journal = new List<string>();
        void Open() => journal.Add("open");
        // Subscribed before Open, yet expected after it in the journal: the order comes from the
        // button, not from the order of subscribing.
        _button.OnDown += () => journal.Add("down");

        _button.AddListener(Open);
        _button.AddListener(Open);
        _click.Click();

        Assert.Equal(new[] { "open", "down" }, journal);
        // One removal undoes both additions. The next click then adds nothing to the journal, not
        // even "down".
        _button.RemoveListener(Open);
        _click.Click();
        Assert.Equal(2, journal.Count);
        // Removing a handler that is no longer there must pass without an exception.
        _button.RemoveListener(Open);
    }

    [Fact]
    public void TheUpgradeBadge_ShowsOnlyWhileTheTreeBadgeIsOff_AndNeedsAskingAgainOnceItClears()
    {
        _button.EnableGraphNotification(true);
        _button.EnableAvailableNotification(true);
        Assert.Equal((true, false), (_button.IsGraphNotificationShown, _button.IsAvailableNotificationShown));

        // Clearing the tree badge does not bring back the earlier request, so a caller sets the
        // tree badge first and the upgrade badge after it.
        _button.EnableGraphNotification(false);
        Assert.False(_button.IsAvailableNotificationShown);
        _button.EnableAvailableNotification(true);

        Assert.Equal((false, true), (_button.IsGraphNotificationShown, _button.IsAvailableNotificationShown));
    }
}
