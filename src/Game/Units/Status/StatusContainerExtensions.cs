/*
 * Adds queries, bulk application and bulk removal on top of the container's single operations.
 * Queries match by type bits, by config reference or by the exact id text, and look at statuses of
 * every owner. The bulk methods go through the container's own Apply and Remove, so filters,
 * refreshes and events work as for single calls. Removals first finish their search and only then
 * change the container, since changing it during enumeration would break the loop.
 */
namespace ProvinceDefense.Game.Units.Status;

public static class StatusContainerExtensions
{
    /// <summary>Every bit of the status's type lies within the mask.</summary>
    public static bool IsMatch(this IStatus status, StatusTypes mask)
    {
        var type = status.StatusData.Config.StatusType;
        // A type with bits 001 matches mask 011, but one with bits 101 does not, because 100 lies
        // outside. A type of None matches any mask.
        return (type & ~mask) == 0;
    }

    public static bool HasAll(this IStatusContainer container, StatusTypes mask)
    {
        // The bits may come from different statuses together; a mask of None gives true even for
        // an empty container.
        var all = StatusTypes.None;
        foreach (var status in container.Statuses)
            all |= status.StatusData.Config.StatusType;
        return (all & mask) == mask;
    }

    public static bool HasAny(this IStatusContainer container, StatusTypes mask)
    {
        foreach (var status in container.Statuses)
        {
            if (status.IsMatch(mask))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Ignores the owner, although the container keeps a separate status for each owner of the same
    /// config.
    /// </summary>
    public static bool HasAny(this IStatusContainer container, StatusConfig config)
    {
        foreach (var status in container.Statuses)
        {
            if (ReferenceEquals(status.StatusData.Config, config))
                return true;
        }
        return false;
    }

    public static void Apply(this IStatusContainer container, IEnumerable<StatusConfig> configs, IEntity? owner, bool isUnique)
    {
        foreach (var config in configs)
        {
            // A unique application leaves an existing status alone, with its stacks and time
            // unchanged. Without isUnique, the same config and owner refresh it, which counts a
            // stack; BerserkerStatus asks for unique because it applies at each hit.
            if (isUnique && container.HasAny(config))
                continue;
            container.Apply(config, owner);
        }
    }

    public static void Apply(this IStatusContainer container, StatusConfig config, IEntity? owner) =>
        container.Apply(new StatusData(config), owner);

    /// <summary>The summed value of every status with the id; none (not 0) when no status has it.</summary>
    public static float? GetValue(this IStatusContainer container, string id)
    {
        float? sum = null;
        // Takes the enumerator that is not boxed; both loops must keep giving the same result.
        if (container is StatusContainer concrete)
        {
            foreach (var status in concrete.StatusValues)
            {
                // The whole id must match, so a status with id BoostCooldown:Auto does not count
                // towards BoostCooldown. Values of 10 and -4 give 6, and a sum of 0 stays distinct
                // from null.
                if (string.Equals(status.Type, id, StringComparison.Ordinal))
                    sum = (sum ?? 0f) + status.Value;
            }
            return sum;
        }
        foreach (var status in container.Statuses)
        {
            if (string.Equals(status.Type, id, StringComparison.Ordinal))
                sum = (sum ?? 0f) + status.Value;
        }
        return sum;
    }

    public static float? GetValue(this IStatusContainer container, StatusTypes type) => container.GetValue(StatusData.ComposeId(type));

    public static float? GetValue(this IStatusContainer container, StatusTypes type, AbilitySlots slot) =>
        container.GetValue(StatusData.ComposeId(type, slot));

    /// <summary>Removes the first match again and again; no removal happens while the statuses are enumerated.</summary>
    public static void Clear(this IStatusContainer container, Func<IStatus, bool> predicate)
    {
        // Starts over after each removal, because Remove raises events whose handlers may change
        // the container as well. Handlers must not add a matching status again, or the loop does
        // not end.
        while (true)
        {
            IStatus? match = null;
            foreach (var status in container.Statuses)
            {
                if (predicate(status))
                {
                    match = status;
                    break;
                }
            }
            if (match == null)
                return;
            container.Remove(match);
        }
    }

    public static void Clear(this IStatusContainer container) => container.Clear(static _ => true);

    /// <summary>
    /// For several kinds the answer depends on the owner's team, so the same config may be cleared
    /// from one carrier and stay on another.
    /// </summary>
    public static void ClearNegative(this IStatusContainer container) => container.Clear(static s => s.IsNegative);

    public static void ClearTemporal(this IStatusContainer container) => container.Clear(static s => s.IsTemporal());

    /// <summary>
    /// Judged by the config, not by the time left; permanent statuses have a null Duration.
    /// </summary>
    public static bool IsTemporal(this IStatus status) => status.StatusData.Config.Duration.HasValue;

    /// <summary>
    /// Removes at most one status per listed config, whoever owns it: if two owners applied the
    /// same config, one of the two stays. A config that is not present is skipped.
    /// </summary>
    public static void Remove(this IStatusContainer container, IEnumerable<StatusConfig> configs)
    {
        foreach (var config in configs)
        {
            IStatus? first = null;
            foreach (var status in container.Statuses)
            {
                if (ReferenceEquals(status.StatusData.Config, config))
                {
                    first = status;
                    break;
                }
            }
            if (first != null)
                container.Remove(first);
        }
    }
}
