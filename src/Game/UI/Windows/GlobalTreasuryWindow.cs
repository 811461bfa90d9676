/*
 * Writes the treasury's Tokens and Gold amounts into their labels each time OnTreasuryChanged is
 * called; no amount is stored here, so the labels keep their earlier text until the next call.
 */
using System.Globalization;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Common.Currencies;
using ProvinceDefense.Game.GlobalMap.UI;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>The global map's currency bar: the Tokens and Gold of the global treasury.</summary>
public sealed class GlobalTreasuryWindow : BaseUiWindow, IGlobalTreasuryView
{
    [Authored] private UiText? _tokensLabel;
    [Authored] private UiText? _goldLabel;

    public UiText? TokensLabel => _tokensLabel;
    public UiText? GoldLabel => _goldLabel;

    public void OnTreasuryChanged(ITreasury<GlobalCurrencies, uint> treasury)
    {
        ArgumentNullException.ThrowIfNull(treasury);
        // Each label is optional: a missing one is skipped and the other is still updated. Amounts
        // carry no group separators, so 1500 shows as "1500".
        if (_tokensLabel != null)
            _tokensLabel.Text = treasury.Get(GlobalCurrencies.Tokens).ToString(CultureInfo.InvariantCulture);
        if (_goldLabel != null)
            _goldLabel.Text = treasury.Get(GlobalCurrencies.Gold).ToString(CultureInfo.InvariantCulture);
    }
}
