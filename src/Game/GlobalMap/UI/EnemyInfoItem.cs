/*
 * Shows one row of the enemy list as a reusable object: Setup fills in sprite and count, Init
 * makes the row visible, and Release hides it and reports that it is free.
 */
using System.Globalization;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Pools;

namespace ProvinceDefense.Game.GlobalMap.UI;

/// <summary>One enemy of the level start window: its icon and how many come over all nights.</summary>
public sealed class EnemyInfoItem : Component, IObject
{
    [Authored] private UiImage? _icon;
    [Authored] private UiText? _countText;

    public event Action? Released;

    public InitType InitType => InitType.OnInit;

    public string? Icon => _icon?.Sprite;

    public string Count => _countText?.Text ?? string.Empty;

    public void Setup(string icon, uint count)
    {
        if (_icon != null)
            _icon.Sprite = icon;
        if (_countText != null)
            _countText.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    public void Init() => SceneObject.SetActive(true);

    public void Release()
    {
        SceneObject.SetActive(false);
        // Raised after hiding, so a listener that reuses the item at once is not undone by
        // SetActive(false).
        Released?.Invoke();
    }
}
