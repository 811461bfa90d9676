using ProvinceDefense.Game.GlobalMap.UI;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.GlobalMap;

// The HUD's research tree button: it opens the screen, the screen's close button closes it, and its badges
// follow the trees never shown and the upgrades the treasury can pay, read again after every tab change and
// every change of the treasury. Without the root's research screen the button stays hidden.
public sealed partial class MapState
{
    private Action? _showResearchTree;
    private Action? _hideResearchTree;
    private Action? _onTreeChanged;

    private Action ShowResearchTreeHandler => _showResearchTree ??= ShowResearchTree;

    private Action HideResearchTreeHandler => _hideResearchTree ??= HideResearchTree;

    private Action TreeChangedHandler => _onTreeChanged ??= OnTreeChanged;

    /// <summary>The button's upgrade badge: on while an open tree has a node the treasury can pay.</summary>
    public void UpdateResearchTreeNotificationState()
    {
        if (Boot.ResearchTreeController is { } controller && _mapView?.ResearchTree is { } button)
            button.EnableAvailableNotification(controller.GetAvailableUpgrades() > 0);
    }

    /// <summary>The button's tree badge: on while an open tree was never shown; then the upgrade badge.</summary>
    public void OnTreeChanged()
    {
        if (Boot.ResearchTreeController is { } controller && _mapView?.ResearchTree is { } button)
            button.EnableGraphNotification(controller.GetNotifications() > 0);
        UpdateResearchTreeNotificationState();
    }

    private void BindResearchButton(MapView view)
    {
        if (view.ResearchTree is not { } button)
            return;
        if (Boot.ResearchTreeController == null)
        {
            button.Hide();
            return;
        }
        button.AddListener(ShowResearchTreeHandler);
        button.Show();
    }

    private void BindResearchTreeWindow()
    {
        if (Boot.ResearchTreeController is not { } controller)
            return;
        Windows.GetWindow<ResearchTreeWindow>().Close.OnClick.AddListener(HideResearchTreeHandler);
        controller.NotificationsChanged += TreeChangedHandler;
        OnTreeChanged();
    }

    private void UnbindResearchTree()
    {
        _mapView?.ResearchTree?.RemoveListener(ShowResearchTreeHandler);
        if (Boot.ResearchTreeController is not { } controller)
            return;
        Windows.GetWindow<ResearchTreeWindow>().Close.OnClick.RemoveListener(HideResearchTreeHandler);
        controller.NotificationsChanged -= TreeChangedHandler;
    }
}
