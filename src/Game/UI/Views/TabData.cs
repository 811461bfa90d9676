/*
 * Groups the scene objects of one tab with its research tree type in a small value that Tabs
 * copies, compares and returns. The default value, with every reference null, serves there as the
 * current tab before the first switch and as the result of a search that finds nothing, so readers
 * must expect null from the object properties.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.ResearchTree;

namespace ProvinceDefense.Game.UI.Views;

/// <summary>One tab: its view, its content and its lock looks. Two records are the same tab when every field is equal.</summary>
public struct TabData : IEquatable<TabData>
{
    [Authored] private TabView? _view;
    [Authored] private SceneObject? _content;
    [Authored] private UiButton? _tabButton;
    [Authored] private SceneObject? _lockStateObject;
    [Authored] private SceneObject? _unLockStateObject;
    [Authored] private ResearchTreeType _type;

    public TabData(TabView? view, SceneObject? content, UiButton? tabButton, SceneObject? lockStateObject, SceneObject? unlockStateObject, ResearchTreeType type)
    {
        _view = view;
        _content = content;
        _tabButton = tabButton;
        _lockStateObject = lockStateObject;
        _unLockStateObject = unlockStateObject;
        _type = type;
    }

    public readonly TabView? View => _view;
    public readonly SceneObject? Content => _content;
    public readonly UiButton? TabButton => _tabButton;
    public readonly SceneObject? LockStateObject => _lockStateObject;
    public readonly SceneObject? UnlockStateObject => _unLockStateObject;
    public readonly ResearchTreeType Type => _type;

    /// <summary>
    /// References are compared by identity and the type by value, so two tabs of the same type with
    /// different views are not equal. Two default values are equal, which is why Tabs.SwitchTabs
    /// returns at once, without raising Changed, when given the empty record before the first
    /// switch.
    /// </summary>
    public readonly bool Equals(TabData other) =>
        ReferenceEquals(_view, other._view) && ReferenceEquals(_content, other._content) && ReferenceEquals(_tabButton, other._tabButton)
        && ReferenceEquals(_lockStateObject, other._lockStateObject) && ReferenceEquals(_unLockStateObject, other._unLockStateObject) && _type == other._type;

    public override readonly bool Equals(object? obj) => obj is TabData other && Equals(other);

    /// <summary>
    /// Takes in the same six fields as Equals, so equal records hash alike; a field added to one
    /// belongs in the other too.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(_view, _content, _tabButton, _lockStateObject, _unLockStateObject, _type);

    public static bool operator ==(TabData left, TabData right) => left.Equals(right);

    public static bool operator !=(TabData left, TabData right) => !left.Equals(right);
}
