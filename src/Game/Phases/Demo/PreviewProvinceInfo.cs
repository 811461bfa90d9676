using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Phases.Demo;

/// <summary>
/// The preview's province bar: the province's nights and income lines, the coins picked up and the enemies in
/// play, written only when one of them changes.
/// </summary>
public sealed class PreviewProvinceInfo : IProvinceInfoWindow
{
    private readonly UiText? _label;
    private (string? Nights, string? Income, uint Coins, int Enemies, bool Short) _shown = (null, null, 0, -1, false);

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

    /// <summary>The province's own nights line, as the session writes it.</summary>
    public string? Nights { get; private set; }

    /// <summary>The province's own income line.</summary>
    public string? Income { get; private set; }

    public void SetNights(string text) => Nights = text;

    public void SetIncome(string text) => Income = text;

    /// <summary>The preview has no feedback to play: the refresh follows at once.</summary>
    public void PlayIncomeFeedback(Action onCompleted) => onCompleted();

    public void ResetIncomeFeedback()
    {
    }

    public void Write(uint coins, int enemies, bool shortOfCoins)
    {
        var state = (Nights, Income, coins, enemies, shortOfCoins);
        if (_label == null || state == _shown)
            return;
        _shown = state;
        _label.Text = $"Night {Nights}  Coins {coins}{(shortOfCoins ? " (not enough)" : string.Empty)}  {Income}  Enemies {enemies}";
    }
}
