/*
 * Runs one rewarded placement against a simulated SDK and adds up the gold it pays. Start builds
 * the SDK and the manager, whose availability event then enables the button and may start the
 * first ad. Multiply requests the show, and its callbacks update the gold and status texts.
 */
using System.Globalization;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Platform.Ads;

namespace ProvinceDefense.Game.Common.Ads.Demo;

/// <summary>
/// A preview of a rewarded ad paying a reward multiplier: its button shows an ad of the simulated SDK
/// through an ad manager of its own, and a watched ad adds the multiplied reward to the shown gold.
/// With <c>_autoShow</c> the ad starts as soon as one is loaded.
/// </summary>
public sealed class RewardedAdPreview : Component
{
    [Authored] private ConfigAdSettings? _settings;
    [Authored] private UiButton? _multiplyButton;
    [Authored] private UiText? _goldText;
    [Authored] private UiText? _statusText;
    [Authored] private string _placement = "rw_getmoney_win";
    [Authored] private int _reward = 100;
    [Authored] private int _multiplier = 2;
    [Authored] private float _adSeconds = 5f;
    [Authored] private bool _autoShow;

    private AdManager? _manager;
    private bool _autoShown;

    public AdManager? Manager => _manager;

    public SimulatedAdMediation? Sdk { get; private set; }

    public int Gold { get; private set; }

    public UiButton? MultiplyButton => _multiplyButton;

    public void Multiply()
    {
        // The manager exists only from Start on; an earlier call does nothing.
        if (_manager == null)
            return;
        SetStatus("Showing the ad...");
        _manager.ShowRewarded(_placement, () =>
        {
            // Runs only for a Watched or Clicked outcome: the defaults add 100 * 2 = 200. Any
            // other outcome takes the second callback and leaves the gold unchanged.
            Gold += _reward * _multiplier;
            SetStatus($"Watched: +{_reward * _multiplier} gold");
            Refresh();
        }, () => SetStatus("No reward this time"));
    }

    protected override void Start()
    {
        // Only the settings are required; the button and texts may be absent and are checked for
        // null where used.
        var settings = _settings ?? throw new InvalidOperationException($"{SceneObject.Name}: {nameof(RewardedAdPreview)} has no {nameof(_settings)}.");
        Sdk = new SimulatedAdMediation(new SimulatedAdOptions { AdSeconds = _adSeconds, LoadSeconds = 0.2f });
        _manager = new AdManager(settings, new AdsParameters(), Sdk);
        // Attached before Init, so the first load's report cannot be missed.
        _manager.RewardedAvailabilityChanged += OnAvailability;
        _manager.Init();
        _multiplyButton?.OnClick.AddListener(Multiply);
        SetStatus("Loading an ad...");
        Refresh();
    }

    /// <summary>
    /// Disposing the manager detaches it from the SDK and cancels its waits and frame loop.
    /// </summary>
    protected override void OnDestroy() => _manager?.Dispose();

    private void OnAvailability(bool available)
    {
        if (_multiplyButton != null)
            _multiplyButton.Interactable = available;
        if (available)
            SetStatus("An ad is ready");
        if (available && _autoShow && !_autoShown)
        {
            // Set before the show, because availability is reported again after each load and
            // show; without it every ready ad would start another.
            _autoShown = true;
            Multiply();
        }
    }

    private void Refresh()
    {
        if (_goldText != null)
            _goldText.Text = Gold.ToString(CultureInfo.InvariantCulture);
    }

    private void SetStatus(string text)
    {
        if (_statusText != null)
            _statusText.Text = text;
    }
}
