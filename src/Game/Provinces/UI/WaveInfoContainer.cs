using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.Provinces.UI;

/// <summary>The rows of the waves info window, one per finished wave in wave order, reused across refreshes.</summary>
public sealed class WaveInfoContainer : PooledViewContainer<WaveInfo, WaveStatistics>
{
    private int _index;

    protected override void OnBeforeSetup()
    {
        base.OnBeforeSetup();
        _index = 0;
    }

    protected override void SetupView(WaveInfo view, WaveStatistics data) => view.Init(++_index, data);
}
