using System.Globalization;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>
/// The research screen's reset confirmation. Its cost label shows the authored format with "'value'" replaced
/// by the cost, or the bare number when no format is authored.
/// </summary>
public sealed class ResetWindow : BaseUiWindow
{
    [Authored] private UiText? _cost;
    [Authored] private string _costFormat = string.Empty;
    [Authored] private UiButton? _resetButton;
    [Authored] private UiButton?[] _closeButtons = Array.Empty<UiButton?>();

    public UiButton? ResetButton => _resetButton;

    public IReadOnlyList<UiButton?> CloseButtons => _closeButtons;

    public UiText? Cost => _cost;

    public void Init(uint cost)
    {
        if (_cost == null)
            return;
        _cost.Text = _costFormat.Length > 0
            ? TextConverter.Convert(_costFormat, cost)
            : string.Format(CultureInfo.InvariantCulture, "{0}", cost);
    }
}
