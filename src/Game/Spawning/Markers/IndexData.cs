using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Spawning.Markers;

/// <summary>The order in which the views of a wave-marker group of one size take their spawn point's marker positions.</summary>
public struct IndexData : IAuthoredCheck
{
    [Authored] private int _markersCount;
    [Authored] private int[] _order;

    public IndexData(int markersCount, int[] order)
    {
        _markersCount = markersCount;
        _order = order;
    }

    public readonly int MarkersCount => _markersCount;
    public readonly IReadOnlyList<int> Order => _order ?? Array.Empty<int>();

    // Every view of a group of this size reads its slot from the order; a missing or negative slot would
    // stop the layout of every wave marker for the rest of the day or night.
    readonly string? IAuthoredCheck.CheckAuthored()
    {
        var order = _order ?? Array.Empty<int>();
        if (order.Length < _markersCount)
            return $"_order: {order.Length} slots for a group of {_markersCount} markers";
        foreach (var slot in order)
        {
            if (slot < 0)
                return $"_order: slot {slot} is below 0";
        }
        return null;
    }
}
