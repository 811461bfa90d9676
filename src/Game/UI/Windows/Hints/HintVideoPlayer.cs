using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.Windows.Hints;

/// <summary>
/// The hint panels' clip: a looping sequence of sprites (or one still) on an image, on unscaled time since
/// the game is paused under a hint. Started, it reports itself prepared after <c>_prepareFrames</c> frames.
/// </summary>
public sealed class HintVideoPlayer : Component, IAuthoredCheck
{
    [Authored] private UiImage? _image;
    [Authored] private string[] _frames = Array.Empty<string>();
    [Authored] private float _framesPerSecond = 8f;
    [Authored] private int _prepareFrames = 1;

    private bool _playing;
    private bool _prepared;
    private int _framesToPrepare;
    private float _clock;

    /// <summary>Raised once a start has prepared the clip.</summary>
    public event Action? PrepareCompleted;

    public bool IsPlaying => _playing;

    public bool IsPrepared => _prepared;

    public void Play()
    {
        _playing = true;
        _prepared = false;
        _framesToPrepare = _prepareFrames;
        _clock = 0f;
        ShowFrame(0);
    }

    public void Stop() => _playing = false;

    protected override void Update()
    {
        if (!_playing)
            return;
        if (!_prepared && --_framesToPrepare <= 0)
        {
            _prepared = true;
            PrepareCompleted?.Invoke();
        }
        if (_frames.Length < 2)
            return;
        _clock += Time.UnscaledDeltaTime;
        ShowFrame((int)(_clock * _framesPerSecond) % _frames.Length);
    }

    protected override void OnDisable() => _playing = false;

    private void ShowFrame(int index)
    {
        if (_image != null && _frames.Length > 0)
            _image.Sprite = _frames[index];
    }

    string? IAuthoredCheck.CheckAuthored()
    {
        if (_image == null)
            return $"{nameof(_image)} is missing";
        if (_frames.Length > 1 && (!float.IsFinite(_framesPerSecond) || _framesPerSecond <= 0f))
            return $"{nameof(_framesPerSecond)}: {_framesPerSecond} is not a positive rate";
        return null;
    }
}
