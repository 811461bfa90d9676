using System.Globalization;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Platform.Ads;

/// <summary>
/// The full-screen placeholder of one ad. It counts down in unscaled time (the game may be paused under
/// it); only then the close button shows. Before that a skip link ends the ad without a reward. A tap on
/// the ad itself reports a click and the ad goes on.
/// </summary>
public sealed class SimulatedAdView : Component
{
    [Authored] private UiText? _title;
    [Authored] private UiText? _countdown;
    [Authored] private UiButton? _adArea;
    [Authored] private UiButton? _closeButton;
    [Authored] private UiButton? _skipButton;
    [Authored] private string _rewardedTitle = "Rewarded ad";
    [Authored] private string _interstitialTitle = "Advertisement";
    [Authored] private string _rewardedCountdown = "Reward in {0} s";
    [Authored] private string _interstitialCountdown = "Closes in {0} s";
    [Authored] private string _rewardedDone = "Reward earned";
    [Authored] private string _interstitialDone = "You can close the ad";

    private AdKind _kind;
    private float _remaining;
    private int _shownSeconds = -1;
    private bool _ended;

    public event Action? Clicked;
    public event Action? Skipped;
    public event Action? Closed;

    public AdKind Kind => _kind;

    /// <summary>The countdown has run out.</summary>
    public bool CanClose => _remaining <= 0f;

    public float Remaining => MathF.Max(0f, _remaining);

    public UiButton? CloseButton => _closeButton;

    public UiButton? SkipButton => _skipButton;

    public UiButton? AdArea => _adArea;

    public void Begin(AdKind kind, float seconds)
    {
        _kind = kind;
        _remaining = seconds;
        _shownSeconds = -1;
        _ended = false;
        if (_title != null)
            _title.Text = kind == AdKind.Rewarded ? _rewardedTitle : _interstitialTitle;
        Refresh();
    }

    /// <summary>The close button: ends the ad once the countdown has run out.</summary>
    public void Close()
    {
        if (_ended || !CanClose)
            return;
        _ended = true;
        Closed?.Invoke();
    }

    /// <summary>The skip link: ends the ad early, without a reward.</summary>
    public void Skip()
    {
        if (_ended || CanClose)
            return;
        _ended = true;
        Skipped?.Invoke();
    }

    public void Tap()
    {
        if (!_ended)
            Clicked?.Invoke();
    }

    protected override void Awake()
    {
        _closeButton?.OnClick.AddListener(Close);
        _skipButton?.OnClick.AddListener(Skip);
        _adArea?.OnClick.AddListener(Tap);
    }

    protected override void Update()
    {
        if (_remaining <= 0f)
            return;
        _remaining -= Time.UnscaledDeltaTime;
        Refresh();
    }

    private void Refresh()
    {
        var done = CanClose;
        _closeButton?.SceneObject.SetActive(done);
        _skipButton?.SceneObject.SetActive(!done);
        if (_countdown == null)
            return;
        // The text changes once a second, so the countdown formats nothing in between.
        var seconds = done ? 0 : (int)MathF.Ceiling(_remaining);
        if (seconds == _shownSeconds)
            return;
        _shownSeconds = seconds;
        if (done)
            _countdown.Text = _kind == AdKind.Rewarded ? _rewardedDone : _interstitialDone;
        else
            _countdown.Text = string.Format(CultureInfo.InvariantCulture, _kind == AdKind.Rewarded ? _rewardedCountdown : _interstitialCountdown, seconds);
    }
}
