using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Units;

/// <summary>Status checks the AI makes before it moves or attacks.</summary>
public static class EntityStatusExtensions
{
    public static bool IsStunned(this IEntity entity) => entity.StatusTarget.Has(StatusData.Stun);

    public static bool IsSilenced(this IEntity entity) => entity.StatusTarget.Has(StatusData.Silence);

    private static bool Has(this IStatusContainer? container, string id)
    {
        if (container == null)
            return false;
        // The concrete registry enumerates without boxing: these checks run on every movement event.
        if (container is StatusContainer concrete)
        {
            foreach (var status in concrete.StatusValues)
            {
                if (status.Type == id)
                    return true;
            }
            return false;
        }
        foreach (var status in container.Statuses)
        {
            if (status.Type == id)
                return true;
        }
        return false;
    }
}
