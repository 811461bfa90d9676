using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>
/// The province's name and stars over its map object. The optional plate (the name's background and the
/// star slots) shows once there is a name, so a province not yet playable shows only its marker.
/// </summary>
public sealed class StageInfo : Component
{
    [Authored] private UiText? _header;
    [Authored] private StarsCounter? _stars;
    [Authored] private SceneObject? _plate;

    public IStarsView? Stars => _stars;

    public string Header => _header?.Text ?? string.Empty;

    public void SetHeader(string text)
    {
        if (_header != null)
            _header.Text = text;
        var named = !string.IsNullOrEmpty(text);
        if (_plate != null && _plate.ActiveSelf != named)
            _plate.SetActive(named);
    }
}
