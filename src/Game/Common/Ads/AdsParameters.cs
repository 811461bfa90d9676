/*
 * Holds the two ad switches that AdManager reads before it starts or shows ads. Setting a new
 * value stores it, then raises that switch's own event and finally Changed.
 */
using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.Common.Ads;

/// <summary>The saved record "ads_parameters": the interstitial and rewarded switches (both on; the game never turns them off).</summary>
public sealed class AdsParameters : ISaveData
{
    public const string SaveKey = "ads_parameters";

    [Saved] private bool _enableInterstitials = true;
    [Saved] private bool _enableRewarded = true;

    public event Action? Changed;
    public event Action<bool>? InterstitialsEnabled;
    public event Action<bool>? RewardedEnabled;

    public bool EnableInterstitials
    {
        get => _enableInterstitials;
        set
        {
            // Setting the same value again raises no event.
            if (_enableInterstitials == value)
                return;
            _enableInterstitials = value;
            InterstitialsEnabled?.Invoke(value);
            Changed?.Invoke();
        }
    }

    public bool EnableRewarded
    {
        get => _enableRewarded;
        set
        {
            if (_enableRewarded == value)
                return;
            _enableRewarded = value;
            // The field is already updated, so a handler that reads the property gets the new
            // value.
            RewardedEnabled?.Invoke(value);
            Changed?.Invoke();
        }
    }
}
