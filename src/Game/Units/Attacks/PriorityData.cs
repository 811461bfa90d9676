using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>
/// One target-priority entry: the kinds an entity must have one of, the statuses it must lack and those it
/// must carry. An entry with no condition matches everyone; a new entry (kind test, no kinds) matches no one.
/// </summary>
public sealed class PriorityData
{
    [Authored] private PriorityFilters _conditions = PriorityFilters.TypeMatch;
    [Authored] private EntityType _type;
    [Authored] private StatusTypes _missingStatusses;
    [Authored] private StatusTypes _presentStatuses;

    public PriorityData()
    {
    }

    public PriorityData(PriorityFilters conditions, EntityType type, StatusTypes missingStatusses, StatusTypes presentStatuses)
    {
        _conditions = conditions;
        _type = type;
        _missingStatusses = missingStatusses;
        _presentStatuses = presentStatuses;
    }

    public bool IsTypeMatch => (_conditions & PriorityFilters.TypeMatch) != 0;
    public bool IsStatusMissing => (_conditions & PriorityFilters.MissingStatus) != 0;
    public bool IsStatusPresent => (_conditions & PriorityFilters.PresentStatus) != 0;

    public bool IsMatch(IEntity entity)
    {
        if (IsTypeMatch && (entity.Type & _type) == 0)
            return false;
        var statuses = entity.StatusTarget;
        if (IsStatusMissing && statuses != null && statuses.HasAny(_missingStatusses))
            return false;
        if (IsStatusPresent)
            return statuses != null && statuses.HasAll(_presentStatuses);
        return true;
    }

    /// <summary>Fresh trackers of the status conditions, made as the sequence is walked; the kind cannot change, so it has none.</summary>
    public IEnumerable<ITrigger> GetTriggers(IEntity entity)
    {
        if (IsStatusMissing)
            yield return new StatusTracker(entity, _missingStatusses);
        if (IsStatusPresent)
            yield return new StatusTracker(entity, _presentStatuses);
    }
}
