using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.RateUsModule;

/// <summary>The rate-us prompt's settings ("ConfigRateUs"). The two store links and the editor flag are not used at run time.</summary>
public sealed class ConfigRateUs : Asset, IAuthoredCheck
{
    [Authored] private int _ratingForOpenStore = 4;
    [Authored] private int _showDelayInMinutes = 60;
    [Authored] private float _ratingSelectionDisplayTime = 2f;
    [Authored] private string _iOSApplicationUrl = string.Empty;
    [Authored] private bool _exitPlayModeOnRedirect = true;
    [Authored] private string _androidApplicationUrl = string.Empty;

    /// <summary>The lowest rating that opens the store page.</summary>
    public int RatingForOpenStore => _ratingForOpenStore;

    /// <summary>Minutes since the last showing before a victory may show the prompt again.</summary>
    public int ShowDelayInMinutes => _showDelayInMinutes;

    /// <summary>Seconds of game time between a high rating and the store page.</summary>
    public float RatingSelectionDisplayTime => _ratingSelectionDisplayTime;

    public string ApplicationUrl => _androidApplicationUrl;

    public bool ExitPlayModeOnRedirect => _exitPlayModeOnRedirect;

    public string? CheckAuthored()
    {
        if (_ratingForOpenStore < 1)
            return $"{nameof(_ratingForOpenStore)} is {_ratingForOpenStore}; ratings start at 1";
        if (_showDelayInMinutes < 0)
            return $"{nameof(_showDelayInMinutes)} is {_showDelayInMinutes}; it must be 0 or more";
        if (!(_ratingSelectionDisplayTime >= 0f) || float.IsInfinity(_ratingSelectionDisplayTime))
            return $"{nameof(_ratingSelectionDisplayTime)} is {_ratingSelectionDisplayTime}; the redirect needs a finite wait of 0 or more";
        return null;
    }
}
