/*
 * Fills and shows one stat row through four optional parts, skipping a part that is missing. Init
 * only writes the two texts and the show methods only switch objects on and off, so either can run
 * first.
 */
using System.Globalization;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.Views;

/// <summary>A stat row held by value, with an icon and plain numbers.</summary>
public sealed class StatsInfoView
{
    [Authored] private SceneObject? _root;
    [Authored] private UiImage? _icon;
    [Authored] private UiText? _currentValue;
    [Authored] private UiText? _nextValue;

    /// <summary>
    /// Numbers are formatted with the invariant culture, so 1.5 with the prefix "+" reads "+1.5"
    /// whatever the player's language.
    /// </summary>
    public void Init(float current, float next, string prefix)
    {
        if (_currentValue != null)
            _currentValue.Text = string.Format(CultureInfo.InvariantCulture, "{0}{1}", prefix, current);
        if (_nextValue != null)
            _nextValue.Text = string.Format(CultureInfo.InvariantCulture, "{0}{1}", prefix, next);
    }

    public void Show()
    {
        _root?.SetActive(true);
        _icon?.SceneObject.SetActive(true);
        _currentValue?.SceneObject.SetActive(true);
        _nextValue?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Leaves the root as it is, as ShowNext does, so neither of them brings the row back after
    /// Hide; Show does.
    /// </summary>
    public void ShowCurrent()
    {
        _icon?.SceneObject.SetActive(false);
        _nextValue?.SceneObject.SetActive(false);
        _currentValue?.SceneObject.SetActive(true);
    }

    public void ShowNext()
    {
        _icon?.SceneObject.SetActive(false);
        _currentValue?.SceneObject.SetActive(false);
        _nextValue?.SceneObject.SetActive(true);
    }

    public void Hide() => _root?.SetActive(false);
}
