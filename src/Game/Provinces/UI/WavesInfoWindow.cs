using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.Provinces.UI;

/// <summary>
/// A developer overlay listing how long each finished wave of the session took. It follows the run's
/// statistics but redraws only while shown; waves that finish while it is hidden mark it stale, and the
/// next show redraws once.
/// </summary>
public sealed class WavesInfoWindow : BaseUiWindow
{
    [Authored] private WaveInfoContainer? _container;

    private PlayerSessionStatistics? _data;
    private bool _isDirty;
    private bool _isEnable;
    private readonly Action _onWavesChanged;

    public WavesInfoWindow() => _onWavesChanged = OnWavesChanged;

    /// <summary>The window is meant to be visible.</summary>
    public bool IsEnable => _isEnable;

    /// <summary>Moves the subscription to the given statistics (none: nothing followed, nothing to draw).</summary>
    public void Setup(PlayerSessionStatistics? data)
    {
        if (_data != null)
            _data.WavesChanged -= _onWavesChanged;
        _data = data;
        if (_data != null)
            _data.WavesChanged += _onWavesChanged;
        _isDirty = _data != null;
    }

    public override void Show()
    {
        _isEnable = true;
        base.Show();
        if (_isDirty)
            Refresh();
    }

    public override void Hide()
    {
        _isEnable = false;
        base.Hide();
    }

    private void OnWavesChanged()
    {
        if (_isEnable)
            Refresh();
        else
            _isDirty = true;
    }

    private void Refresh()
    {
        _isDirty = false;
        var container = _container ?? throw new InvalidOperationException($"{SceneObject.Name} ({nameof(WavesInfoWindow)}) has no {nameof(_container)}.");
        if (_data != null)
            container.Setup(_data.Waves);
    }
}
