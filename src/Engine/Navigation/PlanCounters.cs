namespace ProvinceDefense.Engine.Navigation;

/// <summary>Why an agent's path was planned, for the counters the benches read.</summary>
internal enum PlanReason { Destination, Stuck, CellsChanged, Repair, Count }

/// <summary>
/// Searches and cells expanded since the last <see cref="Reset"/>, by the reason of the plan: what the
/// benches read to tell which re-plans cost a frame its time.
/// </summary>
internal static class PlanCounters
{
    public static readonly long[] Plans = new long[(int)PlanReason.Count];
    public static readonly long[] Searches = new long[(int)PlanReason.Count];
    public static readonly long[] Cells = new long[(int)PlanReason.Count];
    public static readonly long[] LongSearches = new long[(int)PlanReason.Count];

    /// <summary>Searches that expand more cells than this count as long.</summary>
    public const int LongSearch = 2000;

    public static void Reset()
    {
        Array.Clear(Plans);
        Array.Clear(Searches);
        Array.Clear(Cells);
        Array.Clear(LongSearches);
    }

    public static void Count(PlanReason reason, bool searched, int cells)
    {
        var i = (int)reason;
        Plans[i]++;
        if (!searched)
            return;
        Searches[i]++;
        Cells[i] += cells;
        if (cells > LongSearch)
            LongSearches[i]++;
    }
}
