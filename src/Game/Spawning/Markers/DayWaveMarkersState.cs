using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.Spawning.Markers;

/// <summary>By day every wave marker shows its kind's icon and how many of that kind its point sends over the whole night.</summary>
public sealed class DayWaveMarkersState : WaveMarkers.BaseWaveMarkerState
{
    private const string AmountFormat = "{0}";

    public DayWaveMarkersState(WaveMarkers markers, EnemyMarkerConfig config) : base(markers, config)
    {
    }

    public override void Enter()
    {
        foreach (var data in Markers.Data.Values)
        {
            for (var i = 0; i < data.Units.Count && i < data.Markers.Count; i++)
            {
                var group = data.Units[i];
                var view = data.Markers[i];
                if (view.Icon != null)
                    view.Icon.Sprite = group.Template.UnitIcon;
                if (view.AmountLabel != null)
                    view.AmountLabel.Text = string.Format(AmountFormat, Total(group));
                view.SwitchState(MarkerStates.Day);
                view.Show();
            }
        }
    }

    /// <summary>Waits one frame: the day has no countdown.</summary>
    public override async Task TickAsync(CancellationToken token) => await FrameTasks.TryYield(token);

    private static long Total(UnitsGroup group)
    {
        long total = 0;
        foreach (var batch in group.Batches)
            total += batch.Count;
        return total;
    }
}
