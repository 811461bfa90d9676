using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.GlobalMap.UI;

/// <summary>The enemies of a difficulty's nights, one item per unit kind with its total count, in order of first appearance.</summary>
public sealed class EnemyInfoContainer : PooledViewContainer<EnemyInfoItem, (string Icon, uint Count)>
{
    public void Setup(IReadOnlyList<NightConfig> nights)
    {
        var counts = CollectUnitCounts(nights);
        var items = new List<(string, uint)>(counts.Count);
        foreach (var (unit, count) in counts)
            items.Add((unit.UnitIcon, count));
        Setup(items);
    }

    /// <summary>Every batch of every wave and spawn point of the nights, added up per unit kind; a batch without a unit counts for nothing.</summary>
    public static List<(IUnitTemplate Unit, uint Count)> CollectUnitCounts(IReadOnlyList<NightConfig> nights)
    {
        ArgumentNullException.ThrowIfNull(nights);
        var counts = new List<(IUnitTemplate Unit, uint Count)>();
        foreach (var night in nights)
        {
            foreach (var wave in night.Waves)
            {
                foreach (var spawn in wave.Points)
                {
                    foreach (var batch in spawn.Units)
                    {
                        if (batch.UnitConfig is { } unit)
                            Add(counts, unit, batch.Count);
                    }
                }
            }
        }
        return counts;
    }

    protected override void SetupView(EnemyInfoItem view, (string Icon, uint Count) data) => view.Setup(data.Icon, data.Count);

    private static void Add(List<(IUnitTemplate Unit, uint Count)> counts, IUnitTemplate unit, uint count)
    {
        for (var i = 0; i < counts.Count; i++)
        {
            if (ReferenceEquals(counts[i].Unit, unit))
            {
                counts[i] = (unit, counts[i].Count + count);
                return;
            }
        }
        counts.Add((unit, count));
    }
}
