using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tutorial.Announcer;

/// <summary>A wish to hear of the first time a kind of monster is seen during a night.</summary>
public interface IDemand
{
    /// <summary>Raised, with the demand, once it has been satisfied.</summary>
    event Action<IDemand>? Satisfied;

    bool IsPending { get; }

    bool IsMatch(Unit unit);

    void Satisfy(Unit unit);
}
