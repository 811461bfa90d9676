using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.ResearchTree;

namespace ProvinceDefense.Game.UI.Views;

/// <summary>A row of tabs of which one is current: its view looks current and its content shows.</summary>
public sealed class Tabs : Component
{
    [Authored] private TabData[] _tabs = Array.Empty<TabData>();

    private TabData _current;

    public event Action? Changed;

    /// <summary>The current tab; the empty record until the first switch.</summary>
    public TabData Current => _current;

    public IReadOnlyList<TabData> Collection => _tabs;

    /// <summary>Lets a click on each tab's button switch to that tab.</summary>
    public void Init()
    {
        foreach (var tab in _tabs)
        {
            var target = tab;
            var view = tab.View ?? throw new InvalidOperationException($"{SceneObject.Name}: the {tab.Type} tab has no view.");
            view.Button.OnClick.AddListener(() => SwitchTabs(target));
        }
    }

    public void SwitchTabs(TabData tab)
    {
        if (tab == _current)
            return;
        foreach (var each in _tabs)
        {
            var isCurrent = each == tab;
            each.View?.Enable(isCurrent);
            each.Content?.SetActive(isCurrent);
        }
        _current = tab;
        OnChanged();
    }

    /// <summary>Switches to the first tab of the type; with none, to the empty record.</summary>
    public void ForceSwitchTab(ResearchTreeType type) => SwitchTabs(Find(type));

    /// <summary>Shows the lock or unlock look of the first tab of the type and lets its button work only when unlocked.</summary>
    public void SetTabState(ResearchTreeType type, bool isUnlocked)
    {
        var tab = Find(type);
        if (tab.LockStateObject == null || tab.UnlockStateObject == null || tab.TabButton == null)
            throw new NullReferenceException($"{SceneObject.Name}: no {type} tab with its lock looks and button.");
        tab.LockStateObject.SetActive(!isUnlocked);
        tab.UnlockStateObject.SetActive(isUnlocked);
        tab.TabButton.Interactable = isUnlocked;
    }

    public void OnChanged() => Changed?.Invoke();

    private TabData Find(ResearchTreeType type)
    {
        foreach (var tab in _tabs)
        {
            if (tab.Type == type)
                return tab;
        }
        return default;
    }
}
