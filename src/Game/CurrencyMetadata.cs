using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game;

/// <summary>How one global currency is shown.</summary>
public sealed class CurrencyMetadata
{
    [Authored] private GlobalCurrencies _type = default;
    [Authored] private string _icon = string.Empty;
    [Authored] private string _iconId = string.Empty;
    [Authored] private string _hintText = string.Empty;

    public GlobalCurrencies Type => _type;

    /// <summary>The address of the currency's picture.</summary>
    public string Icon => _icon;

    /// <summary>The token price labels put before the amount ("{0} {1}").</summary>
    public string IconId => _iconId;

    public string HintText => _hintText;
}
