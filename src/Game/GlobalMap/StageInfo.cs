using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>The province's name and stars over its map object.</summary>
public sealed class StageInfo : Component
{
    [Authored] private UiText? _header;
    [Authored] private StarsCounter? _stars;

    public IStarsView? Stars => _stars;

    public string Header => _header?.Text ?? string.Empty;

    public void SetHeader(string text)
    {
        if (_header != null)
            _header.Text = text;
    }
}
