using System.Globalization;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces.Score;

namespace ProvinceDefense.Game.Provinces.UI;

/// <summary>One row of the waves info window: a finished wave and how long it took.</summary>
public sealed class WaveInfo : Component, IObject
{
    [Authored] private UiText? _wavesInfo;

    public event Action? Released;

    public InitType InitType => InitType.OnInit;

    public string Text => _wavesInfo?.Text ?? string.Empty;

    public void Init() => SceneObject.SetActive(true);

    /// <summary>"Wave {index}: {time}", the index counted from 1.</summary>
    public void Init(int index, WaveStatistics wave)
    {
        if (_wavesInfo != null)
            _wavesInfo.Text = string.Format(CultureInfo.InvariantCulture, "Wave {0}: {1}", index, wave.Duration.GetDisplayTime());
    }

    public void Release()
    {
        SceneObject.SetActive(false);
        Released?.Invoke();
    }
}
