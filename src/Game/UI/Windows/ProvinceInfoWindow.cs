using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>
/// The province session's top bar: coins, income per day, the night counter, and the feedbacks of coins
/// that cannot pay and of the income after a night. It lives for the whole run; the coins last written
/// survive into the next session, so an equal first value there writes nothing.
/// </summary>
public sealed class ProvinceInfoWindow : BaseUiWindow, IProvinceInfoWindow, ICurrencyWidget
{
    [Authored] private UiText? _currencyLabel;
    [Authored] private UiText[] _incomeLabels = Array.Empty<UiText>();
    [Authored] private UiText? _nightsLabel;
    [Authored] private FeedbackPlayer? _notEnoughCurrencyFeedback;
    [Authored] private FeedbackPlayer? _incomeFeedback;

    // Coin counts below this show a text made ahead.
    public const int CoinTexts = 1000;

    private readonly List<Action> _incomeCallbacks = new();
    private uint? _currency;

    /// <summary>The coins view a currency viewer of the province treasury writes to.</summary>
    public ICurrencyWidget Coins => this;

    public UiText? CurrencyLabel => _currencyLabel;
    public UiText? NightsLabel => _nightsLabel;
    public IReadOnlyList<UiText> IncomeLabels => _incomeLabels;

    /// <summary>The callbacks the income feedback calls when it completes.</summary>
    public int IncomeCallbacks => _incomeCallbacks.Count;

    /// <summary>The coin texts a session's counts reach are made with the window, so a pickup makes no string.</summary>
    public override void Init(int order)
    {
        base.Init(order);
        WholeNumberTexts.Prepare(CoinTexts);
    }

    public void SetCurrency(uint value)
    {
        if (_currency == value)
            return;
        _currency = value;
        if (_currencyLabel != null)
            _currencyLabel.Text = WholeNumberTexts.Of(value);
    }

    public void SetIncome(string value)
    {
        foreach (var label in _incomeLabels)
            label.Text = value;
    }

    public void SetNights(string value)
    {
        if (_nightsLabel != null)
            _nightsLabel.Text = value;
    }

    public void PlayNotEnoughCurrencyFeedback() => _notEnoughCurrencyFeedback?.Play();

    /// <summary>
    /// Plays the income feedback; a callback stays on its completion for the rest of the session, so each
    /// later completion calls it again (once per registration).
    /// </summary>
    public void PlayIncomeFeedback(Action? callback)
    {
        if (_incomeFeedback == null)
            return;
        _incomeFeedback.Play();
        if (callback == null)
            return;
        _incomeFeedback.Completed += callback;
        _incomeCallbacks.Add(callback);
    }

    /// <summary>
    /// Stops the income feedback, puts back what it animates and drops the callbacks of the last session,
    /// whose controllers are gone; each session's set-up calls it.
    /// </summary>
    public void ResetIncomeFeedback()
    {
        if (_incomeFeedback == null)
            return;
        foreach (var callback in _incomeCallbacks)
            _incomeFeedback.Completed -= callback;
        _incomeCallbacks.Clear();
        _incomeFeedback.StopFeedbacks();
        _incomeFeedback.RestoreInitialValues();
    }
}
