using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Game.GlobalMap;

// The province the map focuses on, found from the depth of each reached province in the unlock chain.
public sealed partial class ProvinceCollection
{
    /// <summary>
    /// The first province still to win among the deepest reached ones; when all of those are won, the first
    /// province (shallowest first) with fewer stars than the least of them, or with as many when that is at most
    /// 2; else the deepest one with the fewest stars. With no reached province that leads back to a root, the
    /// first province.
    /// </summary>
    public IProvinceData Last
    {
        get
        {
            var byDepth = new SortedDictionary<int, List<IProvinceData>>();
            foreach (var location in LocationList)
            {
                if (location.Status < Status.Available)
                    continue;
                var depth = GetDepth(location);
                if (depth == null)
                    continue;
                if (!byDepth.TryGetValue(depth.Value, out var group))
                    byDepth.Add(depth.Value, group = new List<IProvinceData>());
                group.Add(location);
            }
            if (byDepth.Count == 0)
                return Tutorial;

            var deepest = byDepth.Values.Last();
            foreach (var location in deepest)
            {
                if (location.Status == Status.Available)
                    return location;
            }

            var least = int.MaxValue;
            foreach (var location in deepest)
                least = Math.Min(least, location.Stars);
            foreach (var group in byDepth.Values)
            {
                foreach (var location in group)
                {
                    var stars = location.Stars;
                    if (stars < least || least <= 2 && stars == least)
                        return location;
                }
            }

            var fewest = deepest[0];
            foreach (var location in deepest)
            {
                if (location.Stars <= fewest.Stars)
                    fewest = location;
            }
            return fewest;
        }
    }

    /// <summary>The provinces on the shortest path back to a province that nothing locks, both ends counted; none without such a path.</summary>
    public int? GetDepth(IProvinceData province) => CompletePath(new List<IProvinceData> { province })?.Count;

    private List<IProvinceData>? CompletePath(List<IProvinceData> head)
    {
        var last = head[^1];
        var previous = last.Parameters.Previous;
        if (previous.Count == 0)
            return head;
        List<IProvinceData>? shortest = null;
        foreach (var id in previous)
        {
            var location = Get(id);
            if (location == null)
            {
                Log.Error("Could not find previous location " + id + " for <b>" + last.Id + "</b>");
                continue;
            }
            if (head.Contains(location))
                continue;
            var path = CompletePath(new List<IProvinceData>(head) { location });
            if (path != null && (shortest == null || path.Count < shortest.Count))
                shortest = path;
        }
        return shortest;
    }
}
