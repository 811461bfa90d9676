namespace ProvinceDefense.Game.Units.AI;

/// <summary>A state that picks targets and tells when it has one and when it lost it.</summary>
public interface ITargeting
{
    event Action<IEntity>? FoundTarget;
    event Action? LostTarget;
}
