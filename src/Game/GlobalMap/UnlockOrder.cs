using ProvinceDefense.Game.Infrastructure;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>
/// Orders the catalogue's provinces so that each comes after the provinces that lock it. The pairwise
/// comparison of parameters is no total order, so a comparison sort could move provinces at random; this is a
/// stable topological order instead: the next province is always the first in authored order whose locking
/// provinces are all placed, and on a cycle simply the first one left.
/// </summary>
public static class UnlockOrder
{
    public static List<ProvinceParameters> Sort(IEnumerable<StageDetails> stages)
    {
        var remaining = new List<ProvinceParameters>();
        foreach (var stage in stages)
        {
            if (stage.Parameters != null)
                remaining.Add(stage.Parameters);
        }
        var known = new HashSet<string>(StringComparer.Ordinal);
        foreach (var parameters in remaining)
            known.Add(parameters.Id);

        var placed = new HashSet<string>(StringComparer.Ordinal);
        var ordered = new List<ProvinceParameters>(remaining.Count);
        while (remaining.Count > 0)
        {
            var next = 0;
            for (var i = 0; i < remaining.Count; i++)
            {
                if (IsReady(remaining[i], known, placed))
                {
                    next = i;
                    break;
                }
            }
            var chosen = remaining[next];
            remaining.RemoveAt(next);
            ordered.Add(chosen);
            placed.Add(chosen.Id);
        }
        return ordered;
    }

    // Ready when every locking province of the catalogue is placed; unknown ids and the province itself do not wait.
    private static bool IsReady(ProvinceParameters parameters, HashSet<string> known, HashSet<string> placed)
    {
        foreach (var id in parameters.Previous)
        {
            if (id != parameters.Id && known.Contains(id) && !placed.Contains(id))
                return false;
        }
        return true;
    }
}
