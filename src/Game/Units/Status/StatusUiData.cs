using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Units.Status;

/// <summary>A status's icon, by sprite name.</summary>
public struct StatusUiData
{
    [Authored] private string _icon;

    public StatusUiData(string icon) => _icon = icon;

    public readonly string StatusImage => _icon ?? string.Empty;
}
