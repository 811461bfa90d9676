using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Tutorial;

namespace ProvinceDefense.Game.UI.Views;

/// <summary>
/// The global map's research button with its two badges: new trees, and upgrades to buy, the second shown only
/// while the first is off. Each click listener is added once, wrapped so the tutorial hears every click after it.
/// </summary>
public sealed class ResearchTreeButton : BaseTutorialButton
{
    [Authored] private UiButton? _button;
    [Authored] private NotificationView? _graphNotification;
    [Authored] private SceneObject? _upgradeAvailableNotification;

    private readonly Dictionary<Action, Action> _cachedListeners = new();

    public UiButton? Button => _button;

    public bool IsGraphNotificationShown => _graphNotification != null && _graphNotification.IsActive;

    public bool IsAvailableNotificationShown => _upgradeAvailableNotification != null && _upgradeAvailableNotification.ActiveSelf;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (_cachedListeners.ContainsKey(listener))
            return;
        void Wrapper()
        {
            listener();
            OnClicked();
        }
        _cachedListeners[listener] = Wrapper;
        _button?.OnClick.AddListener(Wrapper);
    }

    public void RemoveListener(Action listener)
    {
        if (!_cachedListeners.Remove(listener, out var wrapper))
            return;
        _button?.OnClick.RemoveListener(wrapper);
    }

    public void EnableGraphNotification(bool isActive) => _graphNotification?.Enable(isActive);

    public void EnableAvailableNotification(bool isActive) =>
        _upgradeAvailableNotification?.SetActive(isActive && !IsGraphNotificationShown);
}
