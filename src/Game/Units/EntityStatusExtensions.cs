using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Units;

/// <summary>Status checks the AI makes before it moves or attacks.</summary>
public static class EntityStatusExtensions
{
    public static bool IsStunned(this IEntity entity) => entity.HasStatus(StatusData.Stun);

    public static bool IsSilenced(this IEntity entity) => entity.HasStatus(StatusData.Silence);
}
