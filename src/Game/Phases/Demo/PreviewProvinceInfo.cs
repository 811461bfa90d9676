using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Phases.Demo;

/// <summary>The preview's province bar: the night, the coins and the enemies, written only when one of them changes.</summary>
public sealed class PreviewProvinceInfo : IProvinceInfoWindow
{
    private readonly UiText? _label;
    private (int Night, int Nights, uint Coins, int Enemies, bool Short) _shown = (-1, -1, 0, -1, false);

    public PreviewProvinceInfo(UiText? label) => _label = label;

    public bool IsVisible => _label != null;
    public IArea? Area => null;
    public int NotEnoughFeedbacks { get; private set; }

    public void Init(int order)
    {
    }

    public void Show()
    {
    }

    public void Hide()
    {
    }

    public void Lock(bool value)
    {
    }

    public void PlayNotEnoughCurrencyFeedback() => NotEnoughFeedbacks++;

    public void Write(int night, int nights, uint coins, int enemies, bool shortOfCoins)
    {
        var state = (night, nights, coins, enemies, shortOfCoins);
        if (_label == null || state == _shown)
            return;
        _shown = state;
        _label.Text = $"Night {Math.Min(night + 1, nights)}/{nights}    Coins {coins}{(shortOfCoins ? " (not enough)" : string.Empty)}    Enemies {enemies}";
    }
}
