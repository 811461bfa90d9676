/*
 * Gives Tabs the button to listen to and switches the tab's current look and badge; a missing part
 * fails when it is used, with an exception that names the field.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.Views;

/// <summary>The button of one tab, with its "current" look and its badge.</summary>
public sealed class TabView : Component
{
    [Authored] private UiButton? _button;
    [Authored] private SceneObject? _activeState;
    [Authored] private NotificationView? _notification;

    public UiButton Button => _button ?? throw Missing(nameof(_button));

    public void Enable(bool status) => (_activeState ?? throw Missing(nameof(_activeState))).SetActive(status);

    public void EnableNotification(bool isActive) => (_notification ?? throw Missing(nameof(_notification))).Enable(isActive);

    /// <summary>
    /// Only builds the exception; the callers throw it, which lets the throw stand on the right of
    /// the null check.
    /// </summary>
    private InvalidOperationException Missing(string field) => new($"The tab view {SceneObject.Name} has no {field}.");
}
